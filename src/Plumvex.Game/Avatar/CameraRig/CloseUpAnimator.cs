using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.CameraRig;

/// <summary>
/// A named camera move: the camera glides from <see cref="From"/> to <see cref="To"/> (local to its
/// parent) over <see cref="Duration"/> seconds, looking at <see cref="LookAt"/> with the given lens.
/// </summary>
public sealed record CameraMove(string Name, double Duration, Vector3 From, Vector3 To, Vector3 LookAt, float FieldOfView);

/// <summary>
/// The animator of a close-up camera: its states are camera moves, played by name. The move holds
/// its last frame once it ends, until another is played.
/// </summary>
public sealed class CloseUpAnimator : Component
{
    public List<CameraMove> Clips = [];

    public CameraMove? Playing { get; private set; }
    private double elapsed;

    /// <summary>Starts the named move from its first frame; an unknown name leaves the camera where it is.</summary>
    public void Play(string state)
    {
        foreach (var move in Clips)
            if (move.Name == state)
            {
                Playing = move;
                elapsed = 0;
                Pose(0);
                return;
            }
    }

    protected override void Update()
    {
        if (Playing is not { } move) return;
        elapsed += DeltaTime;
        Pose(move.Duration <= 0 ? 1 : (float)Math.Min(1, elapsed / move.Duration));
    }

    private void Pose(float t)
    {
        var move = Playing!;
        t = t * t * (3 - 2 * t);
        var at = Vector3.Lerp(move.From, move.To, t);
        Transform.LocalPosition = at;
        Transform.LocalRotation = StudioLights.LookRotation(move.LookAt - at);
        if (Object.Get<VirtualCamera>() is { } camera) camera.FieldOfView = move.FieldOfView;
    }
}
