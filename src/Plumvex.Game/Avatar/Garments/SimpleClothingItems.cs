using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>A garment drawn by one skinned mesh (layered garments add a crushed twin) that follows the body's corner shapes.</summary>
public abstract class SingleMeshClothingItem : ClothingItem
{
    public SkinnedMeshRenderer? Rend;

    protected override void OnCreated() => Rend ??= Object.GetInChildren<SkinnedMeshRenderer>();

    /// <summary>Every mesh this garment draws with; bones, masks and layers go to each.</summary>
    protected virtual IEnumerable<SkinnedMeshRenderer?> Renderers => [Rend];

    public override ClothingItem SetBones(AvatarSkeleton bones)
    {
        foreach (var r in Renderers) SyncBones(bones, r);
        return this;
    }

    public override ClothingItem SetRenderMask(uint mask)
    {
        foreach (var r in Renderers)
            if (r != null) r.RenderingLayerMask = 2;
        return this;
    }

    public override ClothingItem SetRenderLayer(int layer)
    {
        foreach (var r in Renderers)
            if (r != null) r.Object.Layer = (uint)layer;
        return this;
    }

    public override ClothingItem SetGender(float value)
    {
        genderValue = value;
        updateBlendShapes = true;
        return this;
    }

    public override ClothingItem SetWeight(float value)
    {
        weightValue = value;
        updateBlendShapes = true;
        return this;
    }

    /// <summary>Region switches in the mask texture: a region's cell is written shown unless its colour is hidden.</summary>
    protected void WriteMask(IReadOnlySet<Color32>? hidden)
    {
        if (CpmTexture == null) return;
        foreach (var c in Palette)
        {
            int region = RegionOf(c);
            if (region < 0) continue;
            WriteRegion(CpmTexture, region, gridSize, hidden == null || !hidden.Contains(c));
        }
        CpmTexture.Apply();
    }

    protected (float Fn, float Fo, float Mn, float Mo) CornerValues()
    {
        float g = Math.Clamp(genderValue, 0, 1), w = Math.Clamp(weightValue, 0, 1);
        return ((1 - g) * (1 - w), (1 - g) * w, genderValue * (1 - w), genderValue * w);
    }

    protected void ApplyCorners(string maleNeutral, string maleOversize, string femaleOversize, bool storeFemaleGender)
    {
        var (fn, fo, mn, mo) = CornerValues();
        FemaleWeight = fo;
        MaleGender = mn;
        MaleWeight = mo;
        if (storeFemaleGender) FemaleGender = fn;
        SetBlendShape(maleNeutral, mn, Rend);
        SetBlendShape(maleOversize, mo, Rend);
        SetBlendShape(femaleOversize, fo, Rend);
    }

    /// <summary>Region switches as per-renderer integer properties: 1 shows the region, 0 hides it.</summary>
    protected void WriteRegionProperties(IReadOnlySet<Color32>? hidden)
    {
        if (Rend == null) return;
        var block = Rend.GetOrAddPropertyBlock();
        foreach (var c in Palette)
        {
            int region = RegionOf(c);
            if (region < 0) continue;
            block.SetFloat(RegionProperty(region), hidden != null && hidden.Contains(c) ? 0 : 1);
        }
    }
}

/// <summary>Shoes and socks: one mesh with a region mask; socks can hide their tops under trousers.</summary>
public class FlatClothingItem : SingleMeshClothingItem
{
    /// <summary>The regions of a sock's top band (1-based region numbers of its switch properties).</summary>
    private static readonly int[] SockTopRegions = [26, 25, 10, 9];

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CpmTexture == null && Rend?.SharedMaterial?.GetTexture(SurfaceMaterial.Mask) is { } mask) CpmTexture = mask;
    }

    protected override void ApplyBlendShapes() => ApplyCorners("Male_Neutral_001", "Male_Oversize_001", "Female_Oversize_001", false);

    public override void SortColours(IReadOnlySet<Color32> colours) => WriteMask(colours);

    public override void ShowColours() => WriteMask(null);

    public bool SockTopsShown { get; private set; } = true;

    public void ShowSockTops(bool show)
    {
        SockTopsShown = show;
        if (Rend == null) return;
        var block = Rend.GetOrAddPropertyBlock();
        foreach (int n in SockTopRegions) block.SetFloat(string.Format("_c{0:D3}", n), show ? 1 : 0);
    }
}

/// <summary>A hair style; its shapes follow the face variant it is given (1 to 5).</summary>
public class HairItem : SingleMeshClothingItem
{
    private string maleNeutral = "Male_Neutral_001", maleOversize = "Male_Oversize_001", femaleOversize = "Female_Oversize_001";

    private int clampedFaceIndex = 1;

    public int ClampedFaceIndex => clampedFaceIndex;

    /// <summary>Chooses the face variant (limited to 1..5) whose shapes the hair follows; run before the first shapes.</summary>
    public void SetFaceIndex(int value)
    {
        clampedFaceIndex = Math.Clamp(value, 1, 5);
        var k = clampedFaceIndex.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
        maleNeutral = "Male_Neutral_" + k;
        maleOversize = "Male_Oversize_" + k;
        femaleOversize = "Female_Oversize_" + k;
    }

    protected override void ApplyBlendShapes() => ApplyCorners(maleNeutral, maleOversize, femaleOversize, true);

    public override void SortColours(IReadOnlySet<Color32> colours) => WriteRegionProperties(colours);

    public override void ShowColours() => WriteRegionProperties(null);
}

/// <summary>The body's base layer; it always keeps a default set on.</summary>
public class Underwear : SingleMeshClothingItem
{
    public const string layerZero = "001_L0";

    protected override void ApplyBlendShapes() =>
        ApplyCorners("Male_Neutral_" + layerZero, "Male_Oversize_" + layerZero, "Female_Oversize_" + layerZero, true);

    public override void SortColours(IReadOnlySet<Color32> colours) => WriteRegionProperties(colours);

    public override void ShowColours() => WriteRegionProperties(null);
}

/// <summary>Glasses follow the gender only: their one shape is 100 x the gender value.</summary>
public class Glasses : SingleMeshClothingItem
{
    private const string male_001 = "Male_001";

    public override ClothingItem SetWeight(float value) => this;

    protected override void ApplyBlendShapes()
    {
        var (_, _, mn, _) = CornerValues();
        MaleGender = mn;
        SetBlendShape(male_001, mn, Rend);
    }
}
