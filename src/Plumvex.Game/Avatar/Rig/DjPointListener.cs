/*
 * Eases an aim constraint's weight each frame toward the target, 1 or 0, that the latest cue set.
 */
using Plumvex.Engine.Animation;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>Raises and lowers a pointing aim constraint smoothly on cue.</summary>
public sealed class DjPointListener : Component
{
    public MultiAimConstraint? MultiAimConstraint;
    public float smoothTime = 0.25f;
    public float target, current, velocity;

    public void OnStartPoint() => target = 1;

    public void OnStopPoint() => target = 0;

    protected override void Update()
    {
        // The damper carries its speed between frames in velocity, so a cue arriving mid-move
        // turns the weight around without a jolt.
        current = Smoothing.SmoothDamp(current, target, ref velocity, smoothTime, DeltaTime);
        if (MultiAimConstraint != null) MultiAimConstraint.Weight = current;
    }
}
