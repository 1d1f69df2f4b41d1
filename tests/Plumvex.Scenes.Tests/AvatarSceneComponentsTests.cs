using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Protocol.Storage;
using Plumvex.Scenes.Atelier;

namespace Plumvex.Scenes.Tests;

/// <summary>The avatar's own scene components as the avatar template and the garment templates place them.</summary>
public class AvatarSceneComponentsTests
{
    private static readonly Lazy<RecipeBook> Recipes = new(() => RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes")));

    private static GarmentModel Garment(string uid) =>
        GarmentGenerator.Build(Recipes.Value.TryGet(uid, out var recipe) ? recipe : throw new InvalidOperationException(uid));

    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void A_floor_length_gown_has_a_train_that_changes_nothing_at_rest_and_pulls_only_the_back_of_the_hem()
    {
        var figure = AvatarAssets.Model;
        var model = Garment("Dress_Gown_001_Emerald");
        var gown = AuthoredGarments.Template(figure, model).Build();
        Assert.Null(AuthoredGarments.Template(figure, Garment("Dress_Sundress_001_Camel")).Build().Get<DressTrail>());

        var trail = gown.Get<DressTrail>()!;
        var bone = trail.trails.Single().Bone!;
        var renderer = gown.Find("Mesh")!.Get<SkinnedMeshRenderer>()!;
        Assert.Same(bone.Transform, renderer.Bones[^1]);
        Assert.Same(bone.Transform, gown.Find("Mesh_" + GarmentGenerator.CrushedName)!.Get<SkinnedMeshRenderer>()!.Bones[^1]);
        // The garment's own mesh stays as made, for everything else that reads it.
        Assert.Equal(Bones.Count, model.Mesh.BindPoses.Length);

        // Bound to a figure at rest, the gown is where it was made.
        var armature = FigurePrefab.Build(figure).Find(FigurePrefab.Armature)!;
        var bones = renderer.Bones.ToArray();
        for (int b = 0; b < Bones.Count; b++) bones[b] = Find(armature, Bones.Names[b])!.Transform;
        renderer.Bones = bones;
        renderer.Bake();
        var rest = renderer.BakedPositions.ToArray();
        for (int v = 0; v < rest.Length; v++)
            Assert.True(Vector3.Distance(rest[v], model.Mesh.Positions[v]) < 1e-4f, $"vertex {v} moved at rest: {rest[v]} for {model.Mesh.Positions[v]}");

        // The train 10 cm further back takes the back of the hem with it, in part, and leaves the front and the bodice.
        bone.Transform.Position += new Vector3(0, 0, -0.1f);
        renderer.Bake();
        float hem = model.Mesh.Positions.Min(p => p.Y);
        float backHem = 0, front = 0;
        for (int v = 0; v < rest.Length; v++)
        {
            float moved = rest[v].Z - renderer.BakedPositions[v].Z;
            var p = model.Mesh.Positions[v];
            if (p.Z < -0.1f && p.Y < hem + 0.03f) backHem = MathF.Max(backHem, moved);
            if (p.Z > 0 || p.Y > figure.BindPose[Bones.LowerLegL].Y) front = MathF.Max(front, MathF.Abs(moved));
        }
        Assert.InRange(backHem, 0.04f, 0.1f * GownTrains.MaxWeight + 1e-3f);
        Assert.True(front < 1e-4f, $"the front or the bodice moved {front:F4} m");
    }

    [Fact]
    public void The_avatar_feeds_its_heads_motion_to_the_head_material_and_marks_the_branching_bones()
    {
        var world = new World(new FakeTimeProvider());
        var avatar = world.Instantiate(AvatarTemplate.Build());
        var body = avatar.Find("Figure")!.Find(FigurePrefab.Body)!;
        Assert.NotNull(body.Get<HeadSmoother>()?.head);
        world.Step(TimeSpan.FromSeconds(1 / 60.0));

        avatar.Transform.Position = new Vector3(0.2f, 0, 0);
        world.Step(TimeSpan.FromSeconds(1 / 60.0));
        var renderer = body.Get<SkinnedMeshRenderer>()!;
        var head = renderer.MaterialFor(0)!;
        // The avatar moved 20 cm to the side: the head's follower lags, along the head's right.
        Assert.InRange(head.GetVector(FigureNames.HeadPosition).X, 0.15f, 0.2f);
        Assert.True(head.HasProperty(FigureNames.HeadRotation));
        Assert.False(renderer.MaterialFor(1)!.HasProperty(FigureNames.HeadPosition));

        // The bone view's list on this skeleton: the hips, and the leg bones, which branch into the next
        // bone and their cloth colliders; the spine and arms are chains and are passed over with their hands.
        var marked = new List<Transform>();
        BoneRenderHelper.FindBones(Find(avatar, "Hips")!, marked);
        string[] expected = ["Hips", "UpperLeg_L", "LowerLeg_L", "UpperLeg_R", "LowerLeg_R"];
        Assert.Equal(expected.Select(n => Find(avatar, n)!.Transform), marked);
    }
}
