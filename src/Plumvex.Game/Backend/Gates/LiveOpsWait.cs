using Plumvex.Game.Backend.Seams;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Backend.Gates;

/// <summary>Waits, in 100 ms steps on the injected clock, for the live-operations sign-in.</summary>
public static class LiveOpsWait
{
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    public static async Task WaitForLiveOpsSystemToInitialize(LiveOpsSystem liveOps, StartupHost host, int timeoutMs, string timeoutText)
    {
        var started = host.Clock.GetTimestamp();
        while (!liveOps.IsInitialized)
        {
            if (host.Clock.GetElapsedTime(started).TotalMilliseconds > timeoutMs)
            {
                host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, timeoutText);
                throw new TimeoutException(timeoutText);
            }
            await Task.Delay(Poll, host.Clock);
        }
    }

}
