using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Game.Avatar.Garments;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Avatar.Layers;

/// <summary>
/// The head always keeps a hair style: the hair of the body's style (<see cref="HairKey"/>) is the
/// default, hidden behind any other hair and brought back when that hair goes.
/// </summary>
public sealed class HeadLayer() : ClothingLayer(BodyPart.Head, 1)
{
    public string? HairKey { get; set; }

    /// <summary>The default hair once it has been built.</summary>
    public ClothingItem? Hair { get; private set; }

    public override bool AcceptsSlot(int slot) => true;

    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        var current = Slots[0] is { IsGone: false } c ? c : null;
        if (item.Data?.uid == HairKey) Hair = item;
        if (current != null && !ReferenceEquals(current, item))
        {
            if (current.Data?.uid == HairKey && item.Data?.uid == HairKey) current.Object.Destroy();
            else if (current.Data?.uid == HairKey) Deactivate(Hair);
            else current.Object.Destroy();
        }
        Slots[0] = item;
    }

    public override void RemoveSubType(string? subType, AffectedSet affected) { }

    public override void RemoveGarmentByName(string? uid, AffectedSet affected)
    {
        if (Slots[0] is { IsGone: false } worn && worn.Data?.uid == uid && uid != HairKey) PutBackDefault(worn);
    }

    public override void RemoveAll()
    {
        if (Slots[0] is { IsGone: false } worn && worn.Data?.uid != HairKey) PutBackDefault(worn);
    }

    private void PutBackDefault(ClothingItem worn)
    {
        worn.Object.Destroy();
        Activate(Hair);
        Slots[0] = Hair is { IsGone: false } ? Hair : null;
    }

    public void SetDefaultHair(ClothingItem hair)
    {
        Hair = hair;
        if (Slots[0] is { IsGone: false }) Deactivate(hair);
        else Slots[0] = hair;
    }

    public override void AddColours(HashSet<Color32> worn) { }
}

/// <summary>Torso: outerwear never moves below the outermost slot, and spanning garments lift the numbers above them.</summary>
public sealed class TorsoLayer() : ClothingLayer(BodyPart.Torso)
{
    public override void SwapLayers(int[] indexes, AffectedSet affected)
    {
        if (indexes.Length >= 2 && (indexes[0] == 2 || indexes[1] == 2))
            foreach (var item in Slots)
                if (IsLive(item) && item!.Data?.SubType == Outer) Mark(item);
        base.SwapLayers(indexes, affected);
    }

    public override void AdjustLayers()
    {
        var live = LiveGarments();
        int n = live.Count, lift = 0;
        for (int k = 0; k < n; k++)
        {
            if (live[k] is not BasicLayeredClothingItem layered) continue;
            bool crushed = k + 1 != n;
            if (layered is IDoubleLayered spanning)
            {
                spanning.SetPositionOne(crushed);
                if (k + 1 < spanning.PositionTwoLayer) lift++;
            }
            else if (layered is LayeredClothingItem crushable) crushable.SetCrushed(crushed);
            layered.SetClothingLayer(k + 1 + lift);
        }
    }
}

/// <summary>Legs: trousers and skirts or dresses push each other out unless the newer one sits higher.</summary>
public sealed class LegsLayer() : ClothingLayer(BodyPart.Legs)
{
    public static bool IsPantsType(string? type) => type is Bottom or Bodice;

    public static bool IsDressType(string? subType) => subType is Dresses or Skirt;

    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        base.PlaceItemInSlot(item, slot, affected);
        if (IsPantsType(item.Data?.Type)) MarkWhere(0, slot - 1, g => IsDressType(g.Data?.SubType), item, affected);
        if (IsDressType(item.Data?.SubType)) MarkWhere(slot, Slots.Length - 1, g => IsPantsType(g.Data?.Type), item, affected);
    }

    public override void SwapLayers(int[] indexes, AffectedSet affected)
    {
        base.SwapLayers(indexes, affected);
        if (indexes.Length >= 2 && (uint)indexes[0] < (uint)Slots.Length && IsLive(Slots[indexes[0]]))
        {
            int t = indexes[0];
            var moved = Slots[t]!;
            if (IsPantsType(moved.Data?.Type)) MarkWhere(0, t - 1, g => IsDressType(g.Data?.SubType), moved, affected);
            else if (IsDressType(moved.Data?.SubType)) MarkWhere(t, Slots.Length - 1, g => IsPantsType(g.Data?.Type), moved, affected);
        }
        AdjustLayers();
    }

    /// <summary>
    /// Marks and lists every live garment in the 0-based index range that matches, except the garment
    /// being placed: a skirt of the "Bottom" type is both pants-type and dress-type and would
    /// otherwise push itself off the moment it is worn.
    /// </summary>
    private void MarkWhere(int from, int to, Func<ClothingItem, bool> matches, ClothingItem placed, AffectedSet affected)
    {
        for (int i = Math.Max(0, from); i <= to && i < Slots.Length; i++)
            if (IsLive(Slots[i]) && !ReferenceEquals(Slots[i], placed) && matches(Slots[i]!))
            {
                affected.Add(Slots[i]!.Data);
                Mark(Slots[i]!);
            }
    }

    public override void AdjustLayers()
    {
        var live = LiveGarments();
        int n = live.Count;
        for (int k = 0; k < n; k++)
        {
            if (live[k] is not BasicLayeredClothingItem layered) continue;
            bool crushed = k + 1 != n;
            if (layered is IDoubleLayered spanning)
            {
                spanning.SetPositionTwo(crushed);
                spanning.PositionTwoLayer = k + 1;
            }
            else if (layered is LayeredClothingItem crushable) crushable.SetCrushed(crushed);
            layered.SetClothingLayer(k + 1);
        }
    }

    /// <summary>The first live trousers decide: their tops show while they are not crushed; no trousers, they show.</summary>
    public bool ShowSocks()
    {
        foreach (var item in Slots)
            if (IsLive(item) && item!.Data?.SubType == Pants)
                return item is not LayeredClothingItem layered || layered.IsUnCrushed();
        return true;
    }
}

