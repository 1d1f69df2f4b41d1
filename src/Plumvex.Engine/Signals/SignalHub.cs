using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Signals;

/// <summary>
/// Delivers signals sent on a stream to everyone listening to it, on the calling thread (the main
/// thread). A subscription made with an owner ends when the owner is destroyed.
/// </summary>
public sealed class SignalHub
{
    private readonly Dictionary<StreamId, List<Subscription>> listeners = [];

    public Subscription Listen(StreamId stream, Action<object?> handler, Component? owner = null)
    {
        var sub = new Subscription(this, stream, handler, owner);
        if (!listeners.TryGetValue(stream, out var list)) listeners[stream] = list = [];
        list.Add(sub);
        return sub;
    }

    /// <summary>Listens for payloads whose type is exactly <typeparamref name="T"/>; others are passed over.</summary>
    public Subscription Listen<T>(StreamId stream, Action<T> handler, Component? owner = null) where T : notnull =>
        Listen(stream, payload => { if (payload != null && payload.GetType() == typeof(T)) handler((T)payload); }, owner);

    public void Send(StreamId stream, object? payload = null)
    {
        if (!listeners.TryGetValue(stream, out var list)) return;
        var snapshot = list.ToArray();
        foreach (var sub in snapshot)
        {
            if (sub.Owner is { IsDestroyed: true }) { sub.Dispose(); continue; }
            if (!sub.IsDisposed) sub.Handler(payload);
        }
    }

    internal void Remove(Subscription sub)
    {
        if (listeners.TryGetValue(sub.Stream, out var list)) list.Remove(sub);
    }
}

public sealed class Subscription : IDisposable
{
    private readonly SignalHub hub;

    internal Subscription(SignalHub hub, StreamId stream, Action<object?> handler, Component? owner)
    {
        this.hub = hub;
        Stream = stream;
        Handler = handler;
        Owner = owner;
    }

    public StreamId Stream { get; }
    internal Action<object?> Handler { get; }
    public Component? Owner { get; }
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        hub.Remove(this);
    }
}
