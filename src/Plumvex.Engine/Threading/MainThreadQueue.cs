namespace Plumvex.Engine.Threading;

/// <summary>
/// Work that any thread may post and that the main thread runs, in posting order, when it drains the
/// queue once a frame. While paused, posted work waits; it runs on the first drain after
/// <see cref="Resume"/>. Draining an empty queue allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private readonly ManualResetEventSlim hasWork = new(false);
    private List<Action> pending = [];
    private List<Action> running = [];

    /// <summary>True while drains leave posted work waiting.</summary>
    public bool IsPaused { get; private set; }

    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            pending.Add(work);
            hasWork.Set();
        }
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>
    /// Runs the work posted before this call. Work posted while draining waits for the next drain, so
    /// a task that keeps re-posting itself cannot hold the frame. Returns how many items ran.
    /// </summary>
    public int Drain(Action<Exception>? onError = null)
    {
        if (IsPaused) return 0;
        lock (gate)
        {
            if (pending.Count == 0) return 0;
            (pending, running) = (running, pending);
            hasWork.Reset();
        }

        int ran = 0;
        try
        {
            for (; ran < running.Count; ran++)
            {
                try { running[ran](); }
                catch (Exception e) when (onError != null) { onError(e); }
            }
        }
        finally
        {
            // Anything not run (an exception escaped) goes back to the front of the queue.
            if (ran + 1 < running.Count)
            {
                lock (gate) pending.InsertRange(0, running.GetRange(ran + 1, running.Count - ran - 1));
            }
            running.Clear();
        }
        return ran;
    }

    /// <summary>Blocks the calling thread until work is posted or the timeout passes; for hosts that idle.</summary>
    public bool WaitForWork(TimeSpan timeout) => hasWork.Wait(timeout);

    internal WaitHandle WorkPosted => hasWork.WaitHandle;
}
