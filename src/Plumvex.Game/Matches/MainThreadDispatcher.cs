using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Matches;

/// <summary>
/// Runs work queued from other threads (the realtime socket's) on the main thread, once a frame,
/// unless paused while a match is being joined.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private readonly Lock gate = new();
    private List<Action> queued = [];
    private List<Action> running = [];

    public bool IsPaused { get; set; }

    /// <summary>Queues work; safe from any thread.</summary>
    public void Enqueue(Action work)
    {
        lock (gate) queued.Add(work);
    }

    protected override void Update()
    {
        if (IsPaused) return;
        lock (gate)
        {
            if (queued.Count == 0) return;
            (queued, running) = (running, queued);
        }
        foreach (var work in running) work();
        running.Clear();
    }
}
