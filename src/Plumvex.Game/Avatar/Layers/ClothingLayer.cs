using Plumvex.Engine.Graphics;
using Plumvex.Game.Avatar.Garments;

namespace Plumvex.Game.Avatar.Layers;

/// <summary>
/// The slots of one body part, from the skin outwards (slot 1 innermost; swaps use 0-based indexes).
/// A garment is live while it sits in a slot unmarked; it is taken off by clearing its slot or by
/// marking it (flag set, object destroyed, slot still pointing at it until the engine frees it).
/// The base knows nothing about fashion: the parts' rules override the virtual operations.
/// </summary>
public class ClothingLayer(BodyPart part, int slotCount = 3)
{
    public BodyPart Part { get; } = part;

    public ClothingItem?[] Slots { get; } = new ClothingItem?[slotCount];

    /// <summary>The live garment in the 1-based <paramref name="slot"/>, if any.</summary>
    public ClothingItem? At(int slot) => slot >= 1 && slot <= Slots.Length && IsLive(Slots[slot - 1]) ? Slots[slot - 1] : null;

    public static bool IsLive(ClothingItem? item) => item is { MarkedForDeletion: false, IsGone: false };

    /// <summary>The live garments in slot order.</summary>
    public void LiveGarments(List<ClothingItem> into)
    {
        into.Clear();
        foreach (var item in Slots)
            if (IsLive(item)) into.Add(item!);
    }

    public List<ClothingItem> LiveGarments()
    {
        var list = new List<ClothingItem>();
        LiveGarments(list);
        return list;
    }

    protected static void Mark(ClothingItem item)
    {
        item.MarkedForDeletion = true;
        item.Object.Destroy();
    }

    protected void Clear(int index)
    {
        if (Slots[index] is { } item && !item.IsGone) item.Object.Destroy();
        Slots[index] = null;
    }

    protected static void Deactivate(ClothingItem? item)
    {
        if (item is { IsGone: false }) item.Object.ActiveSelf = false;
    }

    protected static void Activate(ClothingItem? item)
    {
        if (item is { IsGone: false }) item.Object.ActiveSelf = true;
    }

    /// <summary>
    /// Whether a wear at the 1-based <paramref name="slot"/> lands in a slot of this part. Parts that pick
    /// their own slot (head, ears, glasses, underwear) take any.
    /// </summary>
    public virtual bool AcceptsSlot(int slot) => slot >= 1 && slot <= Slots.Length;

    /// <summary>Marks the occupant of <paramref name="slot"/> (1-based), places the item, and lists every live garment as affected.</summary>
    public virtual void PlaceItemInSlot(ClothingItem item, int slot, AffectedSet affected)
    {
        int i = slot - 1;
        if ((uint)i >= (uint)Slots.Length) return;
        if (IsLive(Slots[i]) && Slots[i] is { } occupant && !ReferenceEquals(occupant, item))
        {
            affected.Add(occupant.Data);
            Mark(occupant);
        }
        Slots[i] = item;
        foreach (var live in Slots)
            if (IsLive(live)) affected.Add(live!.Data);
    }

    public virtual void RemoveSubType(string? subType, AffectedSet affected)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            if (!IsLive(Slots[i])) continue;
            var item = Slots[i]!;
            if (item.Data?.SubType == subType)
            {
                Mark(item);
                Clear(i);
            }
            else affected.Add(item.Data);
        }
    }

    public virtual void RemoveGarmentByName(string? uid, AffectedSet affected)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            if (!IsLive(Slots[i])) continue;
            var item = Slots[i]!;
            if (item.Data?.uid == uid)
            {
                Mark(item);
                Clear(i);
            }
            else affected.Add(item.Data);
        }
    }

    /// <summary>Exchanges two slots (0-based) when both exist, then renumbers the part either way.</summary>
    public virtual void SwapLayers(int[] indexes, AffectedSet affected)
    {
        if (indexes.Length >= 2 && (uint)indexes[0] < (uint)Slots.Length && (uint)indexes[1] < (uint)Slots.Length)
            (Slots[indexes[0]], Slots[indexes[1]]) = (Slots[indexes[1]], Slots[indexes[0]]);
        AdjustLayers();
    }

    public virtual void RemoveAll()
    {
        for (int i = 0; i < Slots.Length; i++)
            if (IsLive(Slots[i]) && Slots[i] is { } item)
            {
                Mark(item);
                Clear(i);
            }
    }

    /// <summary>
    /// Numbers the layered garments by their place among the live ones and crushes all but the
    /// outermost; garments of other kinds count in the numbering but are not told.
    /// </summary>
    public virtual void AdjustLayers()
    {
        var live = LiveGarments();
        int n = live.Count;
        for (int k = 0; k < n; k++)
        {
            if (live[k] is not BasicLayeredClothingItem layered) continue;
            if (layered is LayeredClothingItem crushable) crushable.SetCrushed(k + 1 != n);
            layered.SetClothingLayer(k + 1);
        }
    }

    /// <summary>
    /// Adds the part's worn regions to <paramref name="worn"/> and lets each inner garment hide the
    /// regions covered by those outside it; the outermost shows all of its own.
    /// </summary>
    public virtual void AddColours(HashSet<Color32> worn)
    {
        var outside = new HashSet<Color32>();
        ClothingItem? outermost = null;
        int j = 0;
        for (int i = Slots.Length - 1; i >= 0; i--)
        {
            if (!IsLive(Slots[i])) continue;
            var item = Slots[i]!;
            outermost ??= item;
            foreach (var c in item.Palette) worn.Add(c);
            if (j > 0) item.SortColours(outside);
            foreach (var c in item.Palette) outside.Add(c);
            j++;
        }
        outermost?.ShowColours();
    }

    public void AllWornGarmentsIds(List<string> into)
    {
        foreach (var item in Slots)
            if (IsLive(item) && item!.Data?.uid is { } uid) into.Add(uid);
    }

    public void UpdateGender(float value)
    {
        foreach (var item in Slots)
            if (item is { IsGone: false }) item.SetGender(value);
    }

    public void UpdateWeight(float value)
    {
        foreach (var item in Slots)
            if (item is { IsGone: false }) item.SetWeight(value);
    }

    public void UpdateRenderLayer(int value)
    {
        foreach (var item in Slots)
            if (item is { IsGone: false }) item.SetRenderLayer(value);
    }

    public void UpdateMaterials(float speed, float angle)
    {
        foreach (var item in Slots)
            if (item is { IsGone: false }) item.UpdateMaterials(speed, angle);
    }
}
