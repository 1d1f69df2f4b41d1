using Plumvex.Game.Core;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Shops;
using Plumvex.Protocol.Storage;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>
/// A scene opened straight from the command line skips the start-up and so the server's documents:
/// the map, shop and challenge catalogues it shows are read from the shipped content instead, so the
/// developer sees the scene as a player would. A player's own documents are never made up.
/// </summary>
public static class OfflineContent
{
    public static void FillMissing(string? folder = null)
    {
        DataHolder.MapsData ??= Read<List<MapData>>(StorageDocuments.MapsData, folder);
        DataHolder.ShopsRepo ??= Read<ShopsRepository>(StorageDocuments.ShopsData, folder);
        DataHolder.ZEdizaChallenges ??= Read<List<ChallengesData>>(StorageDocuments.ZedizaChallenges, folder);
        DataHolder.PlayersLevelData ??= Read<List<PlayerLevelData>>(StorageDocuments.PlayerLevelsData, folder);
    }

    private static T? Read<T>(StorageDocument document, string? folder) where T : class =>
        ContentFolder.ReadShared(document, folder) is { } json ? document.Parse(json) as T : null;
}
