using Material.Icons;
using Plumvex.Art.Places;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Pictures;

/// <summary>
/// Style-tag and currency icons drawn from the icon set's 24 × 24 paths. A style tag's icon key
/// names its icon ("StyleTags/Heart"); currencies are "Currency/Cash", "Currency/Diamonds" and
/// "Currency/Energy" (and "Currency/Xp"), each a coloured medallion with a white glyph as the pills show them.
/// </summary>
public static class IconPictures
{
    public const string StyleTagPrefix = "StyleTags/", CurrencyPrefix = "Currency/";
    public const int Size = 96;

    private static readonly Dictionary<string, (MaterialIconKind Kind, uint From, uint To)> Currencies = new(StringComparer.Ordinal)
    {
        ["Cash"] = (MaterialIconKind.Cash, 0x4CC38A, 0x1F8F5F),
        ["Diamonds"] = (MaterialIconKind.Diamond, 0x8FD3F4, 0x3B8FD8),
        ["Energy"] = (MaterialIconKind.LightningBolt, 0xFFD76A, 0xF0A824),
        ["Xp"] = (MaterialIconKind.Star, 0xFFC94D, 0xE89A1C),
    };

    /// <summary>A reward's icon is named by its currency or energy key and this suffix ("Cash.png").</summary>
    public const string RewardIconSuffix = Protocol.Content.RewardIcons.Suffix;

    /// <summary>The icons of the rewards a box, a level or a match may give.</summary>
    public static IEnumerable<string> RewardIconKeys => Protocol.Content.RewardIcons.Keys.Select(Protocol.Content.RewardIcons.KeyOf);

    /// <summary>A style tag's glyph in the tag's icon colour on a clear ground; null when the key names no icon.</summary>
    public static Texture2D? StyleTag(string key, uint colour = 0x7B3FA0)
    {
        if (!Enum.TryParse<MaterialIconKind>(key[StyleTagPrefix.Length..], out var kind)) return null;
        return Painter.Paint(key, Size, Size, Size / 24f, c =>
        {
            using var path = SKPath.ParseSvgPathData(MaterialIconDataProvider.GetData(kind));
            using var paint = new SKPaint { Color = Painter.Hex(colour), IsAntialias = true };
            c.DrawPath(path, paint);
        });
    }

    public static Texture2D? Currency(string key)
    {
        if (!Currencies.TryGetValue(key[CurrencyPrefix.Length..], out var style)) return null;
        return Painter.Paint(key, Size, Size, Size / 24f, c =>
        {
            using var disc = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(4, 2), new SKPoint(20, 22), [Painter.Hex(style.From), Painter.Hex(style.To)], SKShaderTileMode.Clamp),
                IsAntialias = true,
            };
            c.DrawCircle(12, 12, 11.5f, disc);
            using var path = SKPath.ParseSvgPathData(MaterialIconDataProvider.GetData(style.Kind));
            c.Translate(12, 12);
            c.Scale(0.62f);
            c.Translate(-12, -12);
            using var glyph = new SKPaint { Color = SKColors.White, IsAntialias = true };
            c.DrawPath(path, glyph);
        });
    }
}
