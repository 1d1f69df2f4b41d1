using System.Numerics;

namespace Plumvex.Engine.Graphics;

/// <summary>Moves the vertices a skinned renderer has just baked, in world space, before they are drawn.</summary>
public interface IVertexDeformer
{
    /// <summary><paramref name="positions"/> hold the skinned pose on entry and the drawn one on return.</summary>
    void Deform(Span<Vector3> positions, Span<Vector3> normals);
}
