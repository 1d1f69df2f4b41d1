namespace Plumvex.Engine.Threading;

/// <summary>
/// The synchronisation context of the main thread: an awaited task started on the main thread resumes
/// there, on the next drain of its queue.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly MainThreadQueue queue;
    private readonly int mainThreadId;

    public MainThreadContext(MainThreadQueue queue, int mainThreadId)
    {
        this.queue = queue;
        this.mainThreadId = mainThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

    /// <summary>Runs at once on the main thread; from another thread, waits until the main thread has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim(false);
        Exception? failure = null;
        queue.Post(() =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes this the current context until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        return new Scope(previous);
    }

    public readonly struct Scope(SynchronizationContext? previous) : IDisposable
    {
        public void Dispose() => SetSynchronizationContext(previous);
    }
}
