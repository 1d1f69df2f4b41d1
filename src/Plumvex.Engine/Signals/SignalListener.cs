using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Signals;

/// <summary>
/// A component that hears one configured stream while it is enabled and hands each signal to
/// <see cref="ProcessSignal"/>; typed listeners derive from it.
/// </summary>
public abstract class SignalListener : Component
{
    private Subscription? subscription;

    /// <summary>The stream to hear; set before the component is enabled.</summary>
    public StreamId Stream { get; set; }

    protected override void OnEnable()
    {
        if (Stream == default) return;
        subscription = World.Signals.Listen(Stream, ProcessSignal, Lifetime);
    }

    protected override void OnDisable()
    {
        subscription?.Dispose();
        subscription = null;
    }

    /// <summary>Called for every signal of <see cref="Stream"/>.</summary>
    protected abstract void ProcessSignal(Signal signal);
}
