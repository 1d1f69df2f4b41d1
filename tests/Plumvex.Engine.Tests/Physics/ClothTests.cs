/*
 * Checks cloth simulation on a small curtain whose limits can be computed per vertex. Rig puts the
 * curtain and a ball in a headless world, then gives the cloth its coefficients and collider. The
 * tests move the curtain's object, run frames, bake the renderer and compare the drawn vertices
 * with Anchor, the place a vertex would have without cloth. ClothShape is also tested alone,
 * without a world.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Physics;

public sealed class ClothTests
{
    private const int Columns = 5, Rows = 6;
    private const float Spacing = 0.02f, Reach = 0.04f;

    /// <summary>
    /// A curtain hanging in the x-y plane, top row pinned and each lower row free to stray a little
    /// more; its last column repeats the first column's positions as a UV seam does.
    /// </summary>
    private static Mesh Curtain()
    {
        // Each row holds Columns + 1 = 6 vertices, 36 in all; the sixth returns to x = 0 on top of
        // the first.
        var positions = new List<Vector3>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c <= Columns; c++)
                positions.Add(new Vector3(c == Columns ? 0 : c * Spacing, -r * Spacing, 0));
        var indices = new List<int>();
        for (int r = 0; r + 1 < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // a and b are neighbours in the upper row, d and e lie below them; the cell is
                // split along a–e.
                int a = r * (Columns + 1) + c, b = a + 1, d = a + Columns + 1, e = d + 1;
                indices.AddRange([a, b, e, a, e, d]);
            }
        return new Mesh { Positions = [.. positions], Normals = [.. positions.Select(_ => Vector3.UnitZ)], Indices = [.. indices] };
    }

    /// <summary>
    /// The integer division comes first and gives the row: vertex 13 is in row 2, so it may stray 2
    /// * 0.04 / 5 = 0.016. Row 0 gets 0, which pins it, and the last row gets the full Reach.
    /// </summary>
    private static float MaxDistance(int vertex) => vertex / (Columns + 1) * Reach / (Rows - 1);

    private sealed class Rig
    {
        public readonly HeadlessDriver Driver = new(step: World.FixedStep);
        public readonly SceneObject Curtain = new("Curtain");
        public readonly SkinnedMeshRenderer Renderer;
        public readonly Cloth Cloth;
        public readonly SphereCollider Ball;

        public Rig()
        {
            // Curtain() is the outer class's mesh builder. In a call, C# name lookup passes over
            // the field of the same name because a SceneObject cannot be invoked.
            Renderer = Curtain.Add(new SkinnedMeshRenderer { Mesh = Curtain() });
            Cloth = Curtain.Add(new Cloth());
            var ball = new SceneObject("Ball");
            // The ball's surface reaches z = -0.03 + 0.025 = -0.005, just behind the resting
            // curtain, so a sweep of 0.02 drives the cloth into it.
            ball.Transform.Position = new Vector3(0.04f, -0.08f, -0.03f);
            Ball = ball.Add(new SphereCollider { Radius = 0.025f });
            Driver.World.Instantiate(Curtain);
            Driver.World.Instantiate(ball);
            Driver.Frames();
            // One coefficient per mesh vertex, in vertex order.
            Cloth.Coefficients = [.. Enumerable.Range(0, Renderer.Mesh!.VertexCount).Select(v => new ClothSkinningCoefficient(MaxDistance(v)))];
            Cloth.SphereColliders.Add(new ClothSphereColliderPair(Ball));
        }

        public Vector3 Anchor(int v) => Vector3.Transform(Renderer.Mesh!.Positions[v], Curtain.Transform.WorldMatrix);
    }

    [Fact]
    public void A_pinned_cloth_swings_within_its_max_distance_outside_its_collider_and_comes_to_rest()
    {
        var rig = new Rig();
        float swing = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // The top edge is carried back and forth, sweeping the curtain toward the ball.
            rig.Curtain.Transform.Position = new Vector3(0, 0, -0.02f * MathF.Sin(frame * 0.3f));
            rig.Driver.Frames();
            // The simulation moves particles; BakedPositions shows them only after a bake.
            rig.Renderer.BakeIfChanged();
            var drawn = rig.Renderer.BakedPositions;
            for (int v = 0; v < drawn.Length; v++)
            {
                float away = Vector3.Distance(drawn[v], rig.Anchor(v));
                Assert.True(away <= MaxDistance(v) + 1e-4f, $"vertex {v} strayed {away:F4} m at frame {frame}");
                if (MaxDistance(v) == 0) Assert.Equal(0, away, 5);
                Assert.True(Vector3.Distance(drawn[v], rig.Ball.WorldCenter) >= rig.Ball.WorldRadius - 1e-4f, $"vertex {v} inside the ball at frame {frame}");
                swing = MathF.Max(swing, away);
            }
        }
        // Guards against a cloth that passes the limits above merely by staying on its anchors.
        Assert.True(swing > 0.005f, $"the cloth hardly moved ({swing:F4} m)");

        // Stops as soon as the cloth rests; one still moving after 250 frames fails the next
        // assertion.
        for (int frame = 0; frame < 250 && rig.Cloth.IsMoving; frame++) rig.Driver.Frames();
        Assert.False(rig.Cloth.IsMoving);
        rig.Renderer.BakeIfChanged();
        int version = rig.Renderer.BakeVersion;
        rig.Driver.Frames(10);
        rig.Renderer.BakeIfChanged();
        // A resting cloth must not cause new bakes, so the version stays the same over ten more
        // frames.
        Assert.Equal(version, rig.Renderer.BakeVersion);
    }

    [Fact]
    public void Seam_vertices_move_as_one_particle_and_a_jump_resets_the_cloth_onto_its_anchors()
    {
        var rig = new Rig();
        var solver = rig.Cloth.Solver!;
        // The 36 vertices become 30 particles, because the six seam vertices share those of the
        // first column.
        Assert.Equal(Rows * Columns, solver.ParticleCount);
        rig.Curtain.Transform.Position = new Vector3(0.01f, 0, 0.02f);
        rig.Driver.Frames(5);
        // The bottom row's two ends: vertex 35 and its twin 30, both at x = 0.
        int last = Rows * (Columns + 1) - 1, seamTwin = last - Columns;
        Assert.Equal(solver.PositionOf(seamTwin), solver.PositionOf(last));

        // A 3 m move in one frame is far beyond the cloth's reach, so it is treated as a jump: the
        // cloth lands on its anchors instead of being dragged along.
        rig.Curtain.Transform.Position = new Vector3(3, 0, 0);
        rig.Driver.Frames();
        rig.Renderer.BakeIfChanged();
        for (int v = 0; v < rig.Renderer.BakedPositions.Length; v++)
            Assert.True(Vector3.Distance(rig.Renderer.BakedPositions[v], rig.Anchor(v)) < 1e-4f);
    }

    [Theory]
    [InlineData(0.0f, 0.05f, 0.1f)]   // inside a sphere: out along the centre line
    [InlineData(0.3f, 0.05f, 0.1f)]   // inside the capsule's side: out sideways
    [InlineData(0.3f, 0.2f, 0.2f)]    // outside: left alone
    public void Shapes_push_points_out_to_their_surface(float y, float x, float expectX)
    {
        // Radius 0.1 at both ends, so a point 0.05 from the axis moves out to 0.1 and one at 0.2
        // stays.
        var capsule = new ClothShape(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.1f, 0.1f);
        var p = new Vector3(x, y, 0);
        capsule.PushOut(ref p);
        Assert.Equal(expectX, p.X, 4);
        Assert.Equal(y, p.Y, 4);

        // The radius shrinks from 0.2 to 0 along the length, so halfway up it is 0.1, and that is
        // where the point must end.
        var tapered = new ClothShape(Vector3.Zero, new Vector3(0, 1, 0), 0.2f, 0);
        var q = new Vector3(0.05f, 0.5f, 0);
        Assert.True(tapered.PushOut(ref q));
        Assert.Equal(0.1f, q.X, 4);
    }
}
