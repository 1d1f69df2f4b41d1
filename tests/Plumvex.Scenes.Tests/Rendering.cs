using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Tests;

/// <summary>Draws a scene's canvases into a raster surface at the reference size.</summary>
internal static class Rendering
{
    public static SKBitmap Draw(SceneObject root, float scale = 1)
    {
        var info = new SKImageInfo((int)(540 * scale), (int)(960 * scale));
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var canvases = new List<UiCanvas>();
        root.GetAllInChildren(canvases);
        foreach (var c in canvases) c.Render(canvas, null, SKRect.Create(0, 0, info.Width, info.Height));
        return bitmap;
    }

    /// <summary>Draws a scroll view's whole content, top to bottom, to see a long page at once.</summary>
    public static SKBitmap DrawWhole(ScrollView scroll, SKColor background)
    {
        scroll.Canvas!.Layout();
        var content = scroll.Content;
        var bitmap = new SKBitmap((int)scroll.Width, (int)Math.Ceiling(content.Height));
        using var target = new SKCanvas(bitmap);
        target.Clear(background);
        float keep = scroll.ScrollOffset;
        scroll.ScrollOffset = 0;
        foreach (var child in content.Children) child.DrawTo(target);
        scroll.ScrollOffset = keep;
        return bitmap;
    }

    /// <summary>Writes a PNG when PLUMVEX_SHOTS names a folder, for looking at the screens beside their designs.</summary>
    public static void Keep(SKBitmap bitmap, string name)
    {
        var folder = Environment.GetEnvironmentVariable("PLUMVEX_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }
}
