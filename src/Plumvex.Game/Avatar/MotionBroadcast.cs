using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Measures a hand-placed character's body motion each frame (smoothed hip speed, spine bend, the
/// angle between the thighs) and broadcasts it to every listener of the two static events.
/// </summary>
public sealed class FromCharacter : Component
{
    private static readonly object Gate = new();
    private static Action<Vector4>? toGarmentPhysics, toGarmentCorrectives;

    public static event Action<Vector4>? ToGarmentPhysics
    {
        add { lock (Gate) toGarmentPhysics += value; }
        remove { lock (Gate) toGarmentPhysics -= value; }
    }

    public static event Action<Vector4>? ToGarmentCorrectives
    {
        add { lock (Gate) toGarmentCorrectives += value; }
        remove { lock (Gate) toGarmentCorrectives -= value; }
    }

    public Transform? Hips, Spine, UpperLegL, UpperLegR, HipsLegacy;
    public SkinnedMeshRenderer? Body;
    public float SmoothingIntensity = 0.01f;
    public float HipsSpeedSmoothed;
    private Vector3 hipsPreviousPosition, spineAngleStart;
    private readonly List<SurfaceMaterial> bodyMaterials = [];

    protected override void Start()
    {
        if (Spine != null) spineAngleStart = Spine.Right;
        if (Hips != null) hipsPreviousPosition = Hips.Position;
        if (Body != null)
            for (int i = 0; i < Body.SharedMaterials.Length; i++) bodyMaterials.Add(Body.GetMaterialInstance(i));
    }

    protected override void Update()
    {
        if (Hips == null || DeltaTime <= 0) return;
        var velocity = (Hips.Position - hipsPreviousPosition) / DeltaTime;
        hipsPreviousPosition = Hips.Position;
        HipsSpeedSmoothed += (velocity.Length() - HipsSpeedSmoothed) * Math.Clamp(SmoothingIntensity, 0, 1);
        float bend = Spine == null ? 0 : Angle(Spine.Right, spineAngleStart);
        toGarmentPhysics?.Invoke(new Vector4(HipsSpeedSmoothed, bend, 0, 0));
        if (UpperLegL != null && UpperLegR != null) toGarmentCorrectives?.Invoke(new Vector4(Angle(UpperLegL.Right, UpperLegR.Right), 0, 0, 0));
        var legacy = (HipsLegacy ?? Hips).Position;
        foreach (var m in bodyMaterials) m.SetVector(Appearance.HipsPosition, new Vector4(legacy, 0));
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
    public SkinnedMeshRenderer? Normal, Crushed;
    public List<SurfaceMaterial> Materials = [];

    protected override void Awake()
    {
        var all = new List<SkinnedMeshRenderer>();
        Object.GetAllInChildren(all);
        foreach (var r in all)
        {
            if (r.Object.Name.Contains("_CRU", StringComparison.Ordinal)) Crushed = r;
            else Normal = r;
        }
        if (all.Count > 0) Materials = [.. all[^1].SharedMaterials];
    }

    protected override void OnEnable() => FromCharacter.ToGarmentPhysics += Apply;
    protected override void OnDisable() => FromCharacter.ToGarmentPhysics -= Apply;

    private void Apply(Vector4 motion)
    {
        foreach (var m in Materials)
        {
            m.SetFloat(Garments.BasicLayeredClothingItem.Hips, motion.X);
            m.SetFloat(Garments.BasicLayeredClothingItem.Spine, motion.Y);
        }
    }
}
