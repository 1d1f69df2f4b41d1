using System.Numerics;
using Plumvex.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

/// <summary>
/// The GPU side of one skinned renderer. Its blend shapes are applied on the CPU only when a weight
/// or the mesh changed, and uploaded in bind space; the bones then deform it in the vertex shader,
/// so a moving pose costs one small uniform upload a frame. A renderer whose baked vertices are
/// rewritten afterwards (a cloth) or that the shader cannot skin (more bones than it takes) is baked
/// on the CPU instead and drawn in world space.
/// </summary>
internal sealed class GpuSkin(GL gl) : IDisposable
{
    private float[] weights = [];
    private Vector3[] positions = [], normals = [];
    private long preparedFrame = -1;

    public GpuMesh Mesh { get; } = new(gl);
    public long LastUsedFrame { get; set; }

    /// <summary>How the vertex shader places the mesh this frame.</summary>
    public SkinMode Mode { get; private set; }

    /// <summary>Bind pose to world per bone, for <see cref="SkinMode.Bones"/>.</summary>
    public Matrix4x4[] BoneMatrices { get; } = new Matrix4x4[Shaders.MaxBones];
    public int BoneCount { get; private set; }

    /// <summary>The mesh's world matrix for <see cref="SkinMode.Model"/>.</summary>
    public Matrix4x4 Model { get; private set; } = Matrix4x4.Identity;

    /// <summary>Brings the GPU copy up to date for frame <paramref name="frame"/>; once a frame at most.</summary>
    public void Prepare(SkinnedMeshRenderer r, Mesh mesh, long frame)
    {
        LastUsedFrame = frame;
        if (preparedFrame == frame) return;
        preparedFrame = frame;

        bool fresh = Mesh.UploadedVersion != mesh.Version;
        if (fresh) Mesh.Upload(mesh);
        int bones = r.Bones.Length;
        bool boned = bones > 0 && mesh.Skin.Length == mesh.VertexCount && mesh.BindPoses.Length >= bones;
        if (r.Deformer != null || boned && bones > Shaders.MaxBones)
        {
            Mode = SkinMode.Baked;
            if (r.BakeIfChanged() || fresh) Mesh.UpdateDeformed(r.BakedPositions, r.BakedNormals);
            return;
        }
        if (WeightsMoved(r, mesh) || fresh) Morph(mesh, fresh);
        if (boned)
        {
            Mode = SkinMode.Bones;
            BoneCount = bones;
            for (int b = 0; b < bones; b++) BoneMatrices[b] = mesh.BindPoses[b] * r.Bones[b].WorldMatrix;
        }
        else
        {
            Mode = SkinMode.Model;
            Model = (r.RootBone ?? r.Transform).WorldMatrix;
        }
    }

    private bool WeightsMoved(SkinnedMeshRenderer r, Mesh mesh)
    {
        int count = mesh.BlendShapes.Count;
        bool moved = weights.Length != count;
        if (moved) weights = new float[count];
        for (int s = 0; s < count; s++)
        {
            float w = r.GetBlendShapeWeight(s);
            if (weights[s] == w) continue;
            weights[s] = w;
            moved = true;
        }
        return moved;
    }

    /// <summary>The mesh with its weighted blend shapes (weights 0..100), in bind space.</summary>
    private void Morph(Mesh mesh, bool fresh)
    {
        int n = mesh.VertexCount;
        bool any = false;
        for (int s = 0; s < weights.Length && !any; s++) any = weights[s] != 0;
        // A fresh upload already holds the plain mesh.
        if (!any && fresh) return;
        if (positions.Length != n)
        {
            positions = new Vector3[n];
            normals = new Vector3[n];
        }
        mesh.Positions.CopyTo(positions, 0);
        if (mesh.Normals.Length == n) mesh.Normals.CopyTo(normals, 0);
        else Array.Fill(normals, Vector3.UnitY);
        for (int s = 0; s < weights.Length; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var shape = mesh.BlendShapes[s];
            var dp = shape.PositionDeltas;
            var dn = shape.NormalDeltas;
            for (int v = 0; v < n && v < dp.Length; v++) positions[v] += dp[v] * w;
            for (int v = 0; v < n && v < dn.Length; v++) normals[v] += dn[v] * w;
        }
        Mesh.UpdateDeformed(positions, normals);
    }

    public void Dispose() => Mesh.Dispose();
}

internal enum SkinMode
{
    /// <summary>Bind-space vertices moved by the bone matrices in the vertex shader.</summary>
    Bones,
    /// <summary>A mesh without bones, following its root's world matrix.</summary>
    Model,
    /// <summary>Baked on the CPU in world space.</summary>
    Baked,
}
