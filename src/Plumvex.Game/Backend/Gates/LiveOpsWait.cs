using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Backend.Gates;

/// <summary>Waits, in 100 ms steps on the injected clock, for the live-operations sign-in (the analytics sink's wait).</summary>
public static class LiveOpsWait
{
    public static Task WaitForLiveOpsSystemToInitialize(LiveOpsSystem liveOps, StartupHost host, int timeoutMs, string timeoutText) =>
        LiveOpsAnalytics.WaitForLiveOpsSystemInitializationAsync(timeoutMs, host.Clock, host.Signals, () => liveOps, timeoutText);
}
