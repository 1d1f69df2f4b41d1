using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.SceneNavigation;

namespace Plumvex.Scenes.Shell.Atelier;

/// <summary>The Atelier's interface over the room: the action column.</summary>
public static class AtelierHud
{
    public const float ColumnRight = 16, ColumnTop = 148, ColumnGap = 5;

    public static SceneObject Build()
    {
        var hud = new SceneObject("Atelier HUD");
        var canvas = hud.Add(new UiCanvas());
        hud.Add(new AtelierLoadedSignal());
        var column = new VStack(ColumnGap) { Name = "Actions" };
        foreach (var button in AtelierActions.Build(hud)) column.Add(button);
        var size = column.Measure(0);
        column.At(540 - ColumnRight - 64, ColumnTop, 64, size.Height);
        canvas.Root.Add(column);
        return hud;
    }
}
