using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Rigging;

/// <summary>
/// A developer's view of a skeleton: every bone of <see cref="Skeleton"/> joined to its parent, and
/// the bones in <see cref="Transforms"/> marked as joints, for whatever draws them.
/// </summary>
public sealed class BoneRenderer : Component
{
    /// <summary>The bones marked as joints.</summary>
    public readonly List<Transform> Transforms = [];

    /// <summary>The bones drawn; each is joined to its parent when the parent is one of them.</summary>
    public Transform[] Skeleton = [];

    /// <summary>Fills <paramref name="segments"/> with (parent, child) world positions of the skeleton's bones.</summary>
    public void Segments(List<(Vector3 From, Vector3 To)> segments)
    {
        segments.Clear();
        foreach (var bone in Skeleton)
            if (bone.Parent is { } parent && Array.IndexOf(Skeleton, parent) >= 0) segments.Add((parent.Position, bone.Position));
    }
}
