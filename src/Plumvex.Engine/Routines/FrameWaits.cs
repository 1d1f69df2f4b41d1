using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Routines;

/// <summary>
/// The routine waits for async code: tasks that complete on the main thread at the point of the frame
/// where a routine would resume, so the awaiting code continues inside that frame. A wait bound to an
/// owner is cancelled when the owner ends.
/// </summary>
internal sealed class FrameWaits(World world)
{
    private readonly List<Pending> pending = [];
    private readonly List<Pending> due = [];

    public Task Add(RoutineWaitKind kind, double resumeAt, long resumeFrame, Func<bool>? condition, Lifetime? owner)
    {
        if (owner is { IsEnded: true }) return Task.FromCanceled(new CancellationToken(true));
        var wait = new Pending(kind, resumeAt, resumeFrame, condition, owner);
        owner?.Add(wait);
        pending.Add(wait);
        return wait.Task;
    }

    public void Advance(bool endOfFrame)
    {
        if (pending.Count == 0) return;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var wait = pending[i];
            if (wait.Task.IsCompleted || wait.IsDue(world, endOfFrame))
            {
                pending.RemoveAt(i);
                if (!wait.Task.IsCompleted) due.Add(wait);
            }
        }
        // Resume in the order the waits were made; continuations run inline, inside this frame.
        for (int i = due.Count - 1; i >= 0; i--) due[i].Complete();
        due.Clear();
    }

    private sealed class Pending(RoutineWaitKind kind, double resumeAt, long resumeFrame, Func<bool>? condition, Lifetime? owner)
        : TaskCompletionSource, IDisposable
    {
        public bool IsDue(World world, bool endOfFrame) => kind switch
        {
            RoutineWaitKind.EndOfFrame => endOfFrame,
            _ when endOfFrame => false,
            RoutineWaitKind.Frame => world.FrameCount >= resumeFrame,
            RoutineWaitKind.Seconds => world.Time >= resumeAt - 1e-9,
            RoutineWaitKind.Until => condition!(),
            _ => false,
        };

        public void Complete()
        {
            owner?.Remove(this);
            TrySetResult();
        }

        /// <summary>The owner ended: the awaiting code sees a cancellation.</summary>
        public void Dispose() => TrySetCanceled();
    }
}