/// <summary>Feet: heels go on alone and socks take heels off.</summary>
public sealed class FeetLayer() : ClothingLayer(BodyPart.Feet)
{
    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        if (item.Data?.SubType == Heels) RemoveAll();
        else if (item.Data?.SubType == Socks) RemoveSubType(Heels, affected);
        base.PlaceItemInSlot(item, slot, affected);
    }

    /// <summary>Heels count for the pose only in their own slot, slot 2.</summary>
    public bool IsWearingHeels() => IsLive(Slots[1]) && Slots[1]!.Data?.SubType == Heels;

    public void SockMasking(bool isShowing)
    {
        foreach (var item in Slots)
            if (IsLive(item) && item!.Data?.SubType == Socks && item is FlatClothingItem flat) flat.ShowSockTops(isShowing);
    }
}

/// <summary>Glasses sit in slot 1 whatever slot they are asked for.</summary>
public sealed class GlassesLayer() : ClothingLayer(BodyPart.Glasses)
{
    public override bool AcceptsSlot(int slot) => true;

    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected) => base.PlaceItemInSlot(item, 1, affected);
}

/// <summary>Ears take one earring pair at a time, in slot 1, and hang it from the first ear targets.</summary>
public sealed class EarsLayer() : ClothingLayer(BodyPart.Ears, 6)
{
    public RigidBody[] RightEarsTargets { get; set; } = [];
    public RigidBody[] LeftEarsTargets { get; set; } = [];

    public override bool AcceptsSlot(int slot) => true;

    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        if (item is not EarringPair pair) return;
        pair.SetLeftHingeJoint(LeftEarsTargets.Length > 0 ? LeftEarsTargets[0] : null);
        pair.SetRightHingeJoint(RightEarsTargets.Length > 0 ? RightEarsTargets[0] : null);
        base.PlaceItemInSlot(item, 1, affected);
    }
}

/// <summary>
/// The body always keeps underwear: slot 0 for tops, 1 for the rest. The default set and the
/// player's saved set are only hidden and shown, never destroyed; a removal brings the default
/// back, stripping brings the saved set back.
/// </summary>
public sealed class UnderwearLayer() : ClothingLayer(BodyPart.Underwear, 2)
{
    public string?[] UnderwearKeys { get; } = [UnderwearTop, UnderwearBottoms];
    public string?[] PriorityUnderwearKeys { get; } = new string?[2];
    public ClothingItem?[] DefaultUnderwear { get; } = new ClothingItem?[2];
    public ClothingItem?[] priorityUnderwear { get; } = new ClothingItem?[2];

    private static int IndexOf(ClothingItem item) => item.Data?.Type == Top ? 0 : 1;

    private bool IsRemembered(ClothingItem item) =>
        ReferenceEquals(item, DefaultUnderwear[0]) || ReferenceEquals(item, DefaultUnderwear[1])
        || ReferenceEquals(item, priorityUnderwear[0]) || ReferenceEquals(item, priorityUnderwear[1]);

    /// <summary>Hides a remembered garment, destroys any other.</summary>
    private void TakeOff(ClothingItem item)
    {
        if (IsRemembered(item)) Deactivate(item);
        else item.Object.Destroy();
    }

    private ClothingItem? Occupant(int i) => Slots[i] is { IsGone: false } item ? item : null;

    public override bool AcceptsSlot(int slot) => true;

    public override void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        int i = IndexOf(item);
        var uid = item.Data?.uid;
        if (PriorityUnderwearKeys[i] is { } priority && uid == priority) priorityUnderwear[i] = item;
        else if (uid == UnderwearKeys[i]) DefaultUnderwear[i] = item;

        var occupant = Occupant(i);
        if (occupant != null && !ReferenceEquals(occupant, DefaultUnderwear[i]))
        {
            if (!ReferenceEquals(occupant, item))
            {
                if (ReferenceEquals(occupant, priorityUnderwear[i])) Deactivate(occupant);
                else TakeOff(occupant);
            }
            Slots[i] = item;
        }
        else
        {
            if (!ReferenceEquals(DefaultUnderwear[i], item)) Deactivate(DefaultUnderwear[i]);
            Slots[i] = item;
            Activate(item);
        }
    }

    public override void RemoveSubType(string? subType, AffectedSet affected) { }

    public override void RemoveGarmentByName(string? uid, AffectedSet affected)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            if (Occupant(i) is not { } worn || worn.Data?.uid != uid) continue;
            if (ReferenceEquals(worn, DefaultUnderwear[i])) continue;
            if (ReferenceEquals(worn, priorityUnderwear[i])) Deactivate(worn);
            else TakeOff(worn);
            Activate(DefaultUnderwear[i]);
            Slots[i] = DefaultUnderwear[i] is { IsGone: false } d ? d : null;
        }
    }

    public override void RemoveAll()
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            var keeper = priorityUnderwear[i] ?? DefaultUnderwear[i];
            if (Occupant(i) is not { } worn || ReferenceEquals(worn, keeper)) continue;
            if (priorityUnderwear[i] is { } priority)
            {
                TakeOff(worn);
                Activate(priority);
                Slots[i] = priority.IsGone ? null : priority;
            }
            else
            {
                TakeOff(worn);
                Activate(DefaultUnderwear[i]);
                Slots[i] = DefaultUnderwear[i] is { IsGone: false } d ? d : null;
            }
        }
    }

    public override void AddColours(HashSet<Color32> worn) { }
}
