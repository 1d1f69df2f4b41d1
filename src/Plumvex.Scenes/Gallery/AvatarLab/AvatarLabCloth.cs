using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The way from the lab to its runway, where a presenter set up by hand shows the scene components
/// of cloth, motion and skin hiding.
/// </summary>
public static class AvatarLabCloth
{
    public const string RunwayLabel = "Cloth runway";

    public static void AddTo(UiCanvas canvas, float x, float y)
    {
        var runway = canvas.Root.Add(Buttons.Secondary(RunwayLabel, size: ButtonSize.Xs, width: 100));
        runway.At(x, y);
        runway.Clicked += () => _ = canvas.World.LoadSceneAsync(AvatarLabRunway.Name);
    }
}
