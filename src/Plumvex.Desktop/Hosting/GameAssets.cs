using Plumvex.Art.Assets;
using Plumvex.Engine.Assets;
using Plumvex.Game.Core.Assets;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// Puts the art generators behind the asset system's keys. The start-up's bulk label names only the
/// avatar model, which the first scenes show; everything else is made on first use and cached.
/// </summary>
public static class GameAssets
{
    public static void Register(AssetSystem assets)
    {
        FigureAssets.Register(assets);
        foreach (var label in AssetLoader.Keys) assets.Label(label, FigureAssets.ModelKey);
    }
}
