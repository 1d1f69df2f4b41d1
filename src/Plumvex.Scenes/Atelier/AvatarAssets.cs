using Plumvex.Art.Assets;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Core;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// What an avatar is made from, registered with the asset system: the figure and its textures, the
/// hair styles as wearable hair (a <see cref="HairItem"/> on each), and a fitted model for every
/// catalogue garment without an authored one.
/// </summary>
public static class AvatarAssets
{
    public const int Version = 1;

    private static readonly Lazy<FigureModel> Figure = new(FigureGenerator.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The figure every avatar of this run is made from (built once, on first use).</summary>
    public static FigureModel Model => Figure.Value;

    public static void Register(AssetSystem assets)
    {
        if (!assets.Exists(FigureAssets.ModelKey)) FigureAssets.Register(assets);
        assets.Register(FigureAssets.HairModelPrefix + "*", Version, key => WearableHair(key));
        if (!assets.Exists(FittedGarments.Prefix + "Top_Tee_001_White"))
            assets.Register(FittedGarments.Prefix + "*", Version, key => Fitted(key));
    }

    private static Prefab? Fitted(string key)
    {
        var garment = DataHolder.GarmentRepo?.GetGarmentById(key[FittedGarments.Prefix.Length..]);
        return garment == null ? null : FittedGarments.Template(Model, garment);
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
