using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>A local position for the female and for the male body.</summary>
public readonly record struct BodyPartPostions(Vector3 Female, Vector3 Male);

/// <summary>One eyeball: its variant shapes, its seat in the head for each variant, and its gaze.</summary>
public sealed class Eye : Component
{
    public SkinnedMeshRenderer? rend;
    public Transform? target;
    public BodyPartPostions[] postions = [];
    private readonly Dictionary<string, int> eyeBlendDictionary = new(StringComparer.Ordinal);

    public void SetLayer(uint layer)
    {
        if (rend != null) rend.Object.Layer = layer;
    }

    public void SetVisibility(bool visible)
    {
        if (rend != null) rend.Enabled = visible;
    }

    public void SetRenderMask(uint mask)
    {
        if (rend != null) rend.RenderingLayerMask = mask;
    }

    /// <summary>The iris texture as a per-renderer override ("_BC", and the albedo the renderer's shader draws).</summary>
    public void SetEyeColour(Texture2D texture)
    {
        if (rend == null) return;
        var block = rend.GetOrAddPropertyBlock();
        block.SetTexture(Appearance.EyeTexture, texture);
        block.SetTexture(SurfaceMaterial.MainTex, texture);
    }

    public void BuildDictionary()
    {
        eyeBlendDictionary.Clear();
        if (rend?.Mesh is not { } mesh) return;
        for (int i = 0; i < mesh.BlendShapes.Count; i++) eyeBlendDictionary.TryAdd(mesh.BlendShapes[i].Name, i);
    }

    public void SetBlendShape(int index, float value, float male, float female)
    {
        int i = Math.Clamp(index, 1, 6);
        Set("Male_00" + i, value * male);
        if (index >= 2) Set("Female_00" + i, value * female);
    }

    private void Set(string name, float weight)
    {
        if (rend != null && eyeBlendDictionary.TryGetValue(name, out int index)) rend.SetBlendShapeWeight(index, weight);
    }

    public void SetPosition(int index, float value)
    {
        if (postions.Length == 0) return;
        var p = postions[Math.Clamp(index - 1, 0, Math.Min(5, postions.Length - 1))];
        Transform.LocalPosition = p.Female + (p.Male - p.Female) * Math.Clamp(value, 0, 1);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var look = target.Position - Transform.Position;
        if (look.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Garments.DressTrail.LookRotation(look);
    }
}

/// <summary>A heel target that slides between a flat and a raised seat by its weight, when told to.</summary>
public sealed class CustomWeightedTarget : Component
{
    public Vector3 firstPosition, secordPosition;
    public float Weight { get; set; }

    public void SetCustom(bool use)
    {
        float t = use ? Math.Clamp(Weight, 0, 1) : 0;
        Transform.LocalPosition = firstPosition + (secordPosition - firstPosition) * t;
    }
}

/// <summary>The avatar's master palette of region colours.</summary>
public sealed class CharacterColours : Component
{
    public Color32[] palette = [];
}
