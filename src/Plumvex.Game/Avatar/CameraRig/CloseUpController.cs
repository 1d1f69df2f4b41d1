using System.Collections;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.CameraRig;

/// <summary>
/// Lives on a close-up virtual camera with its own animator. When the real camera switches to it,
/// it plays the requested camera moves one after another, sharing among them the length of the
/// timeline clip named after its object. Requests accumulate for the component's life.
/// </summary>
public sealed class CloseUpController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(CloseUpController));

    public TimelineDirector? timeLine;
    public VirtualCamera? stateCamera;
    public CloseUpAnimator? animator;
    public IReadOnlyList<CameraMove> animationClips = [];
    public readonly List<string> validStates = [];

    protected override void Awake()
    {
        stateCamera = Object.Get<VirtualCamera>();
        animator = Object.Get<CloseUpAnimator>();
        animationClips = animator?.Clips ?? [];
    }

    public void OnAnimationRequested(string animationName)
    {
        Log.LogInformation("{Name}", animationName);
        foreach (var clip in animationClips)
            if (clip.Name == animationName) validStates.Add(animationName);
    }

    /// <summary>Bound to the brain's camera-activated event: plays the states when this camera is the one taken.</summary>
    public void OnCameraSwitch(CameraBrain brain)
    {
        if (stateCamera != null && ReferenceEquals(brain.ActiveVirtualCamera, stateCamera) && IsActiveAndEnabled)
            StartRoutine(PlayStates());
    }

    /// <summary>
    /// The first timeline clip named after this object with a length, shared among the requested
    /// states; false when there is no such clip or nothing was requested.
    /// </summary>
    public bool FindClipDuration(out float duration)
    {
        duration = 0;
        if (timeLine?.Timeline is not { } timeline) return false;
        foreach (var track in timeline.OutputTracks)
            foreach (var clip in track.Clips)
                if (clip.Name == Object.Name && clip.Duration != 0 && validStates.Count > 0)
                {
                    duration = (float)clip.Duration / validStates.Count;
                    return true;
                }
        return false;
    }

    private IEnumerator PlayStates()
    {
        if (!FindClipDuration(out float duration)) yield break;
        var wait = Wait.Seconds(duration);
        for (int i = 0; i < validStates.Count; i++)
        {
            animator?.Play(validStates[i]);
            yield return wait;
        }
    }
}
