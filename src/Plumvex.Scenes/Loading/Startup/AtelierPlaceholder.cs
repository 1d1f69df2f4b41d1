using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// Where the start-up lands until the Atelier room is built: the room's title over the cover's
/// gradient, greeting the player by the name the server gave.
/// </summary>
public static class AtelierPlaceholder
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Atelier");
        var canvas = root.Add(new UiCanvas());
        var page = new Element { Name = "Atelier" };
        page.At(0, 0, 540, 960);
        page.Add(new Image { Fill = Fills.Vertical(Palette.LoadingTop, Palette.LoadingMiddle, Palette.LoadingBottom) }.At(0, 0, 540, 960));
        var name = DataHolder.Account.displayName is { Length: > 0 } n ? n : "stylist";
        page.Add(Texts.Kicker("Welcome back, " + name).At(20, 80));
        page.Add(Texts.Display("Atelier").At(20, 98));
        canvas.Root.Add(page);
        return root;
    }
}
