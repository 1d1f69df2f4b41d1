using System.Net;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Tests.Backend;
using Plumvex.Game.Tests.Backend.Online;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Online.LiveOps;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Telemetry;

public sealed class LiveOpsAnalyticsTests
{
    private readonly TelemetryWorld t = new();
    private readonly MemoryStore settings = new();
    private readonly StubServer server;
    private readonly TaskCompletionSource<LiveOpsAuth?> auth = new();
    private readonly LiveOpsSystem system;
    private readonly List<(StreamId Stream, string Text)> heard = [];
    private Func<int>? intake;

    public LiveOpsAnalyticsTests()
    {
        server = new StubServer(r =>
        {
            if (r.PathAndQuery == "/liveops/auth") return (HttpStatusCode.OK, "{\"token\":\"lo\",\"expiresAt\":0}");
            if (r.PathAndQuery != "/liveops/events") return (HttpStatusCode.NoContent, "");
            int status = intake?.Invoke() ?? 202;
            return ((HttpStatusCode)status, status == 202 ? "{\"accepted\":1}" : "{\"error\":{\"code\":\"bad_payload\",\"message\":\"no\"}}");
        });
        var client = new LiveOpsClient(new Uri("http://127.0.0.1:7850/"), "k", new HttpClient(server), t.Driver.Clock);
        system = new LiveOpsSystem(client, async c =>
        {
            await auth.Task;
            return await c.SignInAsync(Online.GameServer.Session.Restore(StubServer.Token("u-1", 1_900_000_000), ""), "u-1",
                new Dictionary<string, string>(), new Dictionary<string, string>());
        });
        foreach (var stream in new[] { Streams.AnalyticsErrors.GameLoadingIssue, Streams.BackendConnection.OnConnectionLost })
            t.World.Signals.Listen(stream, (Signal s) => heard.Add((stream, s.Message)));
    }

    private LiveOpsAnalytics Sink(bool found = true)
    {
        var obj = new SceneObject("LiveOps");
        var sink = obj.Add(new LiveOpsAnalytics { settings = settings, findSystem = () => found ? system : null, version = "0.1.0.0" });
        t.World.MarkPersistent(obj);
        t.Driver.Frames();
        return sink;
    }

    private bool Settle(Func<bool> done) => t.Driver.Settle(done, TimeSpan.FromSeconds(10));

    private void Complete(Task task)
    {
        Assert.True(Settle(() => task.IsCompleted));
        task.GetAwaiter().GetResult();
    }

    /// <summary>Signs the system in, as the coordinator's authorizer would.</summary>
    private void SignIn()
    {
        auth.SetResult(new LiveOpsAuth("lo", 0));
        Complete(system.InitializeAsync());
    }

    private List<JObject> Sent() => server.Requests.Where(r => r.PathAndQuery == "/liveops/events")
        .SelectMany(r => JObject.Load(new JsonTextReader(new StringReader(r.Body)) { DateParseHandling = DateParseHandling.None })["events"]!
            .Cast<JObject>()).ToList();

    private List<CachedEvent> Cached() => JsonConvert.DeserializeObject<List<CachedEvent>>(settings.Get(LiveOpsAnalytics.CachedEventsKey) ?? "[]")!;

    private static Dictionary<string, object?> Meta(object? value = null) => new() { ["k"] = value ?? "v" };

