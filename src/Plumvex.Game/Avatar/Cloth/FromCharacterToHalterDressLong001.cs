using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Cloth;

/// <summary>
/// The corrective of the long halter dress: the wider the thighs open, the more its "Corrective_001"
/// shape lets the skirt part, on the normal and the crushed mesh alike. It follows the thigh angle
/// that <see cref="FromCharacter"/> broadcasts, eased 5 % of the way per broadcast; 16 degrees or
/// more opens it fully.
/// </summary>
public sealed class FromCharacterToHalterDressLong001 : Component
{
    public SkinnedMeshRenderer? normal, crushed;
    public int blendShapeCountNormal, blendShapeCountCrushed;
    public string corrective001 = "Corrective_001";
    public float valueXSmooth;

    /// <summary>The authoring step: the "_CRU" renderer is the crushed mesh, any other the normal one.</summary>
    public void FindRenderers()
    {
        var all = new List<SkinnedMeshRenderer>();
        Object.GetAllInChildren(all);
        foreach (var r in all)
            if (r.Object.Name.Contains("_CRU", StringComparison.Ordinal)) crushed = r;
            else normal = r;
        blendShapeCountNormal = normal?.Mesh?.BlendShapes.Count ?? 0;
        blendShapeCountCrushed = crushed?.Mesh?.BlendShapes.Count ?? 0;
    }

    protected override void Awake()
    {
        if (normal == null && crushed == null) FindRenderers();
    }

    protected override void OnEnable() => FromCharacter.ToGarmentCorrectives += CorrectiveWeightAssign;

    protected override void OnDisable() => FromCharacter.ToGarmentCorrectives -= CorrectiveWeightAssign;

    /// <summary>Eases the corrective toward the thigh angle in <paramref name="value"/>.X (degrees).</summary>
    public void CorrectiveWeightAssign(Vector4 value)
    {
        valueXSmooth += (Math.Clamp(value.X / 16 * 100, 0, 100) - valueXSmooth) * 0.05f;
        if (normal?.Mesh is not { } mesh) return;
        int index = mesh.BlendShapeIndex(corrective001);
        if (index < 0) return;
        normal.SetBlendShapeWeight(index, valueXSmooth);
        if (crushed?.Mesh is { } c && index < c.BlendShapes.Count) crushed.SetBlendShapeWeight(index, valueXSmooth);
    }
}
