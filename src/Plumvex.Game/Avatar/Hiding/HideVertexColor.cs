using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Hiding;

/// <summary>
/// Hides the skin a garment covers on a character set up by hand: when a garment is put under the
/// character's "Layer_01" object, every body triangle touching a vertex whose colour occurs among
/// the garment's vertex colours is dropped; when the last garment is taken off, the unedited body
/// comes back. Only the step from no garment to one hides; a second garment added later hides
/// nothing more. The body is edited on a copy of its mesh, so other characters sharing the model
/// keep their skin.
/// </summary>
public sealed class HideVertexColor : Component
{
    public const string LayerName = "Layer_01";

    public SkinnedMeshRenderer? skinnedMeshRenderer;
    private Mesh? characterMesh;

    private Vector3[] originalVertices = [];
    private Vector3[][] originalBlendShapes = [];
    private Vector3[][] originalBlendShapeNormals = [];
    private string[] originalBlendShapeNames = [];
    private Color32[] originalColors32 = [];
    private Vector3[] originalNormals = [];
    private Vector2[] originalUvs = [];
    private BoneWeights[] originalBoneWeights = [];
    private int[] originalTriangles = [];
    private SubMesh[] originalSubMeshes = [];

    private SceneObject? layer01;
    private int layer01Counter, previousLayer01Counter;
    private readonly HashSet<Color32> colorDictionary = [];
    private bool[] cleared = [];
    private readonly List<SkinnedMeshRenderer> found = [];

    /// <summary>The body mesh as it is drawn now.</summary>
    public Mesh? CharacterMesh => characterMesh;

    public IReadOnlyCollection<Color32> RemovedColours => colorDictionary;

    protected override void Start()
    {
        skinnedMeshRenderer ??= Object.Get<SkinnedMeshRenderer>();
        if (skinnedMeshRenderer?.Mesh is not { } shared) return;
        characterMesh = Copy(shared);
        skinnedMeshRenderer.Mesh = characterMesh;
        originalVertices = [.. shared.Positions];
        originalColors32 = [.. shared.Colors];
        originalNormals = [.. shared.Normals];
        originalUvs = [.. shared.Uvs];
        originalBoneWeights = [.. shared.Skin];
        originalTriangles = [.. shared.Indices];
        originalSubMeshes = [.. shared.SubMeshes];
        originalBlendShapeNames = [.. shared.BlendShapes.Select(s => s.Name)];
        originalBlendShapes = [.. shared.BlendShapes.Select(s => s.PositionDeltas.ToArray())];
        originalBlendShapeNormals = [.. shared.BlendShapes.Select(s => s.NormalDeltas.ToArray())];
        cleared = new bool[originalVertices.Length];
        layer01 = FindLayer(Object.Root);
    }

    protected override void Update()
    {
        if (layer01 == null || characterMesh == null) return;
        layer01Counter = layer01.Children.Count;
        if (layer01Counter > 0)
        {
            if (layer01Counter == 1 && previousLayer01Counter == 0) Hide();
        }
        else if (previousLayer01Counter > 0)
        {
            Restore();
            colorDictionary.Clear();
        }
        previousLayer01Counter = layer01Counter;
    }

    private void Hide()
    {
        found.Clear();
        layer01!.GetAllInChildren(found);
        if (found.Count == 0 || found[0].Mesh is not { } garment) return;
        foreach (var colour in garment.Colors)
            if (colorDictionary.Add(colour)) RemoveColour(colour);
        AddBlendShapes();
        characterMesh!.MarkChanged();
    }

    /// <summary>Clears every vertex of <paramref name="colour"/> and drops the triangles that touch one.</summary>
    private void RemoveColour(Color32 colour)
    {
        var mesh = characterMesh!;
        var colours = mesh.Colors;
        bool any = false;
        Array.Clear(cleared);
        for (int v = 0; v < colours.Length; v++)
        {
            if (colours[v] != colour) continue;
            cleared[v] = any = true;
            mesh.Positions[v] = Vector3.Zero;
            if (v < mesh.Normals.Length) mesh.Normals[v] = Vector3.Zero;
            if (v < mesh.Uvs.Length) mesh.Uvs[v] = Vector2.Zero;
            colours[v] = default;
            if (v < mesh.Skin.Length) mesh.Skin[v] = default;
        }
        if (!any) return;

        // The triangles are rebuilt range by range, so each material keeps drawing its own part.
        var indices = mesh.Indices;
        var kept = new List<int>(indices.Length);
        var ranges = new List<SubMesh>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var range = mesh.GetSubMesh(s);
            int start = kept.Count;
            for (int i = range.Start; i + 2 < range.Start + range.Count; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                if (cleared[a] || cleared[b] || cleared[c]) continue;
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
            ranges.Add(new SubMesh(start, kept.Count - start));
        }
        mesh.Indices = [.. kept];
        if (mesh.SubMeshes.Count > 0)
        {
            mesh.SubMeshes.Clear();
            mesh.SubMeshes.AddRange(ranges);
        }
    }

    private void Restore()
    {
        var mesh = characterMesh!;
        mesh.Positions = [.. originalVertices];
        mesh.Colors = [.. originalColors32];
        mesh.Normals = [.. originalNormals];
        mesh.Uvs = [.. originalUvs];
        mesh.Skin = [.. originalBoneWeights];
        mesh.Indices = [.. originalTriangles];
        mesh.SubMeshes.Clear();
        mesh.SubMeshes.AddRange(originalSubMeshes);
        AddBlendShapes();
        mesh.MarkChanged();
    }

    /// <summary>Puts the stored shapes back on the mesh, in order and at their full strength.</summary>
    private void AddBlendShapes()
    {
        var shapes = characterMesh!.BlendShapes;
        shapes.Clear();
        for (int s = 0; s < originalBlendShapeNames.Length; s++)
            shapes.Add(new BlendShape(originalBlendShapeNames[s], originalBlendShapes[s], originalBlendShapeNormals[s]));
    }

    private static SceneObject? FindLayer(SceneObject node)
    {
        if (node.Name == LayerName) return node;
        foreach (var child in node.Children)
            if (FindLayer(child) is { } layer) return layer;
        return null;
    }

    private static Mesh Copy(Mesh m)
    {
        var copy = new Mesh
        {
            Name = m.Name,
            Positions = [.. m.Positions],
            Normals = [.. m.Normals],
            Uvs = [.. m.Uvs],
            Colors = [.. m.Colors],
            Indices = [.. m.Indices],
            MaskUvs = m.MaskUvs,
            BindPoses = m.BindPoses,
            Skin = [.. m.Skin],
        };
        copy.SubMeshes.AddRange(m.SubMeshes);
        copy.BlendShapes.AddRange(m.BlendShapes);
        return copy;
    }
}
