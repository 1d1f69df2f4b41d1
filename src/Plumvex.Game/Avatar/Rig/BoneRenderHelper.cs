using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>A developer tool: hands the skeleton under <see cref="hips"/> to a bone visualiser.</summary>
public sealed class BoneRenderHelper : Component
{
    public BoneRenderer? boneRenderer;
    public SceneObject? hips;

    protected override void Start()
    {
        if (boneRenderer == null || hips == null) return;
        boneRenderer.Transforms.Clear();
        FindBones(hips, boneRenderer.Transforms);
    }

    /// <summary>
    /// Adds <paramref name="bone"/> when the list is empty or the bone is a leaf, then, depth first,
    /// each child that branches (two or more children), searched the same way; children with fewer
    /// than two children are passed over with their subtrees.
    /// </summary>
    public static void FindBones(SceneObject bone, List<Transform> bones)
    {
        if (bones.Count == 0) bones.Add(bone.Transform);
        if (bone.Children.Count == 0) bones.Add(bone.Transform);
        foreach (var child in bone.Children)
        {
            if (child.Children.Count < 2) continue;
            bones.Add(child.Transform);
            FindBones(child, bones);
        }
    }
}
