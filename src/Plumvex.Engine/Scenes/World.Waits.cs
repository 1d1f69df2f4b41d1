using Plumvex.Engine.Routines;

namespace Plumvex.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Completes on the next frame, after the updates. Cancelled if <paramref name="owner"/> ends first.</summary>
    public Task NextFrame(Lifetime? owner = null) =>
        waits.Add(RoutineWaitKind.Frame, 0, FrameCount + 1, null, owner);

    /// <summary>Completes once <paramref name="seconds"/> of game time have passed.</summary>
    public Task WaitSeconds(double seconds, Lifetime? owner = null) =>
        waits.Add(RoutineWaitKind.Seconds, Time + seconds, 0, null, owner);

    /// <summary>Completes on the first frame on which <paramref name="condition"/> holds (checked once a frame).</summary>
    public Task WaitUntil(Func<bool> condition, Lifetime? owner = null) =>
        condition() ? Task.CompletedTask : waits.Add(RoutineWaitKind.Until, 0, 0, condition, owner);

    /// <summary>Completes at the end of this frame, after it has been drawn.</summary>
    public Task EndOfFrame(Lifetime? owner = null) =>
        waits.Add(RoutineWaitKind.EndOfFrame, 0, 0, null, owner);
}
