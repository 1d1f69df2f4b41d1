using Plumvex.Engine.Signals;

namespace Plumvex.Game.Styling;

/// <summary>The streams of the styling screens: the wardrobe, the layering board and the garment carousel.</summary>
public static class StylingStreams
{
    /// <summary>
    /// The player's avatar did not save its outfit. The payload (a list of texts) holds the garment ids
    /// it refused as not owned; empty when the call itself failed.
    /// </summary>
    public static readonly StreamId<List<string>> OutfitNotSaved = new("Styling", nameof(OutfitNotSaved));

    /// <summary>A garment held down in a list: its details are asked for (a garment record).</summary>
    public static readonly StreamId<Protocol.Garments.GarmentData> GarmentDetails = new("Styling", nameof(GarmentDetails));

    /// <summary>Leaves the wardrobe for the Atelier.</summary>
    public static readonly StreamId ExitWardrobe = new("Styling", nameof(ExitWardrobe));
}
