/*
 * Plays the avatar runway scene from its opening to the gown's removal, using taps on its buttons.
 * On the way it checks that the gown takes hidden skin out of the body mesh, that the cloth swings
 * without leaving its limits, that the train lags, and that the walk ends in a pose. The steps
 * build on one another: the resting distance is measured before the walk, and the full mesh is
 * expected back only after the gown comes off.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar.Cloth;
using Plumvex.Game.Avatar.Hiding;
using Plumvex.Scenes.Gallery.AvatarLab;

namespace Plumvex.Scenes.Tests;

public class RunwayTests
{
    [Fact]
    public async Task The_presenter_walks_down_in_a_swinging_gown_that_hides_her_skin_until_she_takes_it_off()
    {
        var world = new World(new FakeTimeProvider());
        AvatarLabRunway.Register(world);
        await world.LoadSceneAsync(AvatarLabRunway.Name);
        var input = InputRouter.For(world);
        var layer = UiLayer.For(world);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++) { input.Dispatch(); world.Step(TimeSpan.FromSeconds(1 / 50.0)); }
        }
        void Tap(string label)
        {
            var b = layer.FindTappable(label)!.CanvasBounds;
            input.Post(InputEvent.PointerDown(new Vector2(b.MidX, b.MidY)));
            input.Post(InputEvent.PointerUp(new Vector2(b.MidX, b.MidY)));
            Frames(1);
        }
        Frames(3);
        var hiding = world.Find<HideVertexColor>()!;
        int whole = Atelier.AvatarAssets.Model.Body.TriangleCount;
        // Skin is hidden by leaving triangles out of the character's mesh, so the count is
        // compared with that of the unmasked body model.
        Assert.True(hiding.CharacterMesh!.TriangleCount < whole - 1000, $"the gown hid little skin: {hiding.CharacterMesh!.TriangleCount} of {whole}");
        var gownCloth = world.FindAll<Cloth>().First(c => c.Object.Parent?.Name == AvatarLabRunway.GownUid);
        var renderer = gownCloth.Object.Get<SkinnedMeshRenderer>()!;

        // Set up by hand: the bralette is switched off as the scene opens, the rig names her animator.
        Assert.False(world.FindAllIncludingInactive<Game.Avatar.Garments.ClothingItem>().Single(i => i.Object.Name == "Bralette_002_Basic_002").Object.ActiveSelf);
        var walker = world.Find<Game.Avatar.Rig.CharacterAnimationController>()!;
        Assert.Same(walker.animator, world.Find<Game.Avatar.Rig.AnimationRig>()!.animator);
        var trail = gownCloth.Object.Parent!.Get<Game.Avatar.Garments.DressTrail>()!;
        var train = trail.trails.Single();
        // She walks towards greater Z, so this grows as the train falls behind her hips. The value
        // at rest is subtracted later, which leaves only the lag that walking adds.
        float TrainBehind() => trail.Hips!.Position.Z - train.Bone!.Transform.Position.Z;
        float atRest = TrainBehind();

        Tap("Walk");
        float swing = 0, lag = 0;
        var solver = gownCloth.Solver!;
        // A hundred frames at 50 a second make two seconds of walking. Each vertex is checked on
        // each frame, so a brief overshoot fails too, while `swing` keeps the largest distance
        // seen.
        for (int frame = 0; frame < 100; frame++)
        {
            Frames(1);
            lag = MathF.Max(lag, TrainBehind() - atRest);
            for (int v = 0; v < solver.VertexCount; v++)
            {
                float away = Vector3.Distance(solver.PositionOf(v), solver.AnchorOf(v));
                Assert.True(away <= solver.MaxDistanceOf(v) + 1e-4f, $"gown vertex {v} strayed {away:F3} m");
                swing = MathF.Max(swing, away);
            }
        }
        // Cloth that never moved would pass the limit check above, so a least swing is demanded as
        // well.
        Assert.True(swing > 0.005f, $"the gown hardly swung ({swing:F4} m)");
        // Her train drags behind as she walks, on its leash.
        Assert.InRange(lag, 0.02f, train.MaxDistance + 1e-3f);
        Assert.True(world.FindAll<AssignColliders>().Count > 0);
        Assert.Contains(gownCloth.CapsuleColliders, c => c.Object.Parent?.Name == "UpperLeg_L");

        // She stops at the front of the runway and strikes her pose.
        Frames(250);
        Assert.True(walker.Transform.Position.Z >= AvatarLabRunway.End);
        Assert.True(walker.animator!.GetBool(Game.Avatar.Rig.CharacterAnimationController.Pose));

        Tap("Take off the gown");
        Frames(2);
        // With no colours left to remove, the mesh must have exactly as many triangles as the
        // whole body again.
        Assert.Empty(hiding.RemovedColours);
        Assert.Equal(whole, hiding.CharacterMesh!.TriangleCount);
        Assert.False(renderer.IsActiveAndEnabled);
    }
}
