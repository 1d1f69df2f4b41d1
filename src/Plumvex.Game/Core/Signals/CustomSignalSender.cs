using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Core.Signals;

/// <summary>
/// A component that sends one value on a stream set when the scene is wired: on request
/// (<see cref="OnSendSignal"/>) and, as configured, on enable, first frame, disable or destroy.
/// </summary>
public abstract class CustomSignalSender : Component
{
    public StreamId StreamId;
    public bool SendOnStart, SendOnEnable, SendOnDisable, SendOnDestroy;

    /// <summary>The resolved stream; empty until the component is first enabled or first sends.</summary>
    public StreamId? Stream { get; set; }

    protected override void Start()
    {
        if (SendOnStart) OnSendSignal();
    }

    protected override void OnEnable()
    {
        Stream ??= StreamId;
        if (SendOnEnable) OnSendSignal();
    }

    protected override void OnDisable()
    {
        if (SendOnDisable) OnSendSignal();
    }

    protected override void OnDestroy()
    {
        if (SendOnDestroy) OnSendSignal();
    }

    public abstract void OnSendSignal();

    /// <summary>Sends on the stream, resolving it first if the component was never enabled.</summary>
    protected void SendValue(object? value)
    {
        Stream ??= StreamId;
        (Object?.World?.Signals ?? GameRuntime.Signals).Send(Stream.Value, value, "");
    }
}

/// <summary>A sender of one payload kind; the field it holds belongs to it and is handed to every listener as is.</summary>
public abstract class TypedSignalSender<T> : CustomSignalSender where T : class
{
    /// <summary>The value it sends, set in the scene or by code just before a send.</summary>
    public T? Value { get; set; }

    public override void OnSendSignal() => SendValue(Value);

    /// <summary>Stores the value without sending.</summary>
    public void SetPayloadValue(T? value) => Value = value;

    /// <summary>Stores <paramref name="value"/> and sends it.</summary>
    public void Send(T? value)
    {
        Value = value;
        SendValue(value);
    }
}

/// <summary>
/// Hears its stream and passes every signal whose value is exactly a <typeparamref name="T"/> (a
/// derived type does not match) to its typed event.
/// </summary>
public abstract class TypedSignalListener<T, TEvent> : SignalListener where TEvent : SignalEvent<T>, new()
{
    /// <summary>The event the scene binds handlers to; made with the listener.</summary>
    public TEvent? OnEvent { get; set; } = new();

    protected override void ProcessSignal(Signal signal)
    {
        if (!signal.Carries<T>()) return;
        OnEvent?.Invoke((T)signal.Value!);
    }
}
