using Plumvex.Art;
using Plumvex.Engine.Assets;
using Plumvex.Game.Core.Assets;
using Plumvex.Protocol.Storage;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// Puts the art's generators behind the asset system, and names what the first scene needs under
/// the start-up's bulk-download labels.
/// </summary>
public static class GameAssets
{
    public static void Register(AssetSystem assets)
    {
        ArtAssets.Register(assets, ContentFolder.Default);
        Scenes.Matches.RewardViews.Register(assets);
        foreach (var label in AssetLoader.Keys) assets.Label(label, ArtAssets.FirstSceneKeys);
    }
}
