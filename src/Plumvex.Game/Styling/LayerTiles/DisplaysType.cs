namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>The board's list categories, in the order their chips stand.</summary>
public enum DisplaysType
{
    Hair = 0,
    Tops = 1,
    Pants = 2,
    Dresses = 3,
    Bodices = 4,
    Hosiery = 5,
    Shoes = 6,
    Underwear = 7,
    Accessories = 8,
    All = 9,
    None = 10,
}

/// <summary>Something that shows one slot's garment, absent for an empty slot: a board tile.</summary>
public interface IGarmentSlot
{
    Protocol.Garments.GarmentData? GarmentData { get; }
}
