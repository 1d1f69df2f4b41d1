/*
 * Builds one gown mesh, sets up a cloth solver for it and reports the mean time and allocation of
 * a step. Run does the set-up once, lets the cloth move for 100 unmeasured steps, then times 1000
 * more through the same local function. The figures are means over the whole loop, not medians.
 */
using System.Diagnostics;
using System.Numerics;
using Plumvex.Art.Garments;
using Plumvex.Art.Sheets;
using Plumvex.Engine.Physics;
using Plumvex.Game.Avatar.Cloth;

namespace Plumvex.Tools.Bench;

/// <summary>The cost of one fixed step of a long gown's cloth, swaying against four leg capsules and two knees.</summary>
public static class ClothBench
{
    public const string Help = """
          cloth_step_us           one fixed step of a long gown's cloth against the legs
          cloth_step_bytes        bytes that step allocates
        """;

    public static void Run(Action<string, double> print)
    {
        var recipe = GarmentSheets.Recipes().Recipes["Dress_Gown_001_Chocolate"];
        var mesh = GarmentGenerator.Build(recipe).Mesh;
        var mask = ClothMasks.For(recipe, mesh) ?? throw new InvalidOperationException("The gown has no cloth mask.");
        var solver = new ClothSolver(mesh.Positions, mesh.Indices);
        var reach = new float[mesh.VertexCount];
        for (int v = 0; v < reach.Length; v++)
        {
            var c = ClothConstraints.Sample(mask.Mask, mesh.Uvs[v] * mask.Scale + mask.Offset);
            // Turns the mask colour into one brightness using luma weights that add up to 1: (1,
            // 1, 1) allows the full MaximumDistance and (0, 0, 0) pins the vertex to its anchor.
            reach[v] = (0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z) * mask.MaximumDistance;
        }
        solver.SetMaxDistances(reach);
        // Mirrored at x = -0.09 and 0.09: upper capsules from height 0.9 to 0.47, lower ones from
        // 0.47 to 0.09, and a sphere over each joint at 0.47.
        ClothShape[] legs =
        [
            new(new(-0.09f, 0.9f, 0), new(-0.09f, 0.47f, 0), 0.05f, 0.05f), new(new(0.09f, 0.9f, 0), new(0.09f, 0.47f, 0), 0.05f, 0.05f),
            new(new(-0.09f, 0.47f, 0), new(-0.09f, 0.09f, 0), 0.038f, 0.038f), new(new(0.09f, 0.47f, 0), new(0.09f, 0.09f, 0), 0.038f, 0.038f),
            ClothShape.Sphere(new(-0.09f, 0.47f, 0.01f), 0.045f), ClothShape.Sphere(new(0.09f, 0.47f, 0.01f), 0.045f),
        ];
        // Filled again on each step, so the bench itself allocates no array inside the measured
        // loop.
        var anchors = new Vector3[mesh.VertexCount];
        void Step(int i)
        {
            var sway = new Vector3(0.03f * MathF.Sin(i * 0.1f), 0, 0.02f * MathF.Sin(i * 0.07f));
            for (int v = 0; v < anchors.Length; v++) anchors[v] = mesh.Positions[v] + sway;
            solver.SetAnchors(anchors);
            solver.Step(0.02f, legs);
        }
        for (int i = 0; i < 100; i++) Step(i);
        const int steps = 1000;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Step(i);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        print("cloth_step_us", clock.Elapsed.TotalMicroseconds / steps);
        // The cast keeps the fraction: 500 bytes over 1000 steps gives 0.5, not 0.
        print("cloth_step_bytes", (double)bytes / steps);
    }
}
