/*
 * Follows analytics signals from the world's streams through AnalyticsEventSender and
 * LiveOpsEventSink to the event posts received by a stub server. Before anything is sent, two
 * steps must happen in order: the client signs in, then InitializeAndAuthenticate is called on the
 * sender for the same user. Events raised earlier wait and go out afterwards. The tests call
 * FlushAsync to send at a known moment, and the driver's clock makes the timestamps predictable.
 */
using System.Net;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Tests.Backend.Online;
using Plumvex.Online.GameServer;
using Plumvex.Online.LiveOps;
using Plumvex.Game.Telemetry;

namespace Plumvex.Game.Tests.Backend;

public sealed class AnalyticsTests
{
    private readonly HeadlessDriver driver = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromMilliseconds(500));
    /// <summary>
    /// The stub reads this field on each request, so a test can change the server's answer between
    /// two sends.
    /// </summary>
    private HttpStatusCode intake = HttpStatusCode.OK;
    private readonly StubServer server;
    private readonly LiveOpsClient client;

    public AnalyticsTests()
    {
        server = new StubServer(r => r.PathAndQuery switch
        {
            "/liveops/auth" => (HttpStatusCode.OK, "{\"token\":\"lo\",\"expiresAt\":0}"),
            "/liveops/events" => (intake, intake == HttpStatusCode.OK ? "{\"accepted\":1}" : "{\"error\":{\"code\":\"x\",\"message\":\"no\"}}"),
            _ => (HttpStatusCode.NotFound, "{}"),
        });
        client = new LiveOpsClient(new Uri("http://127.0.0.1:7850/"), "k", new HttpClient(server), driver.Clock);
    }

    /// <summary>
    /// Flattens the events of the posted batches in the order they arrived, including batches the
    /// intake refused. Date parsing is off because Json.NET would otherwise turn the timestamp into
    /// a date, and its exact text could not be compared.
    /// </summary>
    private List<JObject> Sent() => server.Requests.Where(r => r.PathAndQuery == "/liveops/events")
        .SelectMany(r => JObject.Load(new JsonTextReader(new StringReader(r.Body)) { DateParseHandling = DateParseHandling.None })["events"]!
            .Cast<JObject>()).ToList();

    private (AnalyticsEventSender Sender, LiveOpsEventSink Sink) Sender()
    {
        var sink = new LiveOpsEventSink(() => client, NullLogger.Instance);
        var obj = new SceneObject("Analytics");
        var sender = obj.Add(new AnalyticsEventSender { sink = sink });
        driver.World.Instantiate(obj);
        driver.Frames();
        return (sender, sink);
    }

    /// <summary>
    /// Signs in the client only; the sender still has to be authenticated separately.
    /// </summary>
    private async Task SignIn(string userId) =>
        await client.SignInAsync(Session.Restore(StubServer.Token(userId, 1_900_000_000), ""), userId,
            new Dictionary<string, string>(), new Dictionary<string, string>());

    [Fact]
    public async Task Signals_wait_for_the_sign_in_then_reach_the_intake_with_the_sign_in_record_as_metadata()
    {
        var (sender, sink) = Sender();
        driver.World.Signals.Send(Streams.AnalyticsErrors.GameLoadingIssue, null, "Failed to get min-version flags: down");
        driver.World.Signals.Send(Streams.AnalyticsPlayerData.PlayerSignin, null,
            "{\n  \"plumvexVersion\": \"0.1.0.0\",\n  \"device\": \"box | X64\",\n  \"os\": \"Linux\",\n  \"platform\": \"LinuxPlayer\"\n}");
        // Six seconds are twelve frames of 500 ms, during which nothing may be posted without a
        // sign-in.
        driver.RunFor(TimeSpan.FromSeconds(6));
        Assert.Empty(Sent());

        await SignIn("u-1");
        await sender.InitializeAndAuthenticate("u-1");
        await sink.FlushAsync();

        var sent = Sent();
        Assert.Equal(["GameLoadingIssue", "PlayerSignin"], sent.Select(e => (string)e["name"]!));
        Assert.Equal("Failed to get min-version flags: down", (string)sent[0]["value"]!);
        // The clock starts at 12:00:00 and Sender runs one frame of 500 ms before the signal,
        // hence 12:00:00.5. The stamp is the time of the signal, not of the send more than six
        // seconds later.
        Assert.Equal("2026-03-01T12:00:00.5000000+00:00", (string)sent[0]["timestamp"]!);
        // A text that is a JSON object travels as metadata, with its layout gone, while the plain
        // text above travels as value.
        Assert.Equal("{\"plumvexVersion\":\"0.1.0.0\",\"device\":\"box | X64\",\"os\":\"Linux\",\"platform\":\"LinuxPlayer\"}",
            sent[1]["metadata"]!.ToString(Formatting.None));
        Assert.Equal(0, sink.Pending);
    }

    [Fact]
    public async Task Signing_in_fails_for_a_user_the_service_has_not_signed_in()
    {
        var (sender, sink) = Sender();
        await Assert.ThrowsAsync<InvalidOperationException>(() => sender.InitializeAndAuthenticate("u-1"));
        await SignIn("u-2");
        // Being signed in is not enough: the client now belongs to u-2, so a request for u-1 still
        // fails.
        await Assert.ThrowsAsync<InvalidOperationException>(() => sender.InitializeAndAuthenticate("u-1"));
        Assert.False(sink.IsSignedIn);
    }

    /// <summary>
    /// After a 503 the event stays pending and the second flush posts it again, giving two
    /// requests. After a 400 it is dropped, so the second flush has nothing to post and the count
    /// stays at one.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.ServiceUnavailable, 1, 2)]
    [InlineData(HttpStatusCode.BadRequest, 0, 1)]
    public async Task A_passing_failure_keeps_the_events_for_the_next_send_and_a_refusal_drops_them(
        HttpStatusCode answer, int kept, int sends)
    {
        var (sender, sink) = Sender();
        await SignIn("u-1");
        await sender.InitializeAndAuthenticate("u-1");
        intake = answer;
        driver.World.Signals.Send(Streams.AnalyticsErrors.ShopIssues, null, "price mismatch");

        await sink.FlushAsync();
        Assert.Equal(kept, sink.Pending);

        intake = HttpStatusCode.OK;
        await sink.FlushAsync();
        Assert.Equal(0, sink.Pending);
        Assert.Equal(sends, server.Requests.Count(r => r.PathAndQuery == "/liveops/events"));
    }

    [Fact]
    public async Task A_multi_line_or_overlong_text_is_sent_on_one_line_within_the_intake_limit()
    {
        var (sender, sink) = Sender();
        await SignIn("u-1");
        await sender.InitializeAndAuthenticate("u-1");
        driver.World.Signals.Send(Streams.AnalyticsErrors.GameLoadingIssue, null, "Storage document could not be read\r\nTo fix this error\tdo that");
        driver.World.Signals.Send(Streams.AnalyticsErrors.GameLoadingIssue, null, new string('x', 3000));

        await sink.FlushAsync();

        var values = Sent().Select(e => (string)e["value"]!).ToList();
        // Each control character becomes one space, so the carriage return and line feed leave two
        // and the tab leaves one.
        Assert.Equal("Storage document could not be read  To fix this error do that", values[0]);
        Assert.Equal(new string('x', LiveOpsEventSink.MaxText), values[1]);
    }
}
