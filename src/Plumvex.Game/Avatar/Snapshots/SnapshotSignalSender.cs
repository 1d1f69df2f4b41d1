using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>Sends a request without a payload on its stream, such as "take a full-body picture".</summary>
public sealed class SnapshotSignalSender : CustomSignalSender
{
    public override void OnSendSignal() => SendValue(null);
}
