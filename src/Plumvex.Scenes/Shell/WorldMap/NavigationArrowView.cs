using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// The off-screen arrow: a rose disc with a glow and the navigation glyph turned toward the pin, the
/// pin's own disc riding on it, and the pin's name on a plate beneath.
/// </summary>
public static class NavigationArrowView
{
    public const float Size = 52;

    public static SceneObject Build(Element overlay)
    {
        var obj = new SceneObject("Navigation Arrow");
        var view = new Element { Name = "Navigation arrow" }.At(0, 0, Size, Size);
        view.Add(new Image { Fill = Palette.Rose.WithOpacity(0.16f), Radius = 40 }.At(-14, -14, Size + 28, Size + 28));
        var disc = view.Add(new Image { Fill = Fills.Rose, Radius = Size / 2, Shadow = Shadows.GlowRose }.At(0, 0, Size, Size));
        var glyph = disc.Add(new Icon(Icons.Path(MaterialIconKind.Navigation), 26, Palette.Inverse).At(13, 13, 26, 26));
        var picture = view.Add(new Image { Radius = 11 }.At(Size - 18, -6, 24, 24));
        var name = new Label("", TextStyles.Label.WithSize(12, 16), Palette.RoseB);
        var plate = view.Add(new Image { Fill = Palette.Card, Radius = 10, Shadow = Shadows.S2 }.At(-24, Size + 6, Size + 48, 24));
        plate.Add(name.At(0, 4, Size + 48, 16));
        name.Align = Engine.UI.Text.TextAlign.Center;
        var arrow = obj.Add(new NavigationHelperPin
        {
            canvasGroup = view, arrow = view, overlay = overlay, navigationPinImageHolder = picture,
            reachedSignalSender = Streams.FTUE.OnMapNavigationPinTargetReached, pinRotationSpeed = 540,
        });
        obj.Add(new ArrowLook { arrow = arrow, glyph = glyph, name = name });
        return obj;
    }

    /// <summary>Turns the glyph to the arrow's angle and names its target, after the arrow has moved.</summary>
    private sealed class ArrowLook : Component
    {
        public required NavigationHelperPin arrow;
        public required Element glyph;
        public required Label name;

        protected override void LateUpdate()
        {
            // The glyph points up; the arrow's angle is counter-clockwise from screen right.
            glyph.Rotation = 90 - arrow.Angle;
            var label = arrow.Target?.label ?? "";
            if (name.Text != label) name.Text = label;
        }
    }
}
