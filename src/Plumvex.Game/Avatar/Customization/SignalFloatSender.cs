using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>Sends a number on its stream: the slider values and the rotation steps.</summary>
public sealed class SignalFloatSender : CustomSignalSender
{
    public float Value;

    public override void OnSendSignal() => SendValue(Value);

    /// <summary>Stores <paramref name="value"/> and sends it.</summary>
    public void Send(float value)
    {
        Value = value;
        SendValue(value);
    }
}

/// <summary>Sends a signal that carries nothing: a bare request such as the rotation reset.</summary>
public sealed class SignalEmptySender : CustomSignalSender
{
    public override void OnSendSignal() => SendValue(null);
}

/// <summary>Sends a yes or no on its stream: dress or strip.</summary>
public sealed class SignalBoolSender : CustomSignalSender
{
    public bool Value;

    public override void OnSendSignal() => SendValue(Value);

    /// <summary>Stores <paramref name="value"/> and sends it.</summary>
    public void Send(bool value)
    {
        Value = value;
        SendValue(value);
    }
}
