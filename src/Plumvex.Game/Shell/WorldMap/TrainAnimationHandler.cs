using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.Tweens;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Runs the map's train between its station and a point off screen along a curve, sending each
/// frame's position for the scene to move the train on, and a signal when it has arrived.
/// </summary>
public sealed class TrainAnimationHandler : Component
{
    public StreamId? onSetTrainPositionSignal;
    public StreamId? onTrainAnimationCompletedSignal;
    public Vector3 trainStationCoordinates;
    public Vector3 offScreenCoordinates;
    public float animationSeconds = 5;
    public Ease trainMoveAnimationCurve = Ease.InOutSine;

    /// <summary>Where the train is now: off screen (it comes in next) or at the station (it leaves next).</summary>
    public bool IsOffScreen = true;

    private float currentRuntime;
    private bool animationActive;

    public bool AnimationActive => animationActive;
    public Vector3 Position { get; private set; }

    public void OnStartTrainAnimation()
    {
        currentRuntime = 0;
        animationActive = true;
    }

    public void OnEndTrainAnimation()
    {
        animationActive = false;
        Send(onTrainAnimationCompletedSignal, null);
    }

    protected override void LateUpdate()
    {
        if (!animationActive) return;
        currentRuntime = MathF.Min(currentRuntime + World.DeltaTime, animationSeconds);
        float r = Math.Clamp(trainMoveAnimationCurve.Evaluate(animationSeconds <= 0 ? 1 : currentRuntime / animationSeconds), 0, 1);
        Position = IsOffScreen
            ? Vector3.Lerp(offScreenCoordinates, trainStationCoordinates, r)
            : Vector3.Lerp(trainStationCoordinates, offScreenCoordinates, r);
        Send(onSetTrainPositionSignal, Position);
        if (currentRuntime < animationSeconds) return;
        animationActive = false;
        IsOffScreen = !IsOffScreen;
        Send(onTrainAnimationCompletedSignal, null);
    }

    private void Send(StreamId? stream, object? value)
    {
        if (stream is { } s) World.Signals.Send(s, value);
    }
}
