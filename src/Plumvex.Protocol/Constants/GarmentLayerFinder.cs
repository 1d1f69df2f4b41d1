using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Protocol.Constants;

/// <summary>The clothing layer (1 innermost to 3 outermost) a garment sub-type goes to by default.</summary>
public static class GarmentLayerFinder
{
    /// <summary>Compares exactly and case-sensitively; an unknown sub-type is logged and goes to layer 1.</summary>
    public static int Find(string? subtype, ILogger? log = null)
    {
        switch (subtype)
        {
            case Outer or Belts:
                return 3;
            case Mid or Pants or Boots or Heels or Trainers or Dresses or Skirt or Bodice:
                return 2;
            case Lower or Leggings or Underwear or Socks or HairGarment or Earrings or Glasses:
                return 1;
            default:
                (log ?? NullLogger.Instance).LogInformation("Could not find Default layer for item {SubType} please add it here.", subtype);
                return 1;
        }
    }
}
