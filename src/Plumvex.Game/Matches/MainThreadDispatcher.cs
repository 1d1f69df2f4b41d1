using System.Collections;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Matches;

/// <summary>
/// Runs work queued from other threads (the realtime socket's) on the main thread, once a frame,
/// unless paused while a match is being joined. The queue is also its lock: a drain holds it while
/// the actions run, so a socket-thread <see cref="Enqueue"/> waits for the drain to finish, and work
/// queued by an action runs in the same drain. An action that throws leaves the rest for the next frame.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private readonly Queue<Action> _queue = new();

    /// <summary>While true the queue is not drained; written on the main thread only.</summary>
    public bool Pause { get; set; }

    /// <summary>Queues work; safe from any thread.</summary>
    public void Enqueue(Action work)
    {
        lock (_queue) _queue.Enqueue(work);
    }

    /// <summary>Work queued and not yet run (for tests).</summary>
    public int Queued
    {
        get { lock (_queue) return _queue.Count; }
    }

    /// <summary>
    /// A routine that, started on this component, waits <paramref name="delayInSeconds"/> of game time
    /// and then runs <paramref name="action"/>; stopping it first cancels the action.
    /// </summary>
    public IEnumerator ExecuteWithDelay(Action action, float delayInSeconds)
    {
        yield return new WaitSeconds(delayInSeconds);
        action();
    }

    protected override void Update() => Drain();

    /// <summary>Runs everything queued, unless paused; called once a frame.</summary>
    public void Drain()
    {
        if (Pause) return;
        lock (_queue)
        {
            while (_queue.Count > 0)
                _queue.Dequeue()();
        }
    }
}
