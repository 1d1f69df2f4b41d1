namespace Plumvex.Engine.Signals;

/// <summary>
/// A callback for one stream that can be connected and disconnected as its owner is enabled and
/// disabled. Connecting twice keeps one connection.
/// </summary>
public sealed class SignalReceiver(StreamId stream, Action<Signal> callback)
{
    private Subscription? subscription;

    public StreamId Stream { get; } = stream;

    public bool IsConnected => subscription is { IsDisposed: false };

    public void Connect(SignalHub hub)
    {
        if (IsConnected) return;
        subscription = hub.Listen(Stream, callback);
    }

    public void Disconnect()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
