using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>A white teardrop pin with a coloured disc and glyph, and a name plate below; locked pins are grey.</summary>
public sealed class MapPin : Button
{
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private static readonly SKPaint shadowPaint = new() { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4), Color = Palette.Ink.WithOpacity(0.22f) };

    public MapPin(string name, MaterialIconKind glyph, SKColor color, bool locked = false, string? info = null, bool target = false)
    {
        Target = target;
        Name = name;
        Locked = locked;
        Width = 96;
        Height = 62 + 6 + 24;
        var disc = Add(Discs.IconDisc(locked ? MaterialIconKind.Lock : glyph, locked ? Palette.LockedDisc : color, Palette.Inverse, 34, 19));
        disc.At(48 - 17, 7);
        Disc = disc;
        var plate = new HStack(0) { CrossAlign = Align.Center, Padding = new Padding(10, 0) };
        plate.Height = 24;
        NameLabel = plate.Add(new Label(name, TextStyles.Label.WithSize(12, 16), locked ? Palette.Ink4 : Palette.Ink));
        if (info != null) plate.Add(new Label(" · " + info, TextStyles.Label.WithSize(12, 16), Palette.Ink4));
        var backed = Add(Chips.Backed(plate, new Image { Fill = locked ? Palette.Card.WithOpacity(0.8f) : Palette.Card, Radius = 12, Shadow = Shadows.S2 }));
        backed.At(48 - backed.Width / 2, 68);
    }

    public bool Locked { get; }

    /// <summary>The pin's name on its plate.</summary>
    public Label NameLabel { get; }

    /// <summary>The coloured disc with the place's glyph.</summary>
    public Element Disc { get; }

    /// <summary>Where the teardrop's point lies in the pin's frame: the spot on the map it marks.</summary>
    public static readonly System.Numerics.Vector2 Tip = new(48, 62);

    /// <summary>The pin the player is sent to: a rose halo 80 across behind it.</summary>
    public bool Target { get; }

    public override float Overflow => Target ? 40 : 16;

    protected override void OnDraw(SKCanvas canvas)
    {
        base.OnDraw(canvas);
        if (Target)
        {
            paint.Color = Palette.Rose.WithOpacity(0.14f);
            canvas.DrawCircle(48, 24, 40, paint);
        }
        using var drop = Teardrop(48, 0);
        canvas.Save();
        canvas.Translate(0, 3);
        canvas.DrawPath(drop, shadowPaint);
        canvas.Restore();
        paint.Color = Palette.Card;
        canvas.DrawPath(drop, paint);
    }

    /// <summary>A 48 x 62 teardrop: a circle whose lower sides meet in a point.</summary>
    private static SKPath Teardrop(float cx, float top)
    {
        using var path = new SKPathBuilder();
        float r = 24;
        float cy = top + r;
        path.MoveTo(cx, top + 62);
        path.CubicTo(cx - 6, top + 52, cx - r, cy + 14, cx - r, cy);
        path.ArcTo(SKRect.Create(cx - r, top, 2 * r, 2 * r), 180, 180, false);
        path.CubicTo(cx + r, cy + 14, cx + 6, top + 52, cx, top + 62);
        path.Close();
        return path.Detach();
    }
}