    [Theory]
    [InlineData(15000, false)]
    [InlineData(15001, true)]
    public void The_wait_times_out_only_once_more_than_15000_ms_have_passed(int afterMs, bool timesOut)
    {
        var wait = LiveOpsAnalytics.WaitForLiveOpsSystemInitializationAsync(15000, t.Driver.Clock, t.World.Signals, () => system);
        t.Driver.Clock.Advance(TimeSpan.FromMilliseconds(afterMs));
        Assert.Equal(timesOut, wait.IsFaulted);
        if (timesOut)
        {
            Assert.Equal(LiveOpsAnalytics.TimeoutText, Assert.IsType<TimeoutException>(wait.Exception!.InnerException).Message);
            Assert.Equal([(Streams.AnalyticsErrors.GameLoadingIssue, "Timed out waiting for LiveOpsSystem.Client session.")], heard);
            return;
        }
        SignIn();
        t.Driver.Clock.Advance(LiveOpsAnalytics.Poll);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_sign_in_that_times_out_inside_a_group_signals_the_loss_while_the_group_reports_success()
    {
        var sink = Sink();
        var obj = new SceneObject("Group");
        var group = obj.Add(new AnalyticsGroup { allAnalytics = [sink] });
        t.World.MarkPersistent(obj);
        t.Driver.Frames();

        Assert.True(group.InitializeAndAuthenticate("u-1").IsCompletedSuccessfully);
        t.Driver.Clock.Advance(TimeSpan.FromMilliseconds(15001));
        t.Driver.Frames();

        Assert.Equal([Streams.AnalyticsErrors.GameLoadingIssue, Streams.AnalyticsErrors.GameLoadingIssue, Streams.BackendConnection.OnConnectionLost],
            heard.Select(h => h.Stream));
        Assert.StartsWith("Failed to auth sevrine analytics: System.TimeoutException: Timed out waiting for LiveOpsSystem.Client session.", heard[1].Text);
        Assert.Contains(t.Driver.Errors.ErrorEntries, e => e.Message == LiveOpsAnalytics.TimeoutText);
    }

    [Fact]
    public void Events_sent_before_the_sign_in_wait_in_order_with_their_own_times_and_go_out_after_it()
    {
        var sink = Sink();
        var times = new List<DateTime>();
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            times.Add(t.Driver.Clock.GetUtcNow().UtcDateTime);
            sink.SendEvent(name, Meta(), "0");
            t.Driver.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(["First", "Second", "Third"], Cached().Select(e => e.eventName));
        Assert.Equal(times, Cached().Select(e => e.cachedTime));
        Assert.Empty(Sent());

        SignIn();
        Complete(sink.InitializeAndAuthenticate("u-1"));
        Assert.True(Settle(() => Sent().Count == 3 && sink.InFlightCount == 0));

        Assert.Equal(["First", "Second", "Third"], Sent().Select(e => (string)e["name"]!));
        Assert.Equal(times.Select(x => x.ToString("O", System.Globalization.CultureInfo.InvariantCulture)), Sent().Select(e => (string)e["timestamp"]!));
        Assert.Null(settings.Get(LiveOpsAnalytics.CachedEventsKey));
        Assert.Contains(server.Requests, r => r.PathAndQuery == "/liveops/properties" && r.Body.Contains("\"version\":\"0.1.0.0\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_that_fails_again_while_re_sending_goes_behind_the_events_cached_meanwhile()
    {
        var sink = Sink();
        sink.SendEvent("Old", Meta(), "0");
        intake = () => 503;
        SignIn();
        Complete(sink.InitializeAndAuthenticate("u-1"));
        // The re-sent event waits for its batch; an event stored now stands before it.
        Assert.Equal(1, sink.InFlightCount);
        sink.CacheEvent("Meanwhile", Meta(), "0", t.Driver.Clock.GetUtcNow().UtcDateTime);

        Assert.True(Settle(() => Cached().Count == 2));
        Assert.Equal(["Meanwhile", "Old"], Cached().Select(e => e.eventName));
    }

    [Fact]
    public void An_event_the_intake_refuses_is_dropped_with_a_warning_while_a_passing_failure_keeps_it()
    {
        var sink = Sink();
        SignIn();
        var feed = new AnalyticsFeed();
        intake = () => 400;
        using (AnalyticsFeed.HandingOut(feed.Add(default, "Refused", "0", Meta()))) sink.SendEvent("Refused", Meta(), "0");
        Assert.True(Settle(() => sink.InFlightCount == 0 && Sent().Count == 1));
        intake = () => 429;
        sink.SendEvent("Later", Meta(), "0");
        Assert.True(Settle(() => Cached().Count == 1));

        Assert.Equal("Later", Cached().Single().eventName);
        Assert.Contains(t.Driver.Errors.Entries, e => e.Message.Contains("refused 1 events", StringComparison.Ordinal));
        Assert.Equal(SinkOutcome.Refused, feed.Entries.Single().Marks.Single().Outcome);
    }

    [Fact]
    public void An_unreadable_cache_is_kept_aside_and_the_next_events_are_cached_afresh()
    {
        settings.Set(LiveOpsAnalytics.CachedEventsKey, "[{\"cachedTime\": oops");
        var sink = Sink(found: false);
        sink.SendEvent("Next", Meta(), "0");

        Assert.Equal("Next", Cached().Single().eventName);
        var aside = Assert.Single(settings.Values.Keys, k => k.StartsWith("CachedEvents.unreadable-", StringComparison.Ordinal));
        Assert.Equal("[{\"cachedTime\": oops", settings.Get(aside));
        Assert.Equal("CachedEvents.unreadable-20260301T120000Z", aside);
    }

    [Fact]
    public void The_cache_keeps_the_newest_5000_events()
    {
        var sink = Sink(found: false);
        settings.Set(LiveOpsAnalytics.CachedEventsKey, JsonConvert.SerializeObject(Enumerable.Range(0, LiveOpsAnalytics.MaxCached)
            .Select(i => new CachedEvent(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc), "E" + i, new Dictionary<string, object?>(), "0"))));
        sink.SendEvent("Newest", Meta(), "0");

        Assert.Equal(LiveOpsAnalytics.MaxCached, Cached().Count);
        Assert.Equal(("E1", "Newest"), (Cached()[0].eventName, Cached()[^1].eventName));
        Assert.Contains(t.Driver.Errors.Entries, e => e.Message.Contains("1 of the oldest were dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_are_fitted_to_the_intake_keeping_line_feeds_and_a_stored_list_goes_out_as_json()
    {
        var fitted = LiveOpsAnalytics.Fit(new LiveOpsEvent("GameLoadingIssue", "t", new string('v', 2000),
            new Dictionary<string, string> { ["message"] = "one\ntwo\tthree", [new string('k', 70)] = "x" }));
        Assert.Equal(1024, fitted.Value.Length);
        Assert.Equal("one\ntwo three", fitted.Metadata["message"]);
        Assert.Contains(new string('k', 64), fitted.Metadata.Keys);

        var stored = JsonConvert.DeserializeObject<List<CachedEvent>>(JsonConvert.SerializeObject(new[]
        {
            new CachedEvent(default, "E", new Dictionary<string, object?> { ["list"] = new List<string> { "a", "b" }, ["n"] = 5, ["none"] = null }, null),
        }))!;
        Assert.Equal(new Dictionary<string, string> { ["list"] = "[\"a\",\"b\"]", ["n"] = "5", ["none"] = "" },
            LiveOpsAnalytics.ConvertToStringDictionary(stored[0].metadata));
    }
}
