using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Avatar.Signals;

/// <summary>
/// A listener wired to a handler when the scene is built: it hears its stream while enabled and
/// passes on the signals whose value is exactly the handler's type (or every signal, for a
/// handler without payload).
/// </summary>
public sealed class SignalBinding : SignalListener
{
    public Action<Signal>? Handler;

    protected override void ProcessSignal(Signal signal) => Handler?.Invoke(signal);

    public static SignalBinding Add(SceneObject on, StreamId stream, Action handler) =>
        on.Add(new SignalBinding { Stream = stream, Handler = _ => handler() });

    public static SignalBinding Add<T>(SceneObject on, StreamId stream, Action<T> handler) where T : notnull =>
        on.Add(new SignalBinding { Stream = stream, Handler = s => { if (s.Carries<T>()) handler((T)s.Value!); } });
}
