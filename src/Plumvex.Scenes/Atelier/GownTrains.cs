using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The train of a floor-length gown: a bone of the garment's own at the back of the hem, which the
/// back of the skirt below the knee follows in part, and the dress trail that keeps that bone behind
/// the hips with a lag. The avatar's bones do not have it, so binding by name leaves it the garment's.
/// At rest the bone sits where its bind pose says, so a gown standing still looks as it was made.
/// </summary>
public static class GownTrains
{
    public const string BoneName = "Train", LookName = "Train Look";

    /// <summary>The most of a hem vertex's skinning the train takes; the body keeps the rest, so the hem never leaves the legs behind.</summary>
    public const float MaxWeight = 0.6f;

    /// <summary>The look target lies this far in front of the bone, at its height, so the bone aims across the floor, never straight up.</summary>
    private const float LookAhead = 0.3f;

    /// <summary>How the bone follows: about a quarter second behind, never more than 8 cm from its place.</summary>
    public const float FollowSpeed = 1, Delay = 0.25f, MaxDistance = 0.08f;

    /// <summary>Where the bone rests in the figure's space, what it aims at, how far behind the hips it follows, and the meshes weighted to it.</summary>
    public sealed record Train(Vector3 Rest, Vector3 Look, float Offset, Mesh Mesh, Mesh? Crushed);

    /// <summary>Dresses whose hem reaches the floor.</summary>
    public static bool HasTrain(GarmentRecipe recipe) => recipe.SubType == SI.Dresses && recipe.Hem <= Landmarks.Floor + 0.1f;

    /// <summary>The train of the gown, or null when it has none; the model's own meshes are left as they are.</summary>
    public static Train? For(FigureModel figure, GarmentModel model)
    {
        if (!HasTrain(model.Recipe) || model.Mesh.Skin.Length != model.Mesh.VertexCount || model.Mesh.VertexCount == 0) return null;
        var hips = figure.BindPose[Bones.Hips];
        float knee = figure.BindPose[Bones.LowerLegL].Y;
        var mesh = model.Mesh;
        float hem = float.MaxValue;
        foreach (var p in mesh.Positions) hem = MathF.Min(hem, p.Y);
        if (hem >= knee) return null;

        // The back of the hem, on the mid-line: the bone's place.
        float backZ = 0;
        int count = 0;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            if (p.Y > hem + 0.06f || p.Z >= hips.Z || MathF.Abs(p.X) > 0.1f) continue;
            backZ += p.Z;
            count++;
        }
        if (count == 0) return null;
        backZ /= count;
        var rest = new Vector3(0, hem + 0.03f, backZ);
        var look = rest + new Vector3(0, 0, LookAhead);
        var bind = Bind(rest, look);
        return new Train(rest, look, hips.Z - backZ, Weighted(mesh, bind, hips.Z, knee, hem),
            model.Crushed is { } crushed && crushed.Skin.Length == crushed.VertexCount ? Weighted(crushed, bind, hips.Z, knee, hem) : null);
    }

    /// <summary>The bone's rotation as the dress trail sets it: aimed at the look target, then a quarter turn about the vertical.</summary>
    public static Quaternion Aim(Vector3 from, Vector3 to) =>
        DressTrail.LookRotation(to - from) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    /// <summary>Hangs the train's bone and look target under the gown's root, gives both renderers the bone and adds the trail.</summary>
    public static void Attach(SceneObject root, Train train, params SkinnedMeshRenderer?[] renderers)
    {
        var bone = root.AddChild(BoneName);
        bone.Transform.LocalPosition = train.Rest;
        bone.Transform.LocalRotation = Aim(train.Rest, train.Look);
        var look = root.AddChild(LookName);
        look.Transform.LocalPosition = train.Look;
        foreach (var renderer in renderers)
            if (renderer != null) renderer.Bones = [.. renderer.Bones, bone.Transform];
        root.Add(new DressTrail
        {
            trails =
            [
                new TrailBone { Bone = bone, LookTarget = look, FollowSpeed = FollowSpeed, Delay = Delay, Offset = train.Offset, MaxDistance = MaxDistance },
            ],
        });
    }

    private static Matrix4x4 Bind(Vector3 rest, Vector3 look)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Aim(rest, look)) * Matrix4x4.CreateTranslation(rest), out var bind);
        return bind;
    }

    /// <summary>
    /// A copy of the mesh with the train as one more bone: the back of the skirt gives it a share that
    /// grows from nothing at the knee to <see cref="MaxWeight"/> at the hem, and from nothing at the
    /// side seams to all of that at the back. The share is taken from the vertex's weakest bone.
    /// </summary>
    private static Mesh Weighted(Mesh source, Matrix4x4 bind, float hipsZ, float knee, float hem)
    {
        int train = source.BindPoses.Length;
        var skin = (BoneWeights[])source.Skin.Clone();
        for (int v = 0; v < skin.Length; v++)
        {
            var p = source.Positions[v];
            float down = Math.Clamp((knee - p.Y) / MathF.Max(0.05f, knee - hem), 0, 1);
            float back = Math.Clamp((hipsZ - p.Z) / 0.12f, 0, 1);
            float w = MaxWeight * down * down * (3 - 2 * down) * back;
            if (w <= 1e-3f) continue;
            skin[v] = Share(skin[v], train, w);
        }
        var mesh = new Mesh
        {
            Name = source.Name,
            Positions = source.Positions,
            Normals = source.Normals,
            Uvs = source.Uvs,
            Colors = source.Colors,
            Indices = source.Indices,
            MaskUvs = source.MaskUvs,
            BindPoses = [.. source.BindPoses, bind],
            Skin = skin,
        };
        mesh.SubMeshes.AddRange(source.SubMeshes);
        mesh.BlendShapes.AddRange(source.BlendShapes);
        return mesh;
    }

    /// <summary>The weights with <paramref name="bone"/> at <paramref name="weight"/> in place of the weakest, the others scaled to the rest.</summary>
    private static BoneWeights Share(BoneWeights s, int bone, float weight)
    {
        Span<int> b = [s.B0, s.B1, s.B2, s.B3];
        Span<float> w = [s.W0, s.W1, s.W2, s.W3];
        int weakest = 0;
        for (int i = 1; i < 4; i++)
            if (w[i] < w[weakest]) weakest = i;
        w[weakest] = 0;
        float kept = w[0] + w[1] + w[2] + w[3];
        if (kept <= 1e-6f) return s;
        for (int i = 0; i < 4; i++) w[i] *= (1 - weight) / kept;
        b[weakest] = bone;
        w[weakest] = weight;
        return new BoneWeights(b[0], b[1], b[2], b[3], w[0], w[1], w[2], w[3]);
    }
}
