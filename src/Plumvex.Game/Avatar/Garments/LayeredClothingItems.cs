/*
 * Fits stacked avatar garments to the body and to their place in the stack. Creation finds the
 * renderers, picks up a mask texture and material instances, and fills in the shape names; layer
 * and shape calls depend on these. The body-part layer classes then call SetClothingLayer, plus
 * SetCrushed or the two position setters. A layer change stores the number and raises
 * updateBlendShapes; ApplyBlendShapes leads to SetBlendShapes, which turns gender, weight and
 * layer into seven shared fields and writes them to the meshes. Crushing takes effect at once by
 * switching renderers.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>
/// A garment that knows its clothing layer (1 innermost to 3 outermost) and spreads the body's
/// gender and weight over an inner ("_L1") and an outer ("_L3") set of shapes by that layer.
/// </summary>
public class BasicLayeredClothingItem : SingleMeshClothingItem
{
    public const string Hips = "_Hips_Speed", Spine = "_Spine_Angle";

    protected float fn3, fo1, fo3, mn1, mn3, mo1, mo3;
    protected List<SurfaceMaterial> materials = [];
    protected string Fn3 = "", Fo3 = "", Fo1 = "", Mo1 = "", Mn1 = "", Mo3 = "", Mn3 = "";
    protected int layer;

    public int ClothingLayer => layer;

    protected override void OnCreated()
    {
        // Must come first, because the mask and the materials are read from Rend. A CpmTexture
        // that is already set is kept.
        FindRenderers();
        if (CpmTexture == null && Rend?.SharedMaterial?.GetTexture(SurfaceMaterial.Mask) is { } mask) CpmTexture = mask;
        materials = OwnMaterials(Rend);
        BuildNames();
    }

    protected virtual void FindRenderers() => Rend ??= Object.GetInChildren<SkinnedMeshRenderer>();

    protected void BuildNames()
    {
        Fn3 = "Female_Neutral_001_L3";
        Fo3 = "Female_Oversize_001_L3";
        Fo1 = "Female_Oversize_001_L1";
        Mo1 = "Male_Oversize_001_L1";
        Mn1 = "Male_Neutral_001_L1";
        Mo3 = "Male_Oversize_001_L3";
        Mn3 = "Male_Neutral_001_L3";
    }

    /// <summary>
    /// Collects one instance per material slot, so later writes go to these and not to
    /// SharedMaterials. A null renderer gives an empty list, which makes UpdateMaterials do
    /// nothing.
    /// </summary>
    protected static List<SurfaceMaterial> OwnMaterials(MeshRenderer? renderer)
    {
        var list = new List<SurfaceMaterial>();
        if (renderer == null) return list;
        for (int i = 0; i < renderer.SharedMaterials.Length; i++) list.Add(renderer.GetMaterialInstance(i));
        return list;
    }

    /// <summary>The seven layer shape values (0..1), in the order they are applied.</summary>
    public (float Fn3, float Fo1, float Fo3, float Mn1, float Mn3, float Mo1, float Mo3) LayerShapes => (fn3, fo1, fo3, mn1, mn3, mo1, mo3);

    public override void UpdateMaterials(float speed, float angle)
    {
        foreach (var m in materials)
        {
            m.SetFloat(Hips, speed);
            m.SetFloat(Spine, angle);
        }
    }

    /// <summary>
    /// LayerShapes keeps its old values until SetBlendShapes next runs; this call only stores the
    /// number and raises the flag.
    /// </summary>
    public virtual void SetClothingLayer(int value)
    {
        layer = value;
        updateBlendShapes = true;
    }

    protected override void ApplyBlendShapes() => SetBlendShapes();

    /// <summary>Computes the layer shape values and applies them (public so the frame's shape pass can be run directly).</summary>
    public virtual void SetBlendShapes()
    {
        float g = Math.Clamp(genderValue, 0, 1), w = Math.Clamp(weightValue, 0, 1);
        // Splits the body between four corners that add up to 1 while gender and weight lie within
        // 0..1. Gender 0.25 and weight 0.5 give fn 0.375, fo 0.375, mn 0.125 and mo 0.125.
        float fn = (1 - g) * (1 - w), fo = (1 - g) * w, mn = genderValue * (1 - w), mo = genderValue * w;
        FemaleWeight = fo;
        MaleGender = mn;
        MaleWeight = mo;
        // Layer 2 puts half of a corner on each set, so fo 0.375 becomes fo1 = fo3 = 0.1875.
        // Female neutral has no L1 shape: layer 1 drops fn and layer 2 applies just its L3 half. A
        // number outside 1..3, such as the initial 0, matches no case and leaves the seven values
        // as they were.
        switch (layer)
        {
            case 1: (fn3, fo1, fo3, mn1, mn3, mo1, mo3) = (0, fo, 0, mn, 0, mo, 0); break;
            case 2: (fn3, fo1, fo3, mn1, mn3, mo1, mo3) = (fn / 2, fo / 2, fo / 2, mn / 2, mn / 2, mo / 2, mo / 2); break;
            case 3: (fn3, fo1, fo3, mn1, mn3, mo1, mo3) = (fn, 0, fo, 0, mn, 0, mo); break;
        }
        UpdateBlendShapes(Rend);
    }

    protected void UpdateBlendShapes(SkinnedMeshRenderer? renderer)
    {
        SetBlendShape(Fn3, fn3, renderer);
        SetBlendShape(Fo1, fo1, renderer);
        SetBlendShape(Fo3, fo3, renderer);
        SetBlendShape(Mn1, mn1, renderer);
        SetBlendShape(Mn3, mn3, renderer);
        SetBlendShape(Mo1, mo1, renderer);
        SetBlendShape(Mo3, mo3, renderer);
    }
}

/// <summary>A layered garment with a normal and a squeezed ("CRU") mesh shown while something is worn over it.</summary>
public class LayeredClothingItem : BasicLayeredClothingItem
{
    public SkinnedMeshRenderer? Crushed;
    private bool crushed;

    protected override void OnCreated()
    {
        FindRenderers();
        if (CpmTexture == null && Rend?.SharedMaterial is { } shared && shared.HasProperty(SurfaceMaterial.Mask)
            && shared.GetTexture(SurfaceMaterial.Mask) is { } mask)
            CpmTexture = mask;
        materials = OwnMaterials(Rend);
        BuildNames();
        // A flag stored by SetCrushed before the renderers were found takes effect here.
        ApplyCrushed();
    }

    protected override void FindRenderers()
    {
        // One renderer assigned beforehand is enough to stop the search. Otherwise the object name
        // decides, case-sensitively, and the last match of each kind wins.
        if (Rend != null || Crushed != null) return;
        var all = new List<SkinnedMeshRenderer>();
        Object.GetAllInChildren(all);
        foreach (var r in all)
            if (r.Object.Name.Contains("CRU", StringComparison.Ordinal)) Crushed = r;
            else Rend = r;
    }

    public void SetCrushed(bool value)
    {
        crushed = value;
        ApplyCrushed();
    }

    protected void ApplyCrushed()
    {
        if (Rend != null) Rend.Enabled = !crushed;
        if (Crushed != null) Crushed.Enabled = crushed;
    }

    /// <summary>Whether the normal mesh is the one shown.</summary>
    public bool IsUnCrushed() => Rend?.Enabled ?? !crushed;

    /// <summary>
    /// Rewrites the whole palette's regions, so one hidden earlier shows again once its colour has
    /// left the set. Without a CpmTexture nothing happens.
    /// </summary>
    public override void SortColours(IReadOnlySet<Color32> colours) => WriteMask(colours);

    public override void ShowColours() => WriteMask(null);

    /// <summary>
    /// Lists both meshes so that bones and render layers also reach the one currently switched off.
    /// </summary>
    protected override IEnumerable<SkinnedMeshRenderer?> Renderers => [Rend, Crushed];

    public override void SetBlendShapes()
    {
        // Has to run first, since it computes the fields that the next call writes to the crushed
        // mesh.
        base.SetBlendShapes();
        UpdateBlendShapes(Crushed);
    }
}

/// <summary>The flags and numbering shared by the garments that span torso and legs.</summary>
public interface IDoubleLayered
{
    /// <summary>
    /// LegsLayer.AdjustLayers writes this and TorsoLayer.AdjustLayers reads it, so legs must be
    /// numbered first. A garment first on the torso but second on the legs (1 &lt; 2) is lifted to
    /// layer 2, and those above it rise too.
    /// </summary>
    int PositionTwoLayer { get; set; }
    void SetPositionOne(bool crushed);
    void SetPositionTwo(bool crushed);
}

/// <summary>A layered garment spanning torso (position one) and legs (position two); crushed when either position is.</summary>
public class DoubleLayeredClothingItem : LayeredClothingItem, IDoubleLayered
{
    public int PositionTwoLayer { get; set; }
    public bool IsCrushedLayerPositionOne { get; private set; }
    public bool IsCrushedLayerPositionTwo { get; private set; }

    public void SetPositionOne(bool crushed)
    {
        IsCrushedLayerPositionOne = crushed;
        // Each part knows only its own stack, so both flags are combined: with position two still
        // crushed, clearing position one leaves the squeezed mesh showing.
        SetCrushed(IsCrushedLayerPositionOne || IsCrushedLayerPositionTwo);
    }

    public void SetPositionTwo(bool crushed)
    {
        IsCrushedLayerPositionTwo = crushed;
        SetCrushed(IsCrushedLayerPositionOne || IsCrushedLayerPositionTwo);
    }
}

/// <summary>A layered garment with see-through materials, ordered so that outer layers and front faces draw last.</summary>
public class TransparentLayeredClothingItem : LayeredClothingItem
{
    public const string QueueOffset = "_QueueOffset";

    protected readonly List<SurfaceMaterial> frontMaterials = [];
    protected readonly List<SurfaceMaterial> backMaterials = [];

    protected override void OnCreated()
    {
        FindRenderers();
        if (CpmTexture == null && Rend?.SharedMaterial?.GetTexture(SurfaceMaterial.Mask) is { } mask) CpmTexture = mask;
        // Material 0 is taken as the front and material 1 as the back; a missing renderer or slot
        // is skipped, and further slots get no updates.
        foreach (var r in new[] { Crushed, Rend })
            if (r is { SharedMaterials.Length: > 0 }) frontMaterials.Add(r.GetMaterialInstance(0));
        foreach (var r in new[] { Crushed, Rend })
            if (r is { SharedMaterials.Length: > 1 }) backMaterials.Add(r.GetMaterialInstance(1));
        materials = [.. frontMaterials, .. backMaterials];
        BuildNames();
        ApplyCrushed();
    }

    public override void SetClothingLayer(int value)
    {
        base.SetClothingLayer(value);
        // Layer 1 gives back 1 and front 2, layer 2 gives back 3 and front 4, so offsets of
        // neighbouring layers never overlap. The lists are filled in OnCreated; an earlier call
        // writes no offsets.
        foreach (var m in frontMaterials) m.SetFloat(QueueOffset, 2 * value);
        foreach (var m in backMaterials) m.SetFloat(QueueOffset, 2 * value - 1);
    }
}

/// <summary>
/// Repeats the two-position rule on top of the transparent base, as a class can have just one base;
/// the layer classes reach either kind through IDoubleLayered.
/// </summary>
public class DoubleTransparentLayeredClothingItem : TransparentLayeredClothingItem, IDoubleLayered
{
    public int PositionTwoLayer { get; set; }
    public bool IsCrushedLayerPositionOne { get; private set; }
    public bool IsCrushedLayerPositionTwo { get; private set; }

    public void SetPositionOne(bool crushed)
    {
        IsCrushedLayerPositionOne = crushed;
        SetCrushed(IsCrushedLayerPositionOne || IsCrushedLayerPositionTwo);
    }

    public void SetPositionTwo(bool crushed)
    {
        IsCrushedLayerPositionTwo = crushed;
        SetCrushed(IsCrushedLayerPositionOne || IsCrushedLayerPositionTwo);
    }
}
