/*
 * Makes the two kinds of option tile as prefabs, each a scene object whose component holds the
 * button and picture it works with. The prefab's function builds the elements and hooks handlers
 * to the component's events, so a tile repaints itself when its component reports a change of
 * selection. HairStyle also takes its caption from the component, through DisplayName.
 */
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Styling.Customization;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Styling.Customization;

/// <summary>The option buttons of character creation: a face shape's "Type N" tile and a hair style's tile.</summary>
public static class CustomizationTiles
{
    /// <summary>A face option's tile: six fill the sheet's row.</summary>
    public const float FaceWidth = 75, FaceSize = 64;
    /// <summary>
    /// Sized for the sheet's three-column style grid, whose cells are (492 - 20) / 3 = 157.3 wide
    /// and 88 high; change both together.
    /// </summary>
    public const float StyleWidth = 157, StyleHeight = 88;

    /// <summary>
    /// Six tiles of 75 with the row's five gaps of 8 take 490 of the 492 available. The handler
    /// captures elements made in the same run, so a tile repaints only itself.
    /// </summary>
    public static Prefab FaceOption() => new(() =>
    {
        var button = new Button { Name = "Face option" };
        button.At(0, 0, FaceWidth, FaceSize);
        var well = button.Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Shadows.S2 }.At(0, 0, FaceWidth, FaceSize));
        var picture = button.Add(new Image { Fit = ImageFit.Cover, Radius = 20 }.At((FaceWidth - 40) / 2, 6, 40, 40));
        var label = button.Add(new Label("Type", TextStyles.Micro, Palette.Ink6).Centered(FaceWidth).At(0, 48));
        var ring = button.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = Radii.Tile, Visible = false }.At(0, 0, FaceWidth, FaceSize));
        // Hangs 6 over the tile's top and right edges: 61 + 20 = 81 against a width of 75.
        var check = button.Add(Discs.CheckBadge(20, Palette.Plum5).At(FaceWidth - 14, -6));
        check.Visible = false;

        var obj = new SceneObject("Face Option");
        var option = obj.Add(new FaceBlendShapeButton { button = button, image = picture, label = label });
        option.SelectedChanged += on =>
        {
            well.Fill = on ? Palette.Plum1 : Palette.Card;
            label.Color = on ? Palette.Plum7 : Palette.Ink6;
            ring.Visible = on;
            check.Visible = on;
        };
        return obj;
    });

    /// <summary>
    /// Built unselected and without a caption; StyleSet brings the caption and ChosenChanged the
    /// selected look.
    /// </summary>
    public static Prefab HairStyle() => new(() =>
    {
        var button = new Button { Name = "Hair style" };
        button.At(0, 0, StyleWidth, StyleHeight);
        var well = button.Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Shadows.S2 }.At(0, 0, StyleWidth, StyleHeight));
        var disc = button.Add(new Image { Fill = Palette.Rose1, Radius = 30 }.At((StyleWidth - 60) / 2, 6, 60, 60));
        // The picture is a square child of the disc, so it needs this clip, with the disc's own
        // radius, to appear round.
        disc.ClipChildren = true;
        disc.ClipRadius = 30;
        var picture = disc.Add(new Image { Fit = ImageFit.Cover }.At(0, 0, 60, 60));
        var name = button.Add(new Label("", TextStyles.MicroBold, Palette.Ink6).Centered(StyleWidth).At(0, 70));
        var ring = button.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = Radii.Tile, Visible = false }.At(0, 0, StyleWidth, StyleHeight));
        var check = button.Add(Discs.CheckBadge(20, Palette.Plum5).At(StyleWidth - 26, 6));
        check.Visible = false;

        var obj = new SceneObject("Hair Style");
        var style = obj.Add(new HairButton { button = button, image = picture });
        style.StyleSet += s => name.Text = DisplayName(s);
        style.ChosenChanged += on =>
        {
            well.Fill = on ? Palette.Plum1 : Palette.Card;
            name.Color = on ? Palette.Plum7 : Palette.Ink6;
            ring.Visible = on;
            check.Visible = on;
        };
        return obj;
    });

    /// <summary>A style's words, split where a capital starts one ("SleekBob" is "Sleek Bob").</summary>
    public static string DisplayName(string style)
    {
        // The length check keeps a space from going before the first letter. Each capital counts
        // on its own, so "ABC" becomes "A B C", and an empty style gives an empty text.
        var words = new System.Text.StringBuilder();
        foreach (char c in style)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ');
            words.Append(c);
        }
        return words.ToString();
    }
}
