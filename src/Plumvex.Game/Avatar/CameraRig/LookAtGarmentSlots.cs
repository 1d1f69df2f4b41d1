using System.Collections;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.CameraRig;

/// <summary>
/// Cuts the camera to close-ups of the outfit while the timeline's "Active" clip runs: the requested
/// close-ups share the clip's length, each raised above the one before. Requests accumulate for the
/// component's life, so a second run shows the earlier ones again; the raised priorities stay until
/// the trigger ends.
/// </summary>
public sealed class LookAtGarmentSlots : Component
{
    public const string LeftHandRequest = "Left Hand", RightHandRequest = "Right Hand", ShoesRequest = "Shoes", FaceRequest = "Face";
    public const string ActiveClip = "Active";

    /// <summary>Priority of the first raised close-up; each later one is one higher.</summary>
    public const int RaisedPriority = 11;

    private static ILogger Log => GameRuntime.Log(nameof(LookAtGarmentSlots));

    /// <summary>The object bound to an activation track of the timeline; only that track's "Active" clips set the pace.</summary>
    public SceneObject? activationTrigger;
    public TimelineDirector? timeLine;
    public VirtualCamera? leftHand, rightHand, shoes, face;
    public readonly List<VirtualCamera> activeCameraSlots = [];

    public void OnAnimationRequested(string animationName)
    {
        Log.LogInformation("animation requested {Name}", animationName);
        var camera = animationName switch
        {
            LeftHandRequest => leftHand,
            RightHandRequest => rightHand,
            ShoesRequest => shoes,
            FaceRequest => face,
            _ => null,
        };
        if (camera != null) activeCameraSlots.Add(camera);
    }

    /// <summary>The time each close-up holds: the "Active" clip's length over the requested close-ups, 0 when there is none.</summary>
    public float SlotDuration()
    {
        float duration = 0;
        if (timeLine?.Timeline is not { } timeline || activationTrigger == null) return 0;
        foreach (var track in timeline.OutputTracks)
        {
            if (track.Kind != TrackKind.Activation || !ReferenceEquals(timeLine.GetGenericBinding(track), activationTrigger)) continue;
            foreach (var clip in track.Clips)
                if (clip.Name == ActiveClip && activeCameraSlots.Count > 0)
                    duration = (float)clip.Duration / activeCameraSlots.Count;
        }
        return duration;
    }

    /// <summary>Raises the requested close-ups one after another, each for its share of the clip.</summary>
    public IEnumerator LookAtSlots()
    {
        float duration = SlotDuration();
        if (duration == 0) yield break;
        var wait = Wait.Seconds(duration);
        for (int k = 0; k < activeCameraSlots.Count; k++)
        {
            activeCameraSlots[k].Priority = k + RaisedPriority;
            yield return wait;
        }
    }

    public void TriggerDisabled()
    {
        foreach (var camera in activeCameraSlots) camera.Priority = 0;
    }
}

/// <summary>Starts the close-ups when its object (bound to the activation track) comes on, and lowers them when it goes off.</summary>
public sealed class GarmentSlotTrigger : Component
{
    public LookAtGarmentSlots? lookAtGarmentSlots;

    protected override void OnEnable()
    {
        if (lookAtGarmentSlots is { IsActiveAndEnabled: true } slots) slots.StartRoutine(slots.LookAtSlots());
    }

    protected override void OnDisable() => lookAtGarmentSlots?.TriggerDisabled();
}
