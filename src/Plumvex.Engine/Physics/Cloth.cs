using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Physics;

/// <summary>How far one cloth vertex may move away from where the skinned mesh puts it.</summary>
public record struct ClothSkinningCoefficient(float MaxDistance);

/// <summary>
/// Simulates the skinned mesh of its object's <see cref="SkinnedMeshRenderer"/> as cloth at the fixed
/// rate: the skinned vertices are the anchors, <see cref="Coefficients"/> say how far each may
/// swing from its anchor (all 0, the default, pins the whole mesh), and the colliders keep it off
/// the body. The renderer draws the simulated vertices; once the cloth comes to rest it stops
/// asking the renderer to re-bake, so a still garment costs nothing to draw.
/// </summary>
public sealed class Cloth : Component, IVertexDeformer
{
    /// <summary>Motion below this (metres a step) for <see cref="QuietSteps"/> steps in a row puts the cloth to sleep.</summary>
    public const float RestMotion = 2e-5f;
    public const int QuietSteps = 10;

    private SkinnedMeshRenderer? renderer;
    private Mesh? builtFor;
    private int builtVersion = -1;
    private ClothSolver? solver;
    private ClothSkinningCoefficient[] coefficients = [];
    private float[] maxDistances = [];
    private ClothShape[] shapes = new ClothShape[8];
    private bool coefficientsChanged;
    private int quietSteps;

    public List<CapsuleCollider> CapsuleColliders { get; } = [];
    public List<ClothSphereColliderPair> SphereColliders { get; } = [];

    public Vector3 Gravity = new(0, -9.81f, 0);
    public float Damping = 0.06f;
    public float ShapeStiffness = 0.12f;
    public int Iterations = 3;

    /// <summary>False once the cloth has come to rest; it sleeps until its anchors move.</summary>
    public bool IsMoving { get; private set; } = true;

    public ClothSolver? Solver => solver;

    /// <summary>One coefficient per mesh vertex; setting them copies the array.</summary>
    public ClothSkinningCoefficient[] Coefficients
    {
        get
        {
            EnsureSolver();
            return (ClothSkinningCoefficient[])coefficients.Clone();
        }
        set
        {
            EnsureSolver();
            int n = renderer?.Mesh?.VertexCount ?? value.Length;
            coefficients = new ClothSkinningCoefficient[n];
            Array.Copy(value, coefficients, Math.Min(n, value.Length));
            coefficientsChanged = true;
        }
    }

    protected override void Awake() => renderer = Object.Get<SkinnedMeshRenderer>();

    protected override void OnEnable()
    {
        if (renderer == null) return;
        renderer.Deformer = this;
        renderer.Invalidate();
    }

    protected override void OnDisable()
    {
        if (renderer == null || renderer.Deformer != this) return;
        renderer.Deformer = null;
        renderer.Invalidate();
    }

    protected override void FixedUpdate()
    {
        if (renderer is not { Enabled: true } || !EnsureSolver()) return;
        // Baking refreshes the anchors (through Deform); it does nothing when the pose has not moved.
        renderer.BakeIfChanged();
        if (!IsMoving && !solver!.AnchorsMoved) return;
        solver!.Gravity = Gravity;
        solver.Damping = Damping;
        solver.ShapeStiffness = ShapeStiffness;
        solver.Iterations = Iterations;
        solver.Step(DeltaTime, CollectShapes());
        quietSteps = solver.LastMotion > RestMotion ? 0 : quietSteps + 1;
        IsMoving = quietSteps < QuietSteps;
        renderer.Invalidate();
    }

    public void Deform(Span<Vector3> positions, Span<Vector3> normals)
    {
        if (solver == null || positions.Length != solver.VertexCount) return;
        solver.SetAnchors(positions);
        solver.Write(positions);
    }

    /// <summary>Builds the solver for the renderer's mesh, again whenever the mesh is replaced or edited.</summary>
    private bool EnsureSolver()
    {
        if (renderer?.Mesh is not { } mesh) return false;
        if (solver == null || !ReferenceEquals(mesh, builtFor) || mesh.Version != builtVersion)
        {
            solver = new ClothSolver(mesh.Positions, mesh.Indices);
            builtFor = mesh;
            builtVersion = mesh.Version;
            if (coefficients.Length != mesh.VertexCount) Array.Resize(ref coefficients, mesh.VertexCount);
            coefficientsChanged = true;
        }
        if (coefficientsChanged)
        {
            if (maxDistances.Length != coefficients.Length) maxDistances = new float[coefficients.Length];
            for (int i = 0; i < coefficients.Length; i++) maxDistances[i] = coefficients[i].MaxDistance;
            solver.SetMaxDistances(maxDistances);
            coefficientsChanged = false;
        }
        return true;
    }

    private ReadOnlySpan<ClothShape> CollectShapes()
    {
        int needed = CapsuleColliders.Count + SphereColliders.Count;
        if (shapes.Length < needed) shapes = new ClothShape[needed * 2];
        int count = 0;
        foreach (var capsule in CapsuleColliders)
        {
            if (capsule is not { IsActiveAndEnabled: true }) continue;
            var (a, b, r) = capsule.WorldSegment();
            shapes[count++] = new ClothShape(a, b, r, r);
        }
        foreach (var pair in SphereColliders)
        {
            if (pair.First is not { IsActiveAndEnabled: true } first) continue;
            var second = pair.Second is { IsActiveAndEnabled: true } s ? s : first;
            shapes[count++] = new ClothShape(first.WorldCenter, second.WorldCenter, first.WorldRadius, second.WorldRadius);
        }
        return shapes.AsSpan(0, count);
    }
}
