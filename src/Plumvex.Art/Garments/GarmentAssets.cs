using System.Runtime.InteropServices;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Garments;

/// <summary>
/// Serves every garment of the recipe book to the asset system: "Garments/Models/{uid}" as a
/// <see cref="GarmentModel"/> built on the thread pool, and "Garments/Icons/{uid}" as its tile
/// picture, rendered on first use and kept on disk by key and generator version.
/// </summary>
public static class GarmentAssets
{
    public const string ModelPrefix = "Garments/Models/";
    public const string IconPrefix = "Garments/Icons/";
    public const int ModelVersion = 29, IconVersion = 29;

    public static void Register(AssetSystem assets, RecipeBook book)
    {
        assets.Register(ModelPrefix + "*", new ModelGenerator(book));
        assets.Register(IconPrefix + "*", new CachedGenerator(IconVersion,
            async (key, cancel) => book.TryGet(key[IconPrefix.Length..], out var recipe)
                ? await Task.Run(() => GarmentSprite.Render(GarmentGenerator.Build(recipe)), cancel)
                : null,
            asset => PngFile.Encode((Texture2D)asset),
            bytes => Decode(bytes) ?? throw new InvalidDataException("A cached garment icon is not a picture."),
            _ => 60_000));
    }

    private static Texture2D? Decode(byte[] png)
    {
        using var decoded = SKBitmap.Decode(png);
        if (decoded == null) return null;
        using var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888)) return null;
        var texture = new Texture2D(decoded.Width, decoded.Height);
        bitmap.GetPixelSpan().CopyTo(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
        texture.Apply();
        return texture;
    }

    private sealed class ModelGenerator(RecipeBook book) : AssetGenerator
    {
        public override int Version => ModelVersion;

        public override async ValueTask<object?> Generate(string key, CancellationToken cancel) =>
            book.TryGet(key[ModelPrefix.Length..], out var recipe) ? await Task.Run(() => GarmentGenerator.Build(recipe), cancel) : null;
    }
}
