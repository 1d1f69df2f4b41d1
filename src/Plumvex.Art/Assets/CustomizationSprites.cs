/*
 * Turns a customization key into a small PNG of the figure wearing that one option. Describe
 * parses the key and picks a look, a point to aim at, a yaw and a half height; RenderPng feeds
 * these to the software rasteriser and encodes the result. A null from Describe passes straight
 * through, so an unknown key costs no drawing.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Art.Raster;
using SkiaSharp;

namespace Plumvex.Art.Assets;

/// <summary>
/// The pictures of the customization options ("Customization/Nose/3", "Customization/Hair/SleekBob_Red",
/// "Customization/EyeColours/Green", "Customization/Skin/Skin_05"): the figure rendered with that one
/// option, on a transparent ground, framed on what the option changes.
/// </summary>
public static class CustomizationSprites
{
    public const string Prefix = "Customization/";
    public const int Size = 192;

    /// <summary>
    /// Names match with exact case: "nose" misses here, reaches the switch in Describe and ends as
    /// null.
    /// </summary>
    private static readonly Dictionary<string, FaceFeature> Features = new(StringComparer.Ordinal)
    {
        ["Eyes"] = FaceFeature.Eyes, ["Nose"] = FaceFeature.Nose, ["Lips"] = FaceFeature.Lips,
        ["Jaw"] = FaceFeature.Jaw, ["Cheekbones"] = FaceFeature.Cheekbones, ["Ears"] = FaceFeature.Ears,
    };

    /// <summary>The option's look and framing, or null when the key names no option.</summary>
    public static (FigureLook Look, Vector3 Target, float Yaw, float HalfHeight)? Describe(string key)
    {
        if (!key.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        // "Customization/Nose/3" leaves "Nose" and "3"; a missing or an extra slash gives another
        // count and is refused.
        var parts = key[Prefix.Length..].Split('/');
        if (parts.Length != 2) return null;
        var look = new FigureLook { HairStyle = HairStyles.TiedBackLongStraight, Underwear = false };
        var head = FigureRenderer.HeadCentre(look);
        string kind = parts[0], name = parts[1];
        if (Features.TryGetValue(kind, out var feature))
        {
            if (!int.TryParse(name, out int variant) || variant is < 1 or > 6) return null;
            look = look with { Face = FaceVariants.Only(feature, variant) };
            return feature switch
            {
                FaceFeature.Eyes => (look, head + new Vector3(0, 0.005f, 0), 0, 0.062f),
                FaceFeature.Ears => (look, head - new Vector3(0, 0.01f, 0), 70, 0.09f),
                FaceFeature.Jaw => (look, head - new Vector3(0, 0.05f, 0), 15, 0.09f),
                _ => (look, head - new Vector3(0, 0.03f, 0), 0, 0.07f),
            };
        }
        switch (kind)
        {
            case "Hair":
                // Splitting at the last underscore keeps underscores inside a style name:
                // "SleekBob_Red" cuts at 8 into "SleekBob" and "Red". The brows take the hair's
                // colour.
                int cut = name.LastIndexOf('_');
                if (cut < 0 || Array.IndexOf(HairStyles.All, name[..cut]) < 0) return null;
                look = look with { HairStyle = name[..cut], HairColour = name[(cut + 1)..], BrowColour = name[(cut + 1)..] };
                return (look, head - new Vector3(0, 0.06f, 0), 25, 0.16f);
            case "EyeColours":
                if (!FigureColours.EyeColours.Any(e => e.Name == name)) return null;
                // Aims 0.03 to one side of the head's centre with a half height of 0.03, the
                // tightest framing here.
                return (look with { EyeColour = name }, head + new Vector3(-0.03f, 0.005f, 0), 0, 0.03f);
            case "Skin":
                if (!FigureColours.SkinTones.Any(t => t.Name == name)) return null;
                return (look with { SkinTone = name }, head - new Vector3(0, 0.04f, 0), 15, 0.13f);
            default:
                return null;
        }
    }

    /// <summary>The option's picture as PNG bytes, or null when the key names no option.</summary>
    public static byte[]? RenderPng(string key)
    {
        if (Describe(key) is not { } d) return null;
        var raster = new SoftRaster(Size, Size, 2);
        raster.LookAt(d.Target, d.Yaw, d.HalfHeight);
        FigureRenderer.Draw(raster, d.Look, Vector3.Zero, d.Yaw);
        raster.Outline(0.01f, 0.4f);
        var rgba = raster.Resolve(out int w, out int h, transparent: true);
        // Width and height come from Resolve, not from Size, so the image description fits the
        // returned pixels. ToArray copies the encoded bytes out before the using declarations
        // dispose their source.
        using var image = SKImage.FromPixelCopy(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
