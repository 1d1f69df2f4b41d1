/*
 * Turns an id into a 128-pixel PNG portrait by hashing its UTF-8 bytes with SHA-256 and letting
 * single hash bytes choose the colours and the hair length. Nothing random or stored takes part,
 * so callers can cache the picture by id. The shapes are painted back to front, each covering part
 * of the one before.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Plumvex.Server.Social;

/// <summary>A generated profile picture: the same id always gives the same portrait.</summary>
internal static class Portrait
{
    public const int Size = 128;

    public static byte[] Png(string id)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        // A byte times 360/256 spans the hue circle without reaching 360: 0 gives 0, 128 gives
        // 180, 255 gives about 358.6.
        var background = SKColor.FromHsl(hash[0] * 360f / 256, 45, 78);
        var skin = SKColor.FromHsl(20 + hash[1] % 20, 35 + hash[2] % 25, 35 + hash[3] % 45);
        var hair = SKColor.FromHsl(hash[4] * 360f / 256, 30 + hash[5] % 40, 15 + hash[6] % 35);
        var top = SKColor.FromHsl(hash[7] * 360f / 256, 55, 50);

        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(background);
        using var paint = new SKPaint { IsAntialias = true };

        paint.Color = top;
        canvas.DrawOval(new SKRect(18, 92, 110, 160), paint);
        paint.Color = hair;
        // The length runs from 50 to 89, so the hair ends between y 76 and y 115.
        var hairLength = 50 + hash[8] % 40;
        canvas.DrawRoundRect(new SKRect(34, 26, 94, hairLength + 26), 28, 28, paint);
        paint.Color = skin;
        canvas.DrawOval(new SKRect(42, 34, 86, 86), paint);
        canvas.DrawRect(new SKRect(57, 80, 71, 96), paint);
        paint.Color = hair;
        // Starting at 180 degrees and sweeping 180 fills the upper half of the oval, a fringe over
        // the face already drawn.
        canvas.DrawArc(new SKRect(40, 28, 88, 70), 180, 180, true, paint);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
