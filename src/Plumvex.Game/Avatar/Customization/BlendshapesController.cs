using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>A developer's handle on one renderer's blend shapes: sets a shape by name to a raw weight (0 to 100).</summary>
public sealed class BlendshapesController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(BlendshapesController));

    public SkinnedMeshRenderer? skinnedMeshRenderer;
    private readonly Dictionary<string, int> indexes = new(StringComparer.Ordinal);

    /// <summary>Sets the shape; a name the mesh lacks is logged and nothing changes.</summary>
    public void SetBlendshape(string name, float value)
    {
        if (skinnedMeshRenderer?.Mesh is not { } mesh) return;
        if (!indexes.TryGetValue(name, out int index))
        {
            index = mesh.BlendShapeIndex(name);
            if (index < 0)
            {
                Log.LogError("Blendshape {Name} not found in {Renderer}", name, skinnedMeshRenderer.Object?.Name);
                return;
            }
            indexes[name] = index;
        }
        skinnedMeshRenderer.SetBlendShapeWeight(index, value);
    }
}

/// <summary>Lists its renderer's shape names when made, and applies the chosen one with its value through the controller.</summary>
public sealed class BlendshapesTest : Component
{
    public required BlendshapesController controller;
    public List<string> blendshapeNames = [];
    public int selected;
    public float value;

    protected override void Start()
    {
        blendshapeNames.Clear();
        foreach (var shape in controller.skinnedMeshRenderer?.Mesh?.BlendShapes ?? []) blendshapeNames.Add(shape.Name);
    }

    public string? Selected => selected >= 0 && selected < blendshapeNames.Count ? blendshapeNames[selected] : null;

    public void Apply()
    {
        if (Selected is { } name) controller.SetBlendshape(name, value);
    }
}
