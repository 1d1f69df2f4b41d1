using Plumvex.Art.Assets;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Hair;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Core;
using Plumvex.Protocol.Storage;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// What an avatar is made from, registered with the asset system: the figure and its textures, the
/// hair styles as wearable hair (a <see cref="HairItem"/> on each), and a fitted model for every
/// catalogue garment without an authored one.
/// </summary>
public static class AvatarAssets
{
    public const int Version = 1;

    /// <summary>The figure every avatar of this run is made from (built once, on first use).</summary>
    public static FigureModel Model => SharedFigure.Model;

    /// <summary>
    /// Makes the figure, the body scan that garments are fitted to, the template's own pictures and the
    /// default hair style (a new player's) now, on the calling thread, so the first avatar and its first
    /// garments are built without waiting for them.
    /// </summary>
    public static void Prepare()
    {
        _ = SharedFigure.Model;
        Parallel.Invoke(
            () => _ = BodyScan.Shared,
            () => FigurePrefab.Prepare(),
            () =>
            {
                if (HairStyles.TryParse(Protocol.Constants.StringImmutables.DefaultHair, out var style, out _)) HairRenderer.Model(style);
            });
    }

    private static readonly Lazy<RecipeBook> Recipes = new(() =>
    {
        var folder = Path.Combine(ContentFolder.Default, "recipes");
        return Directory.Exists(folder) ? RecipeBook.LoadFolder(folder) : new RecipeBook();
    });

    /// <summary>
    /// Puts the avatar's garment templates under the catalogue's model keys: a generated model where
    /// the recipe book has the garment, else one fitted from the body's regions. Registered after the
    /// art's own generators, so the wearable templates are what these keys load for the avatar.
    /// </summary>
    public static void Register(AssetSystem assets)
    {
        if (!assets.Exists(FigureAssets.ModelKey)) FigureAssets.Register(assets);
        if (!assets.Exists(Art.Places.AtelierSet.BackdropKey)) Art.Places.PlaceAssets.Register(assets);
        assets.Register(FigureAssets.HairModelPrefix + "*", Version, key => WearableHair(key));
        assets.Register(FittedGarments.Prefix + "*", new GarmentTemplates());
    }

    private sealed class GarmentTemplates : AssetGenerator
    {
        public override int Version => AvatarAssets.Version;

        public override async ValueTask<object?> Generate(string key, CancellationToken cancel)
        {
            var uid = key[FittedGarments.Prefix.Length..];
            if (Recipes.Value.TryGet(uid, out var recipe) && recipe.SubType != Protocol.Constants.StringImmutables.Earrings)
            {
                var model = await Task.Run(() => GarmentGenerator.Build(recipe), cancel);
                return AuthoredGarments.Template(Model, model);
            }
            var garment = DataHolder.GarmentRepo?.GetGarmentById(uid);
            return garment == null ? null : FittedGarments.Template(Model, garment);
        }
    }

    /// <summary>A hair style bound to the body's skeleton by bone name when it is worn.</summary>
    private static Prefab? WearableHair(string key)
    {
        if (!HairStyles.TryParse(key[FittedGarments.Prefix.Length..], out var style, out var colour)) return null;
        var hair = HairRenderer.Model(style);
        if (hair.Mesh.BindPoses.Length == 0) hair.Mesh.BindPoses = Model.Body.BindPoses;
        return new Prefab(() =>
        {
            var obj = FigurePrefab.BuildHair(hair, colour);
            var renderer = obj.Get<SkinnedMeshRenderer>()!;
            var placeholders = new Transform[Bones.Count];
            for (int b = 0; b < placeholders.Length; b++) placeholders[b] = new Transform();
            renderer.Bones = placeholders;
            obj.Add(new HairItem { Rend = renderer, BoneNames = Bones.Names });
            return obj;
        });
    }
}
