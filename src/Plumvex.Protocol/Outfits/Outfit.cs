namespace Plumvex.Protocol.Outfits;

/// <summary>The worn outfit: one piece per garment and slot.</summary>
public sealed class Outfit
{
    public List<OutfitPiece>? Pieces { get; set; } = [];

    /// <summary>Adds the piece at the end unless an equal piece is already worn.</summary>
    public void Wear(OutfitPiece piece)
    {
        Pieces ??= [];
        if (!Pieces.Contains(piece))
            Pieces.Add(piece);
    }

    /// <summary>Takes off every piece of the garment.</summary>
    public void TakeOff(string? garmentId)
    {
        var kept = new List<OutfitPiece>();
        foreach (var piece in Pieces ?? [])
            if (piece.GarmentId != garmentId)
                kept.Add(piece);
        Pieces = kept;
    }

    public bool Wears(string? garmentId)
    {
        foreach (var piece in Pieces ?? [])
            if (piece.GarmentId == garmentId)
                return true;
        return false;
    }
}

/// <summary>
/// One worn garment: its uid, the body part that wears it (a body-part member name such as
/// "Torso") and its slot in that part, counted from 1 and written as a decimal number.
/// </summary>
public sealed record OutfitPiece
{
    public string? GarmentId { get; set; }
    public string? LayerKey { get; set; }
    public string? LayerIndex { get; set; }
}
