using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Art.Textures;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Assets;

/// <summary>
/// Registers the figure's generators with the asset system under the keys the game's documents use:
/// the eye textures of the eye-colour options, the four skin textures of each skin option, the
/// figure model and the hair style meshes.
/// </summary>
public static class FigureAssets
{
    /// <summary>Bump when any figure generator's output changes.</summary>
    public const int Version = 5;

    public const string FigureKey = "Avatar/Figure";
    public const string EyesPrefix = "Avatar/Eyes/";
    public const string SkinPrefix = "Avatar/Skin/";
    public const string HairPrefix = "Avatar/Hair/";
    public const string ModelKey = "Avatar/Model";
    public const string HairModelPrefix = "Garments/Models/Hair_";

    public static void Register(AssetSystem assets)
    {
        assets.Register(FigureKey, Version, _ => FigureGenerator.Build());
        assets.Register(EyesPrefix + "*", Version, key => EyeTexture(key));
        // The skin pictures are painted on the main thread while an avatar is built; kept on disk, a
        // later run reads them back in a few milliseconds.
        assets.Register(SkinPrefix + "*", PaintedCache.Of(Version, key => SkinTexture(key) as Texture2D, FaceTextures.Size * FaceTextures.Size * 4));
        assets.Register(HairPrefix + "*", Version, key => HairMesh(key));
        assets.Register(ModelKey, Version, _ => new Prefab(() => FigurePrefab.Build(SharedFigure.Model)));
        assets.Register(HairModelPrefix + "*", Version, key => HairTemplate(key));
        assets.Register(CustomizationSprites.Prefix + "*", new CachedGenerator(Version,
            async (key, cancel) => await Task.Run(() => CustomizationSprites.RenderPng(key), cancel) is { } png ? SKImage.FromEncodedData(png) : null,
            image => ((SKImage)image).Encode(SKEncodedImageFormat.Png, 100).ToArray(),
            SKImage.FromEncodedData,
            _ => 40_000));
    }

    /// <summary>"Garments/Models/Hair_SleekBob_001_Red" → a template of that hair; null when the id is not a hair style.</summary>
    public static Prefab? HairTemplate(string key)
    {
        if (!HairStyles.TryParse(key["Garments/Models/".Length..], out var style, out var colour)) return null;
        var hair = HairGenerator.Build(style);
        return new Prefab(() => FigurePrefab.BuildHair(hair, colour));
    }

    /// <summary>"Avatar/Eyes/Blue" → the blue iris texture; null for an unknown colour.</summary>
    public static object? EyeTexture(string key)
    {
        string name = key[EyesPrefix.Length..];
        foreach (var (n, hex) in FigureColours.EyeColours)
            if (n == name) return IrisTexture.Build(hex);
        return null;
    }

    /// <summary>"Avatar/Skin/Skin_03/Head_F" (Head or Body, F or M) → that skin texture; null otherwise.</summary>
    public static object? SkinTexture(string key)
    {
        var parts = key[SkinPrefix.Length..].Split('/');
        if (parts.Length != 2) return null;
        int tone = Array.FindIndex(FigureColours.SkinTones, t => t.Name == parts[0]);
        if (tone < 0) return null;
        uint hex = FigureColours.SkinTones[tone].Hex;
        return parts[1] switch
        {
            "Head_F" => FaceTextures.Head(hex, male: false),
            "Head_M" => FaceTextures.Head(hex, male: true),
            "Body_F" => BodyTexture.Build(hex, male: false),
            "Body_M" => BodyTexture.Build(hex, male: true),
            _ => null,
        };
    }

    /// <summary>"Avatar/Hair/SleekBob" → that style's mesh (every colour shares it); null for an unknown style.</summary>
    public static object? HairMesh(string key)
    {
        string style = key[HairPrefix.Length..];
        return Array.IndexOf(HairStyles.All, style) < 0 ? null : HairGenerator.Build(style);
    }
}
