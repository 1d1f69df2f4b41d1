using System.Numerics;
using Plumvex.Art.Motion;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>A local position for the female and for the male body.</summary>
public readonly record struct BodyPartPositions(Vector3 Female, Vector3 Male);

/// <summary>One head-local position per ear target of the right ear, for the female and the male layout.</summary>
public sealed record EarTargetSet(Vector3[] FemaleSet, Vector3[] MaleSet);

/// <summary>
/// Everything the avatar model is made of: the body mesh (head triangles first, then the body's),
/// eyeballs, lashes, the skeleton with its bind pose, the clips, and the eye, ear and heel targets.
/// </summary>
public sealed class FigureModel
{
    public required Mesh Body { get; init; }
    /// <summary>The body mesh's first <c>HeadIndexCount</c> indices draw with the head material, the rest with the body's.</summary>
    public required int HeadIndexCount { get; init; }
    public required Mesh EyeLeft { get; init; }
    public required Mesh EyeRight { get; init; }
    public required Mesh Lashes { get; init; }
    /// <summary>Bind pose: the female neutral joints, model space, metres.</summary>
    public required SkeletonPose BindPose { get; init; }
    /// <summary>Joints of the four corners, in <see cref="BodyCorner.All"/> order.</summary>
    public required SkeletonPose[] CornerPoses { get; init; }
    /// <summary>Eye positions in the Head bone's space, one per eye variant.</summary>
    public required BodyPartPositions[] EyePositionsLeft { get; init; }
    public required BodyPartPositions[] EyePositionsRight { get; init; }
    /// <summary>Ear targets in the Head bone's space, one set per ear variant.</summary>
    public required EarTargetSet[] EarTargets { get; init; }
    /// <summary>Heel targets in model space: the flat-foot heel (first) and the heel raised by the heel lift (second, per gender).</summary>
    public required BodyPartPositions HeelLeftRaised { get; init; }
    public required BodyPartPositions HeelRightRaised { get; init; }
    public required Vector3 HeelLeftFlat { get; init; }
    public required Vector3 HeelRightFlat { get; init; }
    public required AnimationSet Animations { get; init; }
    public required Color32[] MasterPalette { get; init; }

    public int TriangleCount => Body.TriangleCount + EyeLeft.TriangleCount + EyeRight.TriangleCount + Lashes.TriangleCount;
}
