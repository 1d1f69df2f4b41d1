using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Measures a hand-placed character's body motion each frame (smoothed hip speed, spine bend, the
/// angle between the thighs) and broadcasts it to every listener of the two static events; it also
/// writes the hip position into the body's own materials.
/// </summary>
public sealed class FromCharacter : Component
{
    public const string HipsPosition = "_Hips_Position";

    private static readonly object Gate = new();
    private static Action<Vector4>? toGarmentPhysics, toGarmentCorrectives;

    /// <summary>(smoothed hip speed, spine bend in degrees, 0, 0), every frame of every broadcaster.</summary>
    public static event Action<Vector4>? ToGarmentPhysics
    {
        add { lock (Gate) toGarmentPhysics += value; }
        remove { lock (Gate) toGarmentPhysics -= value; }
    }

    /// <summary>(angle between the thighs in degrees, 0, 0, 0), every frame of every broadcaster.</summary>
    public static event Action<Vector4>? ToGarmentCorrectives
    {
        add { lock (Gate) toGarmentCorrectives += value; }
        remove { lock (Gate) toGarmentCorrectives -= value; }
    }

    public Transform? hips;
    public Vector3 hipsPreviousPosition, hipsVelocity;
    public float hipsSpeedSmoothed;
    public float smoothingIntensity = 0.01f;
    public Transform? spine;
    public Vector3 spineAngleStart, spineAngle;
    public Transform? upperLegL;
    public Vector3 upperLegLStart;
    public Transform? upperLegR;
    public Vector3 upperLegRStart;

    /// <summary>The object whose position the body's materials receive as "_Hips_Position"; the hips when unset.</summary>
    public Transform? hipsLegacy;

    /// <summary>The object carrying the body's skinned renderer.</summary>
    public SceneObject? body;
    private readonly List<SurfaceMaterial> bodyMaterials = [];

    protected override void Start()
    {
        if (spine != null) spineAngleStart = spine.Right;
        if (hips != null) hipsPreviousPosition = hips.Position;
        if (body?.Get<SkinnedMeshRenderer>() is { } renderer)
            for (int i = 0; i < renderer.SharedMaterials.Length; i++) bodyMaterials.Add(renderer.GetMaterialInstance(i));
    }

    protected override void Update()
    {
        if (hips == null || DeltaTime <= 0) return;
        hipsVelocity = (hips.Position - hipsPreviousPosition) / DeltaTime;
        hipsPreviousPosition = hips.Position;
        hipsSpeedSmoothed += (hipsVelocity.Length() - hipsSpeedSmoothed) * Math.Clamp(smoothingIntensity, 0, 1);

        float bend = 0;
        if (spine != null)
        {
            spineAngle = spine.Right;
            bend = Angle(spineAngle, spineAngleStart);
        }
        toGarmentPhysics?.Invoke(new Vector4(hipsSpeedSmoothed, bend, 0, 0));
        if (upperLegL != null && upperLegR != null)
            toGarmentCorrectives?.Invoke(new Vector4(Angle(upperLegL.Right, upperLegR.Right), 0, 0, 0));

        var legacy = (hipsLegacy ?? hips).Position;
        foreach (var m in bodyMaterials) m.SetVector(HipsPosition, new Vector4(legacy, 0));
    }

    /// <summary>The angle in degrees between two directions; 0 when either has no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1, 1)) * 57.29578f;
    }
}

/// <summary>On a garment: writes the broadcast body motion into the garment's shared materials while enabled.</summary>
public sealed class FromCharacterToShader : Component
{
    public SkinnedMeshRenderer? normal, crushed;
    public List<SurfaceMaterial> materials = [];

    protected override void Awake()
    {
        var all = new List<SkinnedMeshRenderer>();
        Object.GetAllInChildren(all);
        foreach (var r in all)
        {
            if (r.Object.Name.Contains("_CRU", StringComparison.Ordinal)) crushed = r;
            else normal = r;
        }
        if (all.Count > 0) materials = [.. all[^1].SharedMaterials];
    }

    protected override void OnEnable() => FromCharacter.ToGarmentPhysics += Apply;
    protected override void OnDisable() => FromCharacter.ToGarmentPhysics -= Apply;

    private void Apply(Vector4 motion)
    {
        foreach (var m in materials)
        {
            m.SetFloat(Garments.BasicLayeredClothingItem.Hips, motion.X);
            m.SetFloat(Garments.BasicLayeredClothingItem.Spine, motion.Y);
        }
    }
}
