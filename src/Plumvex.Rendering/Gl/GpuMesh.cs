/*
 * Keeps one mesh's data in OpenGL buffers tied together by a vertex array object. The constructor
 * only makes the names; Upload must run first to give the buffers storage and record the attribute
 * layout, after which UpdateDeformed may overwrite positions and normals and Draw may render index
 * ranges. The version and bake numbers let the owner tell what the buffers currently hold. Each
 * call that reaches OpenGL, Dispose included, needs the owning context current.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

/// <summary>
/// A mesh's vertex and index buffers on the GPU, with its bone indices and weights when it has a
/// skin. Positions and normals may be replaced (blend shapes applied, or a skin baked on the CPU).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly GL gl;
    private readonly uint vao, positions, normals, uvs, colours, maskUvs, skin, indices;

    public GpuMesh(GL gl)
    {
        this.gl = gl;
        vao = gl.GenVertexArray();
        positions = gl.GenBuffer();
        normals = gl.GenBuffer();
        uvs = gl.GenBuffer();
        colours = gl.GenBuffer();
        maskUvs = gl.GenBuffer();
        skin = gl.GenBuffer();
        indices = gl.GenBuffer();
    }

    /// <summary>
    /// Stays -1 until the first Upload, then holds the Mesh.Version that was copied.
    /// </summary>
    public int UploadedVersion { get; private set; } = -1;
    /// <summary>
    /// Set by the owner after a bake; Upload puts it back to -1 because it overwrites deformed
    /// positions with the mesh's own.
    /// </summary>
    public int UploadedBake { get; set; } = -1;
    public long LastUsedFrame { get; set; }
    public int IndexCount { get; private set; }

    public void Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        // Bound before anything else because the attribute settings and the index buffer binding
        // below are recorded in it.
        gl.BindVertexArray(vao);
        Attribute(positions, 0, 3, mesh.Positions, n, BufferUsageARB.DynamicDraw);
        // An optional array whose length differs from the vertex count is replaced by a default,
        // so each attribute has n elements; normals then point up.
        Attribute(normals, 1, 3, mesh.Normals.Length == n ? mesh.Normals : Fill(n, Vector3.UnitY), n, BufferUsageARB.DynamicDraw);
        Attribute(uvs, 2, 2, mesh.Uvs.Length == n ? mesh.Uvs : new Vector2[n], n, BufferUsageARB.StaticDraw);

        gl.BindBuffer(BufferTargetARB.ArrayBuffer, colours);
        var cols = mesh.Colors.Length == n ? mesh.Colors : Fill(n, new Color32(255, 255, 255));
        fixed (Color32* p = cols) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * 4), p, BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(3);
        // Normalised, so a byte of 255 reaches the shader as 1.0; the default colour is therefore
        // white.
        gl.VertexAttribPointer(3, 4, VertexAttribPointerType.UnsignedByte, true, 4, null);

        // The default (-1, -1) lies outside the usual 0 to 1 range, whereas zero would be an
        // ordinary coordinate.
        Attribute(maskUvs, 4, 2, mesh.MaskUvs.Length == n ? mesh.MaskUvs : Fill(n, new Vector2(-1, -1)), n, BufferUsageARB.StaticDraw);
        UploadSkin(mesh.Skin.Length == n ? mesh.Skin : null, n);

        // This binding belongs to the vertex array, so it must happen before the unbind below;
        // Draw relies on it and binds no index buffer itself.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        fixed (int* p = mesh.Indices) gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(mesh.Indices.Length * 4), p, BufferUsageARB.StaticDraw);
        IndexCount = mesh.Indices.Length;
        gl.BindVertexArray(0);
        UploadedVersion = mesh.Version;
        UploadedBake = -1;
    }

    /// <summary>Four bone indices (integers) and four weights a vertex, interleaved as the mesh holds them.</summary>
    private void UploadSkin(BoneWeights[]? weights, int n)
    {
        HasSkin = weights != null;
        if (weights == null)
        {
            // An earlier upload may have enabled these, and they would go on reading the old skin
            // buffer.
            gl.DisableVertexAttribArray(5);
            gl.DisableVertexAttribArray(6);
            return;
        }
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, skin);
        uint stride = (uint)sizeof(BoneWeights);
        fixed (BoneWeights* p = weights) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * stride), p, BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(5);
        // The integer form keeps bone indices as integers; VertexAttribPointer would convert them
        // to floats.
        gl.VertexAttribIPointer(5, 4, VertexAttribIType.Int, stride, null);
        gl.EnableVertexAttribArray(6);
        // The weights start at byte 16, after four 4-byte indices, so the field order of
        // BoneWeights must not change.
        gl.VertexAttribPointer(6, 4, VertexAttribPointerType.Float, false, stride, (void*)16);
    }

    public bool HasSkin { get; private set; }

    /// <summary>Replaces positions and normals (in bind space for the GPU skin, in world space when baked on the CPU).</summary>
    public void UpdateDeformed(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals)
    {
        // BufferSubData cannot grow a buffer, so the spans may hold no more vertices than the last
        // Upload. Each Vector3 takes 12 bytes. The vertex array need not be bound, as its
        // attributes still point at these buffers.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, positions);
        fixed (Vector3* p = newPositions) gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(newPositions.Length * 12), p);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, normals);
        fixed (Vector3* p = newNormals) gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(newNormals.Length * 12), p);
    }

    public void Draw(SubMesh range)
    {
        gl.BindVertexArray(vao);
        // Start counts indices while OpenGL wants bytes: a range starting at index 6 begins at
        // byte 24.
        gl.DrawElements(PrimitiveType.Triangles, (uint)range.Count, DrawElementsType.UnsignedInt, (void*)(range.Start * 4));
    }

    /// <summary>
    /// Copies n elements, so data must hold at least that many. The stride is the size of T, which
    /// must consist of exactly size floats.
    /// </summary>
    private void Attribute<T>(uint buffer, uint location, int size, T[] data, int n, BufferUsageARB usage) where T : unmanaged
    {
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        fixed (T* p = data) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(n * sizeof(T)), p, usage);
        gl.EnableVertexAttribArray(location);
        gl.VertexAttribPointer(location, size, VertexAttribPointerType.Float, false, (uint)sizeof(T), null);
    }

    private static T[] Fill<T>(int n, T value)
    {
        var a = new T[n];
        Array.Fill(a, value);
        return a;
    }

    /// <summary>
    /// The object cannot be drawn or uploaded to afterwards.
    /// </summary>
    public void Dispose()
    {
        gl.DeleteVertexArray(vao);
        gl.DeleteBuffer(positions);
        gl.DeleteBuffer(normals);
        gl.DeleteBuffer(uvs);
        gl.DeleteBuffer(colours);
        gl.DeleteBuffer(maskUvs);
        gl.DeleteBuffer(skin);
        gl.DeleteBuffer(indices);
    }
}
