using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Core.Utilities;

/// <summary>Sets a graphic's alpha, keeping its red, green and blue.</summary>
public static class Extensions
{
    public static void SetAlpha(this Label label, float alpha) => label.Color = label.Color.WithAlpha(ToByte(alpha));

    /// <summary>The fill's alpha; every colour of a gradient takes the same alpha.</summary>
    public static void SetAlpha(this Image image, float alpha)
    {
        byte a = ToByte(alpha);
        image.Fill = image.Fill switch
        {
            SolidFill solid => solid with { Color = solid.Color.WithAlpha(a) },
            LinearFill linear => linear with { Colors = WithAlpha(linear.Colors, a) },
            RadialFill radial => radial with { Colors = WithAlpha(radial.Colors, a) },
            var other => other,
        };
    }

    /// <summary>The alpha of the fill's first colour; 1 without a fill.</summary>
    public static float GetAlpha(this Image image) => image.Fill switch
    {
        SolidFill solid => solid.Color.Alpha / 255f,
        LinearFill { Colors.Length: > 0 } linear => linear.Colors[0].Alpha / 255f,
        RadialFill { Colors.Length: > 0 } radial => radial.Colors[0].Alpha / 255f,
        _ => 1,
    };

    internal static byte ToByte(float alpha) => (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);

    private static SKColor[] WithAlpha(SKColor[] colors, byte alpha)
    {
        var result = new SKColor[colors.Length];
        for (int i = 0; i < colors.Length; i++) result[i] = colors[i].WithAlpha(alpha);
        return result;
    }
}

/// <summary>Fades on the world's tweens; a fade ends with the canvas its element is drawn on.</summary>
public static class TweenExtensions
{
    /// <summary>Fades a whole subtree, as a group, from its opacity now to <paramref name="endValue"/>.</summary>
    public static Tween TweenAlpha(this Element group, float endValue, float duration)
    {
        var canvas = CanvasOf(group);
        return canvas.World.Tweens.Float(canvas.Lifetime, group.Opacity, endValue, duration, v => group.Opacity = v);
    }

    /// <summary>Fades an image's fill from its alpha now to <paramref name="endValue"/>.</summary>
    public static Tween TweenAlpha(this Image image, float endValue, float duration)
    {
        var canvas = CanvasOf(image);
        return canvas.World.Tweens.Float(canvas.Lifetime, image.GetAlpha(), endValue, duration, image.SetAlpha);
    }

    private static UiCanvas CanvasOf(Element element) =>
        element.Canvas ?? throw new InvalidOperationException($"'{element}' is not on a canvas, so nothing would run its fade.");
}
