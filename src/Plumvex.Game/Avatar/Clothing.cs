using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Avatar;

/// <summary>
/// What the avatar wears and where: a layer of slots per body part and a map from garment sub-type
/// to the parts a garment of that sub-type occupies. Runs the dressing flows (wear, remove, swap,
/// strip), prepares every new garment for this body, announces what is worn, and turns the slots
/// into outfit records.
/// </summary>
public sealed class Clothing : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(Clothing));

    private SuperCharacter? superCharacter;
    private AvatarSkeleton characterBones = AvatarSkeleton.Empty;
    private readonly List<ClothingItem> scratch = [];

    public Dictionary<BodyPart, ClothingLayer> Layers { get; } = [];
    private readonly List<ClothingLayer> ordered = [];
    public Dictionary<string, BodyPart[]> bodyMap { get; } = new(StringComparer.Ordinal);

    /// <summary>One colour per vertex-colour region of the body; set with the avatar template.</summary>
    public Color32[] Palette = [];

    private Texture2D? cpmTexture;

    public SignalListStringSender? onGarmentWornSignalSender;
    public SignalLayerDictionarySender? LayerDictionarySender;

    /// <summary>The engine object layer given to garments as they are mapped.</summary>
    public int ObjectLayer { get; set; }

    public bool IsWearingHeels { get; private set; }

    public SuperCharacter? SuperCharacter => superCharacter;

    public void Init(SuperCharacter owner)
    {
        superCharacter = owner;
        characterBones = owner.Appearance?.GetBones() ?? AvatarSkeleton.Empty;
        Layers.Clear();
        ordered.Clear();
        Add(new HeadLayer { HairKey = owner.AppearanceData?.Body?.HairStyle });
        Add(new TorsoLayer());
        Add(new LegsLayer());
        Add(new FeetLayer());
        Add(new EarsLayer
        {
            RightEarsTargets = owner.Ears?.GetRightEarTargets() ?? [],
            LeftEarsTargets = owner.Ears?.GetLeftEarTargets() ?? [],
        });
        Add(new GlassesLayer());
        var underwear = new UnderwearLayer();
        if (owner.IsThePlayer) FillPriorityUnderwear(underwear);
        Add(underwear);
        Add(new ClothingLayer(BodyPart.None));

        bodyMap.Clear();
        bodyMap[SI.Underwear] = [BodyPart.Underwear];
        bodyMap[HairGarment] = [BodyPart.Head];
        foreach (var s in new[] { Boots, Trainers, Heels, Socks }) bodyMap[s] = [BodyPart.Feet];
        foreach (var s in new[] { Pants, Shorts, Skirt }) bodyMap[s] = [BodyPart.Legs];
        foreach (var s in new[] { Top, Mid, Lower, Outer }) bodyMap[s] = [BodyPart.Torso];
        foreach (var s in new[] { Dresses, Bodice }) bodyMap[s] = [BodyPart.Legs, BodyPart.Torso];
        bodyMap[Earrings] = [BodyPart.Ears];
        bodyMap[SI.Glasses] = [BodyPart.Glasses];
    }

    private void Add(ClothingLayer layer)
    {
        Layers[layer.Part] = layer;
        ordered.Add(layer);
    }

    private static void FillPriorityUnderwear(UnderwearLayer layer)
    {
        foreach (var piece in DataHolder.CharacterOutfit.Pieces ?? [])
        {
            if (DataHolder.GarmentRepo?.TryGetGarmentById(piece.GarmentId, out var garment) != true || garment == null) continue;
            if (garment.SubType != SI.Underwear || garment.uid == UnderwearTop || garment.uid == UnderwearBottoms) continue;
            layer.PriorityUnderwearKeys[garment.Type == Top ? 0 : 1] = garment.uid;
        }
    }

    public T? Layer<T>(BodyPart part) where T : ClothingLayer => Layers.GetValueOrDefault(part) as T;

    /// <summary>Prepares a newly made garment to render on this body.</summary>
    public void MapClothingItem(ClothingItem item, GarmentData data)
    {
        var body = superCharacter?.AppearanceData?.Body;
        item.SetGarmentData(data)
            .SetBones(characterBones)
            .SetRenderLayer(ObjectLayer)
            .SetRenderMask((uint)(superCharacter?.RenderLayerMask ?? 0))
            .SetGender(body?.GenderValue ?? 0)
            .SetWeight(body?.WeightValue ?? 0)
            .SetMasterPalette(Palette)
            .SetVisible(ClothingItemBecameVisible);
    }

    public void ClothingItemBecameVisible(GarmentData data) => superCharacter?.ClothingItemBecameVisible(data);

    public void WearClothing(ClothingItem item, int slot)
    {
        FaceIndex(item);
        Dress(item);
        if (item.Data is { } data)
        {
            RemoveGarmentSubType(data);
            if (bodyMap.TryGetValue(data.SubType, out var parts))
            {
                var affected = new AffectedSet();
                foreach (var part in parts)
                {
                    Layers[part].PlaceItemInSlot(item, slot, affected);
                    if (part == BodyPart.Feet) HeelsCheck();
                }
                AdjustLayers(affected);
                SendGarmentWornSignal();
            }
            else LogUnmapped(data);
        }
        CheckColourLayers();
    }

    /// <summary>
    /// Whether every part the garment's sub-type covers has the 1-based <paramref name="slot"/>; a garment
    /// asked for at a slot that is not there is left unmade, or it would be drawn in no slot at all.
    /// </summary>
    public bool HasSlot(GarmentData data, int slot)
    {
        if (!bodyMap.TryGetValue(data.SubType, out var parts)) return true;
        foreach (var part in parts)
            if (!Layers[part].AcceptsSlot(slot)) return false;
        return true;
    }

    private static void LogUnmapped(GarmentData data) =>
        Log.LogWarning("Unable to find the type({SubType}) for garment {Name}", data.SubType, data.Name);

    public void RemoveGarmentSubType(GarmentData data)
    {
        if (data.SubType == Earrings) return;
        if (bodyMap.TryGetValue(data.SubType, out var parts))
        {
            var affected = new AffectedSet();
            foreach (var part in parts) Layers[part].RemoveSubType(data.SubType, affected);
            AdjustLayers(affected);
        }
        else LogUnmapped(data);
        if (data.Type == Shoes) HeelsCheck();
        SendGarmentWornSignal();
    }

    public void RemoveGarmentByName(GarmentData data)
    {
        if (!bodyMap.TryGetValue(data.SubType, out var parts))
        {
            LogUnmapped(data);
            return;
        }
        var affected = new AffectedSet();
        foreach (var part in parts)
        {
            Layers[part].RemoveGarmentByName(data.uid, affected);
            if (part == BodyPart.Feet) HeelsCheck();
        }
        AdjustLayers(affected);
        SendGarmentWornSignal();
    }

    public void SwapLayers(SwapLayersRequestMessage request)
    {
        var affected = new AffectedSet();
        foreach (var part in request.BodyParts)
            if (Layers.TryGetValue(part, out var layer)) layer.SwapLayers(request.Layers, affected);
        AdjustLayers(affected);
        CheckColourLayers();
        SendLayerDictionary();
    }

    public void StripToUnderwear()
    {
        foreach (var layer in ordered) layer.RemoveAll();
        CheckColourLayers();
        HeelsCheck();
        SendGarmentWornSignal();
    }

    /// <summary>Renumbers every part the affected garments occupy, in the order they are first reached.</summary>
    public void AdjustLayers(AffectedSet affected)
    {
        var parts = new List<BodyPart>();
        foreach (var garment in affected.Items)
            if (bodyMap.TryGetValue(garment.SubType, out var mapped))
                foreach (var part in mapped)
                    if (!parts.Contains(part)) parts.Add(part);
        foreach (var part in parts) Layers[part].AdjustLayers();
    }

    /// <summary>Writes the body's region mask: a region is hidden while a live garment of a hiding part covers it.</summary>
    public void CheckColourLayers()
    {
        var worn = new HashSet<Color32>();
        foreach (var layer in ordered) layer.AddColours(worn);
        cpmTexture ??= superCharacter?.Appearance?.GetColourMask();
        if (cpmTexture != null)
        {
            int n = Palette.Length, g = (int)Math.Sqrt(n);
            for (int i = 0; i < n && g > 0; i++)
            {
                int x = i % g, y = i / g;
                if (x >= cpmTexture.Width || y >= cpmTexture.Height) continue;
                byte v = worn.Contains(Palette[i]) ? (byte)0 : (byte)255;
                cpmTexture.SetPixel(x, y, new Color32(v, 0, 0, v));
            }
            cpmTexture.Apply();
        }
        MaskSocks();
    }

    public void MaskSocks()
    {
        bool show = Layer<LegsLayer>(BodyPart.Legs)?.ShowSocks() ?? true;
        Layer<FeetLayer>(BodyPart.Feet)?.SockMasking(show);
    }

    public void HeelsCheck()
    {
        bool heels = Layer<FeetLayer>(BodyPart.Feet)?.IsWearingHeels() ?? false;
        superCharacter?.Appearance?.SetHeels(heels);
        superCharacter?.Animations?.SetHeelsLayer(heels ? 1 : 0);
        IsWearingHeels = heels;
    }

    public List<string> GetWornGarmentsIds()
    {
        var ids = new List<string>();
        foreach (var layer in ordered) layer.AllWornGarmentsIds(ids);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        ids.RemoveAll(id => !seen.Add(id));
        return ids;
    }

    public void SendGarmentWornSignal()
    {
        if (superCharacter?.IsThePlayer != true) return;
        if (onGarmentWornSignalSender != null)
        {
            onGarmentWornSignalSender.Value = GetWornGarmentsIds();
            onGarmentWornSignalSender.OnSendSignal();
        }
        SendLayerDictionary();
    }

    private void SendLayerDictionary()
    {
        if (LayerDictionarySender == null) return;
        LayerDictionarySender.Value = Layers;
        LayerDictionarySender.OnSendSignal();
    }

    public void OnLayerDictionaryRequest(Action<Dictionary<BodyPart, ClothingLayer>>? callback)
    {
        if (superCharacter?.IsThePlayer == true) callback?.Invoke(Layers);
    }

    /// <summary>One piece per live garment and slot, parts in enumeration order; a garment on two parts gives two pieces.</summary>
    public Outfit BuildOutfit()
    {
        var outfit = new Outfit { Pieces = [] };
        foreach (var layer in ordered)
            for (int i = 0; i < layer.Slots.Length; i++)
                if (ClothingLayer.IsLive(layer.Slots[i]) && layer.Slots[i]!.Data is { } data)
                    outfit.Pieces.Add(new OutfitPiece { GarmentId = data.uid, LayerKey = layer.Part.ToString(), LayerIndex = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        return outfit;
    }

    /// <summary>The outfit with one piece per garment, the first it has.</summary>
    public Outfit GetSubmissionOutfit()
    {
        var outfit = BuildOutfit();
        var seen = new HashSet<string?>();
        outfit.Pieces!.RemoveAll(p => !seen.Add(p.GarmentId));
        return outfit;
    }

    /// <summary>
    /// Saves the worn outfit; the callback runs once the command completes. A refused outfit or a
    /// failed call runs no callback: <see cref="Styling.StylingStreams.OutfitNotSaved"/> says so instead,
    /// naming the refused garments. A call the server answered with an error has already opened
    /// "Connection Lost"; one that never reached it (no connection, a time-out) opens it here. The save
    /// always ends after the call returns, so an announcement sent right after the call precedes it
    /// even when the command refuses at once.
    /// </summary>
    public async Task SaveOutfit(Action? callback)
    {
        await World.NextFrame(Lifetime);
        bool lost = false;
        using var watch = World.Signals.Listen(Streams.BackendConnection.OnConnectionLost, () => lost = true, Lifetime);
        try
        {
            await new SaveOutfit().ExecuteAsync(new SaveOutfit.Payload { outfit = BuildOutfit() });
        }
        catch (OutfitRefusedException refused)
        {
            World.Signals.Send(Styling.StylingStreams.OutfitNotSaved, new List<string>(refused.GarmentIds), "");
            return;
        }
        catch (Exception e) when (!IsDestroyed && e is HttpRequestException or TimeoutException or TaskCanceledException)
        {
            Log.LogWarning("The outfit was not saved: {Reason}", e.Message);
            World.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, "");
            lost = true;
        }
        catch (Exception) when (!IsDestroyed)
        {
            World.Signals.Send(Styling.StylingStreams.OutfitNotSaved, new List<string>(), "");
            throw;
        }
        if (lost)
        {
            if (!IsDestroyed) World.Signals.Send(Styling.StylingStreams.OutfitNotSaved, new List<string>(), "");
            return;
        }
        callback?.Invoke();
    }

    public void SetHair(ClothingItem hair)
    {
        if (Layers.GetValueOrDefault(BodyPart.Head) is HeadLayer head)
        {
            FaceIndex(hair);
            head.SetDefaultHair(hair);
        }
        SendGarmentWornSignal();
    }

    public void ChangeHairKey(string? key)
    {
        if (Layers.GetValueOrDefault(BodyPart.Head) is HeadLayer head) head.HairKey = key;
    }

    public static void FaceIndex(ClothingItem item)
    {
        if (item is HairItem hair) hair.SetFaceIndex(1);
    }

    /// <summary>Gives dresses and skirts the legs and hips their correctives and trails follow.</summary>
    public void Dress(ClothingItem item)
    {
        if (item.Data?.SubType is not (Dresses or Skirt)) return;
        var appearance = superCharacter?.Appearance;
        if (item.Object.Get<CorrectiveDress>() is { } corrective)
        {
            corrective.LeftLeg = appearance?.leftLeg;
            corrective.RightLeg = appearance?.rightLeg;
        }
        if (item.Object.Get<DressTrail>() is { } trail) trail.SetHips(appearance?.Hips());
    }

    public void GenderUpdate(float value)
    {
        foreach (var layer in ordered) layer.UpdateGender(value);
    }

    public void WeightUpdate(float value)
    {
        foreach (var layer in ordered) layer.UpdateWeight(value);
    }

    public void UpdateClothingMaterials(float speed, float angle)
    {
        foreach (var layer in ordered) layer.UpdateMaterials(speed, angle);
    }

    /// <summary>Garments already worn take the value as their object layer; later ones get the avatar's mask when mapped.</summary>
    public void SetRenderingLayerMask(int value)
    {
        foreach (var layer in ordered) layer.UpdateRenderLayer(value);
    }
}
