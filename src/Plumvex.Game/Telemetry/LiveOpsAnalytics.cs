using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Telemetry;

/// <summary>What the start-up waits for of the live-operations service.</summary>
public static class LiveOpsAnalytics
{
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    public const string TimeoutText = "Timed out waiting for SevrineSystemToInitialize from MinimumVersionCheck.";

    /// <summary>
    /// Waits, in 100 ms steps, for the live-operations system that the coordinators serve, then for
    /// its sign-in, at most <paramref name="timeoutMs"/> for the second wait. The system is looked up
    /// afresh each time, so a coordinator that logs in after a failed one is the one waited for.
    /// </summary>
    public static async Task<LiveOpsSystem> WaitForLiveOpsSystemInitializationAsync(int timeoutMs, StartupHost host)
    {
        while (MetagameCoordinator.GetSystem<LiveOpsSystem>() == null)
            await Task.Delay(Poll, host.Clock);

        var started = host.Clock.GetTimestamp();
        while (true)
        {
            if (MetagameCoordinator.GetSystem<LiveOpsSystem>() is { IsInitialized: true } ready) return ready;
            if (host.Clock.GetElapsedTime(started).TotalMilliseconds > timeoutMs)
            {
                host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, TimeoutText);
                throw new TimeoutException(TimeoutText);
            }
            await Task.Delay(Poll, host.Clock);
        }
    }
}
