using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Draws a mesh with one material per sub-mesh at its object's transform. Materials are shared
/// until <see cref="GetMaterialInstance"/> gives this renderer its own copy; a
/// <see cref="MaterialPropertyBlock"/> overrides properties for this renderer alone without copying.
/// </summary>
public class MeshRenderer : Component
{
    private SurfaceMaterial[] sharedMaterials = [];
    private SurfaceMaterial?[] instances = [];

    public Mesh? Mesh;

    /// <summary>Which lights reach this renderer (see <see cref="Light.RenderingLayers"/>).</summary>
    public uint RenderingLayerMask = 1;

    public MaterialPropertyBlock? PropertyBlock;

    public SurfaceMaterial[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value;
            instances = new SurfaceMaterial?[value.Length];
        }
    }

    public SurfaceMaterial? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    /// <summary>This renderer's own copy of material <paramref name="index"/>, made on first use.</summary>
    public SurfaceMaterial GetMaterialInstance(int index = 0)
    {
        if (instances[index] is { } own) return own;
        var copy = new SurfaceMaterial(sharedMaterials[index]) { Name = sharedMaterials[index].Name + " (Instance)" };
        instances[index] = copy;
        return copy;
    }

    /// <summary>What draws sub-mesh <paramref name="index"/>: the instance when there is one, else the shared material.</summary>
    public SurfaceMaterial? MaterialFor(int index)
    {
        if (sharedMaterials.Length == 0) return null;
        int i = Math.Min(index, sharedMaterials.Length - 1);
        return instances[i] ?? sharedMaterials[i];
    }

    public MaterialPropertyBlock GetOrAddPropertyBlock() => PropertyBlock ??= new MaterialPropertyBlock();

    protected override void OnEnable() => SceneGraphics.Of(World).Renderers.Add(this);
    protected override void OnDisable() => SceneGraphics.Of(World).Renderers.Remove(this);
}
