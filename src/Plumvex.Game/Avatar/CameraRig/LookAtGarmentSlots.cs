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
/// component's life; the raised priorities stay until the trigger ends.
/// </summary>
public sealed class LookAtGarmentSlots : Component
{
    public const string LeftHand = "Left Hand", RightHand = "Right Hand", Shoes = "Shoes", Face = "Face", ActiveClip = "Active";

    private static ILogger Log => GameRuntime.Log(nameof(LookAtGarmentSlots));

    /// <summary>The activation track's binding; only its "Active" clips set the pace.</summary>
    public SceneObject? ActivationTrigger;
    public Timeline? TimeLine;
    public VirtualCamera? LeftHandCamera, RightHandCamera, ShoesCamera, FaceCamera;
    public List<VirtualCamera> ActiveCameraSlots { get; } = [];

    public void OnAnimationRequested(string animationName)
    {
        Log.LogInformation("animation requested {Name}", animationName);
        var camera = animationName switch
        {
            LeftHand => LeftHandCamera,
            RightHand => RightHandCamera,
            Shoes => ShoesCamera,
            Face => FaceCamera,
            _ => null,
        };
        if (camera != null) ActiveCameraSlots.Add(camera);
    }

    /// <summary>The time each close-up holds: the "Active" clip's length over the requested close-ups (0 when none).</summary>
    public float SlotDuration()
    {
        float duration = 0;
        if (TimeLine == null || ActiveCameraSlots.Count == 0) return 0;
        foreach (var clip in TimeLine.Clips)
            if (clip.Name == ActiveClip) duration = (float)clip.Duration / ActiveCameraSlots.Count;
        return duration;
    }

    public IEnumerator LookAtSlots()
    {
        float duration = SlotDuration();
        if (duration == 0) yield break;
        for (int k = 0; k < ActiveCameraSlots.Count; k++)
        {
            ActiveCameraSlots[k].Priority = k + 11;
            yield return Wait.Seconds(duration);
        }
    }

    public void TriggerDisabled()
    {
        foreach (var camera in ActiveCameraSlots) camera.Priority = 0;
    }
}

/// <summary>Starts the close-ups when its object (bound to the activation track) comes on, and lowers them when it goes off.</summary>
public sealed class GarmentSlotTrigger : Component
{
    public LookAtGarmentSlots? LookAtGarmentSlots;

    protected override void OnEnable()
    {
        if (LookAtGarmentSlots is { } slots) slots.StartRoutine(slots.LookAtSlots());
    }

    protected override void OnDisable() => LookAtGarmentSlots?.TriggerDisabled();
}
