namespace Plumvex.Protocol.Garments;

/// <summary>Categories of the metagame inventory's items, compared by name ("Garment", "Gacha").</summary>
public enum InventoryItemCategory
{
    Garment = 0,
    Gacha = 1,
}
