using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Signals;

/// <summary>
/// Delivers signals sent on a stream to everyone listening to it, synchronously, on the main thread:
/// when <see cref="Send"/> returns, every listener has run. A listener that throws is logged and the
/// others still hear the signal. A subscription made with an owner's <see cref="Lifetime"/> ends
/// when the owner is destroyed.
/// </summary>
public sealed class SignalHub(ILogger? log = null)
{
    private readonly Dictionary<StreamId, Listeners> streams = [];
    private readonly ILogger log = log ?? NullLogger.Instance;

    /// <summary>The stream (category, name); streams need no creating, this only names one.</summary>
    public static StreamId Stream(string category, string name) => new(category, name);

    /// <summary>Hears every signal of the stream.</summary>
    public Subscription Listen(StreamId stream, Action<Signal> handler, Lifetime? owner = null) =>
        Attach(new Subscription(stream, handler), owner);

    /// <summary>Hears the values of a typed stream; a signal whose value is not exactly a <typeparamref name="T"/> (a derived type does not match) is passed over.</summary>
    public Subscription Listen<T>(StreamId<T> stream, Action<T> handler, Lifetime? owner = null) where T : notnull =>
        Listen(stream, Typed(handler), owner);

    /// <summary>Hears every signal of the stream, whatever it carries.</summary>
    public Subscription Listen(StreamId stream, Action handler, Lifetime? owner = null) =>
        Listen(stream, _ => handler(), owner);

    /// <summary>Sends a value on a typed stream.</summary>
    public void Send<T>(StreamId<T> stream, T value, string message = "") where T : notnull =>
        Send((StreamId)stream, value, message);

    /// <summary>Refuses, at compile time, a value of another type on a typed stream.</summary>
    [Obsolete("A typed stream carries only its own type.", error: true)]
    public void Send<T>(StreamId<T> stream, object? value = null, string message = "") where T : notnull =>
        throw new InvalidOperationException();

    /// <summary>Sends on an untyped stream; the value, if any, reaches raw listeners only.</summary>
    public void Send(StreamId stream, object? value = null, string message = "")
    {
        if (!streams.TryGetValue(stream, out var listeners)) return;
        var signal = new Signal(stream, value, message);
        foreach (var sub in listeners.Snapshot())
        {
            if (sub.IsDisposed) continue;
            try { sub.Handler(signal); }
            catch (Exception e) { log.LogError(e, "[Signals] A listener of {Stream} failed", stream); }
        }
    }

    internal static Action<Signal> Typed<T>(Action<T> handler) where T : notnull =>
        signal => { if (signal.Carries<T>()) handler((T)signal.Value!); };

    public int ListenerCount(StreamId stream) => streams.TryGetValue(stream, out var l) ? l.Count : 0;

    internal Subscription Attach(Subscription sub, Lifetime? owner)
    {
        if (owner is { IsEnded: true }) { sub.Dispose(); return sub; }
        sub.Hub = this;
        if (!streams.TryGetValue(sub.Stream, out var listeners)) streams[sub.Stream] = listeners = new Listeners();
        listeners.Add(sub);
        if (owner != null) sub.BindTo(owner);
        return sub;
    }

    internal void Remove(Subscription sub)
    {
        if (streams.TryGetValue(sub.Stream, out var listeners)) listeners.Remove(sub);
    }

    /// <summary>The listeners of one stream, with a snapshot kept until they change so that sending allocates nothing.</summary>
    private sealed class Listeners
    {
        private readonly List<Subscription> list = [];
        private Subscription[]? snapshot;

        public int Count => list.Count;
        public void Add(Subscription sub) { list.Add(sub); snapshot = null; }
        public void Remove(Subscription sub) { if (list.Remove(sub)) snapshot = null; }
        public Subscription[] Snapshot() => snapshot ??= [.. list];
    }
}

/// <summary>One listener's hold on a stream; disposing it (or ending its owner) stops delivery at once.</summary>
public sealed class Subscription : IDisposable
{
    internal Subscription(StreamId stream, Action<Signal> handler)
    {
        Stream = stream;
        Handler = handler;
    }

    public StreamId Stream { get; }
    internal Action<Signal> Handler { get; }
    internal SignalHub? Hub { get; set; }
    private Lifetime? owner;
    public bool IsDisposed { get; private set; }

    internal void BindTo(Lifetime lifetime)
    {
        owner = lifetime;
        lifetime.Add(this);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Hub?.Remove(this);
        owner?.Remove(this);
        owner = null;
    }
}
