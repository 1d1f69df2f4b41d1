using System.Numerics;

namespace Plumvex.Art.Motion;

/// <summary>One key of a bone track: a rotation about the bone's joint and an offset of the joint, both against the rest pose.</summary>
public readonly record struct BoneKey(float Time, Quaternion Rotation, Vector3 Offset);

/// <summary>The keys of one bone, in time order; sampled with spherical and linear interpolation.</summary>
public sealed class BoneTrack(int bone, BoneKey[] keys)
{
    public int Bone { get; } = bone;
    public BoneKey[] Keys { get; } = keys;

    public (Quaternion Rotation, Vector3 Offset) Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return (keys[0].Rotation, keys[0].Offset);
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float t = (time - a.Time) / (b.Time - a.Time);
                t = t * t * (3 - 2 * t);
                return (Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Offset, b.Offset, t));
            }
        }
        return (keys[^1].Rotation, keys[^1].Offset);
    }
}

/// <summary>A keyframed clip: tracks of some bones over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip(string name, float length, bool loop, IReadOnlyList<BoneTrack> tracks)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public IReadOnlyList<BoneTrack> Tracks { get; } = tracks;

    /// <summary>Adds this clip at <paramref name="time"/> with <paramref name="weight"/> to a pose (rotations multiply in, offsets add), only on the allowed <paramref name="bones"/> when given.</summary>
    public void AddTo(Pose pose, float time, float weight, bool[]? bones = null)
    {
        if (weight <= 0) return;
        float t = Loop && Length > 0 ? time % Length : MathF.Min(time, Length);
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            if (bones != null && !bones[track.Bone]) continue;
            var (rotation, offset) = track.Sample(t);
            pose.Rotations[track.Bone] = Quaternion.Normalize(pose.Rotations[track.Bone] * Quaternion.Slerp(Quaternion.Identity, rotation, weight));
            pose.Offsets[track.Bone] += offset * weight;
        }
    }
}

/// <summary>Per-bone rotations (about each joint, model axes at rest) and joint offsets against the rest skeleton.</summary>
public sealed class Pose
{
    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }

    public Pose(int bones)
    {
        Rotations = new Quaternion[bones];
        Offsets = new Vector3[bones];
        Reset();
    }

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }
}
