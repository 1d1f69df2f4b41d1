using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>
/// The garment's side of the dressing contract, on the root of every wearable model. The avatar's
/// clothing prepares it with one chain of setters (data, bones, layer, mask, gender, weight, master
/// palette, shown callback) and from then on only calls the operations below; meshes, materials and
/// blend shapes stay in here. The base does nothing with its inputs but store them.
/// </summary>
public class ClothingItem : Component
{
    /// <summary>The model's region mask ("_CPM" of its shared material); shared by every instance of the model.</summary>
    public Texture2D? CpmTexture;

    /// <summary>Blend-shape name to index, first index of a repeated name winning; filled on first use.</summary>
    protected readonly Dictionary<string, int> blendDictionary = new(StringComparer.Ordinal);

    private int visibleFrames = 5;
    private bool isVisible;

    public GarmentData? Data { get; set; }

    /// <summary>Set by the layer rules on an item being taken off, so that every later pass skips it.</summary>
    public bool MarkedForDeletion { get; set; }

    /// <summary>The regions this garment covers: the distinct vertex colours of its region mesh.</summary>
    public Color32[] Palette = [];

    protected Color32[] masterPalette = [];
    protected int gridSize;

    public float MaleGender, MaleWeight, FemaleGender, FemaleWeight;
    protected float genderValue, weightValue;
    protected bool updateBlendShapes;

    /// <summary>Called once with <see cref="Data"/> in the sixth late frame after the item was made.</summary>
    public Action<GarmentData>? CallBack { get; set; }

    /// <summary>The names of the model's own bones, by renderer bone slot.</summary>
    public string[] BoneNames = [];

    public bool IsVisible => isVisible;

    /// <summary>The item's scene object is being destroyed or is gone.</summary>
    public bool IsGone => IsDestroyed || Object == null || Object.IsDestroyed;

    protected override void Awake()
    {
        if (Palette.Length == 0) Palette = GetPalette();
        OnCreated();
    }

    /// <summary>The creation step of the kind: finds its renderers and builds its shape names.</summary>
    protected virtual void OnCreated() { }

    public virtual void UpdateMaterials(float speed, float angle) { }

    /// <summary>Hides the regions whose colours are in <paramref name="colours"/> and shows the others.</summary>
    public virtual void SortColours(IReadOnlySet<Color32> colours) { }

    public virtual void ShowColours() { }

    public virtual ClothingItem SetBones(AvatarSkeleton bones) => this;

    public virtual ClothingItem SetRenderMask(uint mask) => this;

    public virtual ClothingItem SetRenderLayer(int layer) => this;

    public virtual ClothingItem SetGender(float value) => this;

    public virtual ClothingItem SetWeight(float value) => this;

    public ClothingItem SetGarmentData(GarmentData data)
    {
        Data = data;
        return this;
    }

    public ClothingItem SetMasterPalette(Color32[] palette)
    {
        masterPalette = palette;
        gridSize = (int)Math.Sqrt(palette.Length);
        return this;
    }

    public ClothingItem SetVisible(Action<GarmentData>? callback)
    {
        CallBack = callback;
        return this;
    }

    protected override void Update()
    {
        if (!updateBlendShapes) return;
        ApplyBlendShapes();
        updateBlendShapes = false;
    }

    /// <summary>Writes the kind's shapes from the stored gender, weight and layer; run on the frame after a change.</summary>
    protected virtual void ApplyBlendShapes() { }

    protected override void LateUpdate()
    {
        if (isVisible) return;
        if (--visibleFrames >= 0) return;
        isVisible = true;
        if (Data != null) CallBack?.Invoke(Data);
    }

    /// <summary>
    /// Rebinds the renderer's bones by name to the avatar's: every avatar bone with the slot's name
    /// replaces it (the last match wins), and a slot without a match keeps the garment's own bone.
    /// </summary>
    protected void SyncBones(AvatarSkeleton bones, SkinnedMeshRenderer? renderer)
    {
        if (renderer == null) return;
        var result = (Transform[])renderer.Bones.Clone();
        for (int slot = 0; slot < result.Length && slot < BoneNames.Length; slot++)
            for (int b = 0; b < bones.Names.Length; b++)
                if (bones.Names[b] == BoneNames[slot]) result[slot] = bones.Transforms[b];
        renderer.Bones = result;
    }

    protected void SetupDictionary(SkinnedMeshRenderer renderer)
    {
        if (blendDictionary.Count > 0 || renderer.Mesh == null) return;
        var shapes = renderer.Mesh.BlendShapes;
        for (int i = 0; i < shapes.Count; i++) blendDictionary.TryAdd(shapes[i].Name, i);
    }

    /// <summary>Sets the named shape to 100 x <paramref name="value"/>; a name the mesh lacks is skipped.</summary>
    protected void SetBlendShape(string name, float value, SkinnedMeshRenderer? renderer)
    {
        if (renderer?.Mesh == null) return;
        SetupDictionary(renderer);
        if (blendDictionary.TryGetValue(name, out int index) && index < renderer.Mesh.BlendShapes.Count)
            renderer.SetBlendShapeWeight(index, 100 * value);
    }

    /// <summary>The distinct vertex colours, in first-occurrence order, of the first mesh under the item.</summary>
    public Color32[] GetPalette()
    {
        var renderer = Object?.GetInChildren<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh) return [];
        var seen = new HashSet<Color32>();
        var palette = new List<Color32>();
        foreach (var c in mesh.Colors)
            if (seen.Add(c)) palette.Add(c);
        return [.. palette];
    }

    /// <summary>Writes one region's pixel of a mask: x = 1 shows the region, 0 hides it.</summary>
    protected static void WriteRegion(Texture2D mask, int region, int gridSize, bool shown)
    {
        int x = gridSize == 0 ? region : region % gridSize;
        int y = gridSize == 0 ? 0 : region / gridSize;
        if (x >= mask.Width || y >= mask.Height) return;
        byte v = shown ? (byte)255 : (byte)0;
        mask.SetPixel(x, y, new Color32(v, 0, 0, v));
    }

    /// <summary>The name of a region's switch property: "_c" and the 1-based region number in three digits.</summary>
    public static string RegionProperty(int region) => string.Format("_c{0:D3}", region + 1);

    protected int RegionOf(Color32 colour) => Array.IndexOf(masterPalette, colour);
}
