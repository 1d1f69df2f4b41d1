using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Draws a mesh deformed by its blend shapes (weights 0..100) and, when it has bones, by its
/// skeleton. The deformed vertices are computed on the CPU in world space by <see cref="Bake"/>,
/// which the renderer calls before drawing; bones are matched to <see cref="Mesh.BindPoses"/> by index.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] weights = [];
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Matrix4x4[] skinMatrices = [];
    private Matrix4x4[] bakedPose = [];
    private Mesh? bakedFor;
    private int bakedVersion = -1;
    private bool weightsChanged = true;

    public Transform[] Bones = [];

    /// <summary>The transform the unskinned mesh follows; the renderer's own when null.</summary>
    public Transform? RootBone;

    /// <summary>Moves whenever the baked vertices change.</summary>
    public int BakeVersion { get; private set; }

    /// <summary>Rewrites the skinned world-space vertices at the end of every bake (a cloth simulation).</summary>
    public IVertexDeformer? Deformer;

    /// <summary>Makes the next <see cref="BakeIfChanged"/> bake, for a deformer whose output moved.</summary>
    public void Invalidate() => weightsChanged = true;

    public float GetBlendShapeWeight(int index) => index < weights.Length ? weights[index] : 0;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (Mesh == null || (uint)index >= (uint)Mesh.BlendShapes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{Object?.Name} has no blend shape {index}.");
        EnsureWeights(Mesh);
        if (weights[index] == weight) return;
        weights[index] = weight;
        weightsChanged = true;
    }

    /// <summary>
    /// Bakes when something moved since the last bake (weights, bones, the root, the mesh); false
    /// when the baked vertices still hold, so a standing avatar costs nothing to deform.
    /// </summary>
    public bool BakeIfChanged()
    {
        if (Mesh is not { } mesh) return false;
        int poseCount = Bones.Length > 0 ? Bones.Length : 1;
        bool same = !weightsChanged && IsBakedFor(mesh) && bakedPose.Length == poseCount;
        if (Bones.Length > 0)
        {
            if (bakedPose.Length != poseCount) bakedPose = new Matrix4x4[poseCount];
            for (int b = 0; b < Bones.Length; b++)
            {
                var m = Bones[b].WorldMatrix;
                if (same && m != bakedPose[b]) same = false;
                bakedPose[b] = m;
            }
        }
        else
        {
            var m = (RootBone ?? Transform).WorldMatrix;
            if (bakedPose.Length != 1) { bakedPose = new Matrix4x4[1]; same = false; }
            if (same && m != bakedPose[0]) same = false;
            bakedPose[0] = m;
        }
        if (same) return false;
        Bake();
        return true;
    }

    /// <summary>Blend-shape weights and pose applied to the mesh, in world space.</summary>
    public ReadOnlySpan<Vector3> BakedPositions => positions;
    public ReadOnlySpan<Vector3> BakedNormals => normals;

    /// <summary>Applies blend shapes and skinning to <see cref="Mesh"/>; a no-op without one.</summary>
    public void Bake()
    {
        if (Mesh is not { } mesh) return;
        EnsureWeights(mesh);
        int n = mesh.VertexCount;
        if (positions.Length != n)
        {
            positions = new Vector3[n];
            normals = new Vector3[n];
        }
        mesh.Positions.CopyTo(positions, 0);
        if (mesh.Normals.Length == n) mesh.Normals.CopyTo(normals, 0);
        else Array.Fill(normals, Vector3.UnitY);

        for (int s = 0; s < mesh.BlendShapes.Count; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var shape = mesh.BlendShapes[s];
            var dp = shape.PositionDeltas;
            var dn = shape.NormalDeltas;
            for (int v = 0; v < n && v < dp.Length; v++) positions[v] += dp[v] * w;
            for (int v = 0; v < n && v < dn.Length; v++) normals[v] += dn[v] * w;
        }

        if (mesh.Skin.Length == n && Bones.Length > 0 && mesh.BindPoses.Length >= Bones.Length) Skin(mesh);
        else ToWorld((RootBone ?? Transform).WorldMatrix);
        Deformer?.Deform(positions, normals);

        bakedFor = mesh;
        bakedVersion = mesh.Version;
        weightsChanged = false;
        BakeVersion++;
    }

    private void Skin(Mesh mesh)
    {
        if (skinMatrices.Length != Bones.Length) skinMatrices = new Matrix4x4[Bones.Length];
        for (int b = 0; b < Bones.Length; b++) skinMatrices[b] = mesh.BindPoses[b] * Bones[b].WorldMatrix;

        var skin = mesh.Skin;
        for (int v = 0; v < positions.Length; v++)
        {
            var bw = skin[v];
            var p = positions[v];
            var nrm = normals[v];
            Vector3 sp = default, sn = default;
            Accumulate(bw.B0, bw.W0, p, nrm, ref sp, ref sn);
            Accumulate(bw.B1, bw.W1, p, nrm, ref sp, ref sn);
            Accumulate(bw.B2, bw.W2, p, nrm, ref sp, ref sn);
            Accumulate(bw.B3, bw.W3, p, nrm, ref sp, ref sn);
            positions[v] = sp;
            normals[v] = sn.LengthSquared() > 1e-12f ? Vector3.Normalize(sn) : Vector3.UnitY;
        }
    }

    private void Accumulate(int bone, float weight, Vector3 p, Vector3 n, ref Vector3 sp, ref Vector3 sn)
    {
        if (weight <= 0 || (uint)bone >= (uint)skinMatrices.Length) return;
        ref var m = ref skinMatrices[bone];
        sp += Vector3.Transform(p, m) * weight;
        sn += Vector3.TransformNormal(n, m) * weight;
    }

    private void ToWorld(Matrix4x4 world)
    {
        for (int v = 0; v < positions.Length; v++)
        {
            positions[v] = Vector3.Transform(positions[v], world);
            var n = Vector3.TransformNormal(normals[v], world);
            normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    private void EnsureWeights(Mesh mesh)
    {
        if (weights.Length == mesh.BlendShapes.Count) return;
        Array.Resize(ref weights, mesh.BlendShapes.Count);
    }

    internal bool IsBakedFor(Mesh mesh) => ReferenceEquals(bakedFor, mesh) && bakedVersion == mesh.Version;
}
