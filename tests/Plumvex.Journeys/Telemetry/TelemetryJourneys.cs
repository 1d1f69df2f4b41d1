/*
 * Checks telemetry against the server's own SQLite database: cached events that arrive after a
 * restart, and rewarded ads that are credited or refused. Both tests launch a StartupRig up to the
 * Atelier, then use Run to wait for a condition and Query to read the server's tables. The restart
 * is made by handing the first rig's folder, credentials and settings to a second rig before it
 * launches.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Journeys.Startup;
using Plumvex.Scenes.Telemetry;

namespace Plumvex.Journeys.Telemetry;

/// <summary>
/// Tests of one xunit collection do not run side by side, which keeps these games apart from others
/// in the same collection.
/// </summary>
[Collection(nameof(OneGameAtATime))]
public sealed class TelemetryJourneys
{
    /// <summary>
    /// Returns the first column of each row as text in the invariant culture, so a sum of 1
    /// compares equal to "1".
    /// </summary>
    private static List<string> Query(StartupRig rig, string sql)
    {
        // Opened read-only beside the running server, and without pooling, so that disposing the
        // connection really closes the file.
        using var db = new SqliteConnection($"Data Source={Path.Combine(rig.ServerFolder, "plumvex.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)!);
        return rows;
    }

    [Fact]
    public void Events_cached_while_the_server_is_offline_reach_the_intake_in_order_after_a_restart()
    {
        string folder;
        Dictionary<string, string> credentials, settings;
        using (var first = StartupRig.Start())
        {
            // The second rig starts on this folder, so it has to outlive the first.
            first.KeepServerFolder = true;
            Assert.True(first.Launch(() => first.InAtelier), first.Story);
            var liveOps = first.World.Find<LiveOpsAnalytics>()!;
            // Sent only after the launch, which needs the server; the hour outlasts the wait for
            // the cache.
            first.Admin(HttpMethod.Post, "admin/offline", "{\"seconds\":3600}");
            for (int i = 1; i <= 3; i++)
                first.World.Signals.Send(Streams.AnalyticsErrors.GarmentIssues, null, "offline marker " + i);
            // At least three, because the game may cache events of its own, and none in flight, so
            // that no send is still open when the settings are copied.
            Assert.True(first.Run(() => liveOps.CachedCount >= 3 && liveOps.InFlightCount == 0), first.Story);
            (folder, credentials, settings) = (first.ServerFolder, new(first.Credentials.Values), new(first.Settings.Values));
        }
        Assert.Contains("offline marker 3", settings[LiveOpsAnalytics.CachedEventsKey]);

        using var second = StartupRig.Start(folder);
        // Credentials and settings must be in place before Launch, so that the start-up finds the
        // same player and the cached events.
        foreach (var (k, v) in credentials) second.Credentials.Set(k, v);
        foreach (var (k, v) in settings) second.Settings.Set(k, v);
        Assert.True(second.Launch(() => second.InAtelier), second.Story);

        string markers = "SELECT metadata FROM liveops_events WHERE name = 'GarmentLoadingIssue' AND metadata LIKE '%offline marker%' ORDER BY id";
        Assert.True(second.Run(() => Query(second, markers).Count == 3), second.Story);
        // The marker text is 15 characters long, so the character after it is the number: '2' -
        // '0' gives 2. A single digit is enough because the markers stop at 3.
        Assert.Equal([1, 2, 3], Query(second, markers).Select(m => m[m.IndexOf("offline marker ", StringComparison.Ordinal) + 15] - '0'));
        Assert.Null(second.Settings.Get(LiveOpsAnalytics.CachedEventsKey));
    }

    [Fact]
    public void A_watched_ad_is_credited_by_the_server_and_a_dismissed_or_refused_one_gives_nothing()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var ads = AdManager.Instance!;
        var screen = rig.World.Find<AdScreen>()!;
        // Takes the part before the slash: "7 / 20" gives 7.
        int Energy() => int.Parse(DataHolder.EnergyManager!.GetEnergyFormat().Split(" / ")[0], CultureInfo.InvariantCulture);
        // With no matching row SUM is NULL, which COALESCE turns into 0, so the first check can
        // expect "0".
        string credits = "SELECT COALESCE(SUM(count), 0) FROM placements WHERE placement_id = 'ad_energy'";

        void Watch(bool toTheEnd)
        {
            Assert.True(rig.Run(() => ads.Provider?.IsRewardedAdReady() == true && !screen.IsShowing), rig.Story);
            rig.World.Signals.Send(Streams.Ads.RewardPlacementOutOfEnergy);
            // A second tap while the ad is up is answered in silence.
            rig.World.Signals.Send(Streams.Ads.RewardPlacementOutOfEnergy);
            Assert.True(rig.Run(() => screen.IsShowing), rig.Story);
            // Turns seconds into frames at 60 a second; the extra 0.2 adds about 12 frames, so the
            // close comes after the reward is earned.
            if (toTheEnd) rig.RunFrames((int)((AdScreen.RewardedSeconds + 0.2) * 60));
            screen.CloseButton.Click();
        }

        int before = Energy();
        Watch(toTheEnd: false);
        // Half a second of frames gives a credit that should not happen time to show up.
        rig.RunFrames(30);
        Assert.Equal(["0"], Query(rig, credits));
        Assert.Empty(Query(rig, "SELECT placement_id FROM placements"));

        Watch(toTheEnd: true);
        Assert.True(rig.Run(() => Energy() == before + 5), rig.Story + $" energy {Energy()}");
        Assert.Equal(["1"], Query(rig, credits));

        // Within the placement's cooldown the server refuses, and the player is told.
        Watch(toTheEnd: true);
        Assert.True(rig.Run(() => screen.LastNotice == AdManager.NoRewardText), rig.Story);
        Assert.Equal(before + 5, Energy());
        Assert.Equal(["1"], Query(rig, credits));

        // Past the cooldown each ad is credited, up to the daily limit of five.
        for (int credit = 2; credit <= 6; credit++)
        {
            // One credit was made above, so the loop begins at 2: passes 2 to 5 raise the sum to 5
            // and pass 6 is refused.
            rig.Driver.Clock.Advance(TimeSpan.FromSeconds(31));
            // LastNotice may still hold the same text from the earlier refusal, so the sixth pass
            // also needs the count to rise by one.
            int notices = screen.NoticesShown;
            Watch(toTheEnd: true);
            Assert.True(rig.Run(() => credit <= 5
                ? Query(rig, credits)[0] == credit.ToString(CultureInfo.InvariantCulture)
                : screen.NoticesShown == notices + 1 && screen.LastNotice == AdManager.NoRewardText), rig.Story);
        }
        Assert.Equal(["5"], Query(rig, credits));
        Assert.Empty(rig.ErrorLog);
    }
}
