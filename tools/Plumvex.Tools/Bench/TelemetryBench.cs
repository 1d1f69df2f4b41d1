using System.Diagnostics;
using Plumvex.Game;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Scenes.Telemetry;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The telemetry's figures, in a session of their own with the server's test hooks: the Atelier idling
/// while analytics events flow with the server offline (each cached to disk), against the same Atelier
/// idling in the same session, and the time from "Watch an Ad" to the ad's first frame.
/// </summary>
internal static class TelemetryBench
{
    public const string Help = """
          analytics_offline_frame_ms  the Atelier idling while 50 analytics events a second flow with the server
                                offline, each cached to disk
          analytics_offline_ratio  that figure over the same session's Atelier idling (at most 1.15)
          ad_open_ms            "Watch an Ad" to the ad's first frame

        """;

    public const int EventsPerSecond = 50;

    public static IEnumerable<(string Name, double Value)> Measure(GameSession session, int frames)
    {
        AvatarScreens.Atelier(session);
        var world = session.App.World;
        double idle = Frames(session, frames, _ => { });

        ServerHooks.Post(session.App, "offline", "{\"seconds\":3600}");
        int sent = 0;
        double offline = Frames(session, frames, seconds =>
        {
            for (; sent < seconds * EventsPerSecond; sent++)
                world.Signals.Send(Streams.AnalyticsErrors.GarmentIssues, null, "Failed get garment by id =bench-" + sent);
        });
        if (world.Find<LiveOpsAnalytics>() is not { CachedCount: > 0 })
            throw new InvalidOperationException("The offline events were not cached.");
        yield return ("analytics_offline_frame_ms", offline);
        yield return ("analytics_offline_ratio", offline / idle);
        yield return ("ad_open_ms", AdOpen(session));
    }

    private static double Frames(GameSession session, int frames, Action<double> each)
    {
        var samples = new FrameSamples(frames);
        double seconds = 0;
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            seconds += GameSession.Step.TotalSeconds;
            each(seconds);
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            if (i >= BenchCommand.WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return samples.Median();
    }

    /// <summary>The popup's button sends its stream; the ad is up once the frame after it is drawn.</summary>
    private static double AdOpen(GameSession session)
    {
        var ads = AdManager.Instance ?? throw new InvalidOperationException("The game has no ad manager.");
        var screen = session.App.World.Find<AdScreen>() ?? throw new InvalidOperationException("The game has no ad screen.");
        if (!session.RunUntil(() => ads.Provider?.IsRewardedAdReady() == true, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("No rewarded ad loaded.");
        long start = Stopwatch.GetTimestamp();
        session.App.World.Signals.Send(Streams.Ads.RewardPlacementOutOfEnergy);
        session.Frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!screen.IsShowing) throw new InvalidOperationException("The ad did not open.");
        screen.CloseButton.Click();
        return ms;
    }
}
