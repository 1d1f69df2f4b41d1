using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// Round portraits with a white ring. Until the figure generator renders faces, a portrait shows a
/// face glyph on a tinted disc; <see cref="Image.Sprite"/> takes the real picture when there is one.
/// </summary>
public static class Portraits
{
    public static Image Face(float size, SKColor tint, SKColor glyph, float ring = 3)
    {
        var disc = new Image { Fill = Fills.Vertical(tint.Lighten(0.3f), tint), Radius = size / 2, Shadow = Shadows.S2, Name = "Portrait" };
        disc.At(0, 0, size, size);
        // The face sits in a round mask, as a picture of the avatar will.
        var face = disc.Add(new Mask(size / 2).At(0, 0, size, size));
        float g = size * 0.7f;
        face.Add(new Icon(Icons.Path(MaterialIconKind.FaceWomanOutline), g, glyph).At((size - g) / 2, size * 0.22f));
        var rim = new Image { StrokeColor = Palette.Inverse, StrokeWidth = ring, Radius = size / 2 };
        rim.At(0, 0, size, size);
        disc.Add(rim);
        return disc;
    }
}
