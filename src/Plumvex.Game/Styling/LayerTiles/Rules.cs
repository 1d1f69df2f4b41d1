using Plumvex.Game.Avatar;
using Plumvex.Protocol.Garments;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// What the layering board shows and allows, decided from a garment's catalogue strings alone: which
/// columns take it, in which list it stands, which tiles open or lock during a drag, and which worn
/// garments a drop would put out. Every comparison is exact and ordinal; the avatar still applies its
/// own layering rules when the requests arrive, and the two differ in places.
/// </summary>
public static class Rules
{
    public static List<BodyPart> GetCompatibleTypes(GarmentData? gd)
    {
        if (gd == null) return [];
        if (gd.SubType == Underwear) return [BodyPart.Underwear];
        if (gd.SubType == HairGarment) return [BodyPart.Head];
        if (gd.Type == Shoes || gd.SubType == Socks) return [BodyPart.Feet];
        if (gd.Type == Bottom || gd.SubType == Skirt) return [BodyPart.Legs];
        if (gd.Type == Top) return [BodyPart.Torso];
        if (gd.SubType == Earrings) return [BodyPart.Ears];
        if (gd.SubType == Glasses) return [BodyPart.Glasses];
        if (gd.SubType is Dresses or Bodice) return [BodyPart.Torso, BodyPart.Legs];
        return [];
    }

    public static DisplaysType GetDisplayType(GarmentData? gd)
    {
        if (gd == null) return DisplaysType.None;
        if (gd.Type == HairGarment) return DisplaysType.Hair;
        if (gd.SubType == Underwear) return DisplaysType.Underwear;
        return gd.Type switch
        {
            Top => DisplaysType.Tops,
            Bottom => DisplaysType.Pants,
            Dresses => DisplaysType.Dresses,
            Bodice => DisplaysType.Bodices,
            Hosiery => DisplaysType.Hosiery,
            Shoes => DisplaysType.Shoes,
            Accessories => DisplaysType.Accessories,
            _ => DisplaysType.None,
        };
    }

    public static bool IsDressType(GarmentData? gd) => gd?.Type == Dresses;
    public static bool IsPantsType(GarmentData? gd) => gd?.Type is Bottom or Bodice;
    public static bool IsOuterType(GarmentData? gd) => gd?.SubType == Outer;

    /// <summary>A garment on two columns, marked as linked on both its tiles.</summary>
    public static bool IsLinkedGarment(GarmentData gd) => gd.SubType == Dresses || gd.Type == Bodice;

    public static BodyPart[]? LinkedBodyParts(GarmentData gd) =>
        gd.Type is Dresses or Bodice ? [BodyPart.Legs, BodyPart.Torso] : null;

    /// <summary>The other column of a two-column garment; None when it has no other.</summary>
    public static BodyPart GetLinkedBodyPart(GarmentData gd, BodyPart bp)
    {
        foreach (var part in LinkedBodyParts(gd) ?? [])
            if (part != bp) return part;
        return BodyPart.None;
    }

    public static bool IsDoulbleLayerGarment(GarmentData? gd, BodyPart inBp, out BodyPart outBp)
    {
        outBp = BodyPart.None;
        if (gd == null || !IsLinkedGarment(gd)) return false;
        outBp = GetLinkedBodyPart(gd, inBp);
        return true;
    }

    public static bool BothLinkGarments(GarmentData[] data) => IsLinkedGarment(data[0]) && IsLinkedGarment(data[1]);

    public static bool IsDefaultUnderwear(string? uid) => uid is UnderwearTop or UnderwearBottoms;

    /// <summary>Whether a tile holding <paramref name="gd"/> in column <paramref name="bp"/> cannot be dragged.</summary>
    public static bool BlockSwitching(GarmentData? gd, BodyPart bp) =>
        gd == null || (bp == BodyPart.Underwear && IsDefaultUnderwear(gd.uid));

    public static bool IsGarmentSwitchable(GarmentData? gd) =>
        gd == null || !(gd.SubType == Outer || gd.Type == Shoes || gd.SubType == Socks);

    public static bool IsGarmentsSwitchable(GarmentData? gd1, GarmentData? gd2) => IsGarmentSwitchable(gd1) && IsGarmentSwitchable(gd2);

    /// <summary>May a garment dragged out of a list be dropped on the tile of this 1-based layer.</summary>
    public static bool ReplacingLayer(int layer, GarmentData gd)
    {
        if (gd.SubType == Underwear && gd.Type == Bottom && layer == 1) return false;
        if (gd.SubType == Underwear && gd.Type == Top && layer == 2) return false;
        if (gd.Type == Shoes && layer == 1) return false;
        if (gd.Type == Hosiery && layer == 2) return false;
        if (gd.SubType == Outer && layer <= 2) return false;
        return true;
    }

    /// <summary>While the tile holding <paramref name="gd"/> is dragged, is the tile of this layer closed to it.</summary>
    public static bool ShouldThisTileBeLocked(int layer, GarmentData gd) =>
        (gd.SubType == Outer && layer <= 2) || (gd.Type == Shoes && layer < 2);

    /// <summary>Would placing <paramref name="gd1"/> on a tile holding <paramref name="gd2"/> put out a garment worth a caution.</summary>
    public static bool ShowWarning(GarmentData gd1, GarmentData? gd2)
    {
        if (gd2 == null) return false;
        if ((gd1.SubType == Heels && gd2.Type == Hosiery) || (gd1.Type == Hosiery && gd2.SubType == Heels)) return true;
        if (gd1.SubType is Underwear or HairGarment || gd1.Type is Accessories or Shoes or Hosiery || gd1.uid == gd2.uid) return false;
        return gd1.SubType == gd2.SubType;
    }

    /// <summary>
    /// The tiles a garment dropped on the tile at 0-based <paramref name="layer"/> would put out: a dress
    /// puts out the pants at and above it, pants the dresses at and below.
    /// </summary>
    public static bool WillReplacementDeleteLayers<T>(GarmentData gd, int layer, IReadOnlyList<T> tiles, out List<T> list) where T : IGarmentSlot
    {
        list = [];
        int n = tiles.Count;
        if (IsDressType(gd) && layer < n)
        {
            for (int i = Math.Max(layer, 0); i < n; i++)
                if (IsPantsType(tiles[i].GarmentData)) list.Add(tiles[i]);
        }
        else if (IsPantsType(gd) && layer < n)
        {
            for (int i = layer; i >= 0; i--)
                if (IsDressType(tiles[i].GarmentData)) list.Add(tiles[i]);
        }
        return list.Count > 0;
    }

    /// <summary>
    /// The tiles a reordering would put out when the tile at <paramref name="to"/> (dragged) lands at
    /// <paramref name="from"/> (hovered): outer garments on either, and dresses and pants as above.
    /// </summary>
    public static bool WillSwitchDeleteLayers<T>(int to, int from, IReadOnlyList<T> tiles, out List<T> outTiles) where T : IGarmentSlot
    {
        outTiles = [];
        if (IsOuterType(tiles[from].GarmentData)) outTiles.Add(tiles[from]);
        if (IsOuterType(tiles[to].GarmentData)) outTiles.Add(tiles[to]);
        if (IsDressType(tiles[to].GarmentData))
        {
            for (int i = from; i < tiles.Count; i++)
                if (IsPantsType(tiles[i].GarmentData)) outTiles.Add(tiles[i]);
        }
        else if (IsPantsType(tiles[to].GarmentData))
        {
            for (int i = from; i >= 0; i--)
                if (IsDressType(tiles[i].GarmentData)) outTiles.Add(tiles[i]);
        }
        return outTiles.Count > 0;
    }
}
