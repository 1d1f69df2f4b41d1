using Plumvex.Engine.Scenes;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Core.Utilities;

/// <summary>Sends its sender's signal when triggered; with <see cref="firstTimeOnly"/> (the default), only the first time.</summary>
public sealed class SignalTrigger : Component
{
    public CustomSignalSender? signalToSend;
    public bool firstTimeOnly = true;
    public bool signalTriggered;

    public void OnTriggered()
    {
        if (firstTimeOnly && signalTriggered) return;
        if (signalToSend == null) return;
        signalTriggered = true;
        signalToSend.OnSendSignal();
    }
}
