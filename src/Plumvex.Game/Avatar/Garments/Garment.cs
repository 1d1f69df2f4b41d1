using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>
/// The older single-renderer garment, for characters set up by hand rather than built by the avatar:
/// it shows the catalogue fields of its record, binds its one skinned mesh to the character's bones
/// by name and follows gender and weight with the three shapes of a flat garment, applied on the
/// frame after <see cref="Initialize"/>.
/// </summary>
public sealed class Garment : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(Garment));

    public SkinnedMeshRenderer? Renderer;

    /// <summary>The names of the model's own bones, by renderer bone slot.</summary>
    public string[] BoneNames = [];

    private GarmentData? data;
    private float genderValue, weightValue;
    private bool updateBlendShapes;
    private readonly Dictionary<string, int> blendDictionary = new(StringComparer.Ordinal);

    public string? OwnerId { get; set; }

    public GarmentData? Data => data;
    public string? Uid => data?.uid;
    public string? GarmentName => data?.Name;
    public string ModelPath => data?.MaleModelPath ?? "";
    public string SpritePath => data?.SpritePath ?? "";
    public string Type => data?.Type ?? "";
    public string SubType => data?.SubType ?? "";
    public string SubSubType => data?.SubSubType ?? "";
    public int Rarity => data?.Rarity ?? 0;
    public int ClothingLayer => data?.ClothingLayer ?? 0;
    public string PrimaryColour => data?.PrimaryColour ?? "";
    public IReadOnlyList<string> Brand => data?.Brand ?? [];
    public IReadOnlyList<string> Material => data?.Material ?? [];
    public IReadOnlyList<string> Season => data?.Season ?? [];
    public IReadOnlyList<string> Pattern => data?.Pattern ?? [];
    public IReadOnlyDictionary<string, int> StyleTags => data?.StyleTags ?? [];

    public void Initialize(GarmentData garment, AvatarSkeleton bones, float gender, float weight, int sceneLayer, uint renderMask)
    {
        data = garment;
        Renderer ??= Object.GetInChildren<SkinnedMeshRenderer>();
        if (Renderer != null)
        {
            var result = (Transform[])Renderer.Bones.Clone();
            for (int slot = 0; slot < result.Length && slot < BoneNames.Length; slot++)
                for (int b = 0; b < bones.Names.Length; b++)
                    if (bones.Names[b] == BoneNames[slot]) result[slot] = bones.Transforms[b];
            Renderer.Bones = result;
        }
        genderValue = gender;
        weightValue = weight;
        updateBlendShapes = true;
        if (Renderer == null) return;
        Renderer.RenderingLayerMask = 2;
        Renderer.Object.Layer = (uint)sceneLayer;
    }

    protected override void Update()
    {
        if (!updateBlendShapes || Renderer?.Mesh is not { } mesh) return;
        if (blendDictionary.Count == 0)
            for (int i = 0; i < mesh.BlendShapes.Count; i++) blendDictionary.TryAdd(mesh.BlendShapes[i].Name, i);
        float g = Math.Clamp(genderValue, 0, 1), w = Math.Clamp(weightValue, 0, 1);
        SetBlendShape("Male_Neutral_001", genderValue * (1 - w));
        SetBlendShape("Male_Oversize_001", genderValue * w);
        SetBlendShape("Female_Oversize_001", (1 - g) * w);
        updateBlendShapes = false;
    }

    private void SetBlendShape(string name, float value)
    {
        if (blendDictionary.TryGetValue(name, out int index)) Renderer!.SetBlendShapeWeight(index, 100 * value);
        else Log.LogWarning("Can not find blendshape key : {Name} on {Garment}", name, Object.Name);
    }
}

/// <summary>One garment a development scene offers: its wearable model, its picture and its catalogue record.</summary>
public sealed record MockGarment(ClothingItem? ClothingItem, Texture2D? Sprite, GarmentData Data);

/// <summary>
/// A development scene's list of garments to try on. The first factory in a world stays; a later one
/// destroys its own object.
/// </summary>
public sealed class MockGaramentFactory : Component
{
    public List<MockGarment> Garments = [];

    protected override void Awake()
    {
        if (World.Singletons.Get<MockGaramentFactory>() is { } first && first != this)
        {
            Object.Destroy();
            return;
        }
        World.Singletons.Register(this);
    }
}
