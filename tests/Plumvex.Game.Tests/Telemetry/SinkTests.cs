using Newtonsoft.Json.Linq;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Telemetry.Sinks;

namespace Plumvex.Game.Tests.Telemetry;

public sealed class SinkTests : IDisposable
{
    private readonly TelemetryWorld t = new();
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-sinks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private T Add<T>(T sink) where T : Analytics
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Add(sink);
        t.World.MarkPersistent(obj);
        t.Driver.Frames();
        return sink;
    }

    [Fact]
    public void The_log_text_of_an_event_names_the_sink_and_prints_texts_nulls_and_lists_of_objects()
    {
        var sink = Add(new RecordingSink("Live operations"));
        var metadata = new Dictionary<string, object?> { ["shop_id"] = "noir", ["note"] = null, ["items"] = new List<string> { "a", "b" }, ["n"] = 5 };

        Assert.Equal("Analytics Event = Live operations\neventName = ShopVisited\ntimestamp = 01/01/0001 00:00:00\nvalue = 0\nmetadata = \n"
            + string.Join(Environment.NewLine, "shop_id: noir", "note: ", "items: [a, b]", "n: 5"),
            sink.ToString("ShopVisited", default, "0", metadata));
        Assert.Equal("", Analytics.ToString<string, object?>(null));
        Assert.EndsWith("value = \nmetadata = \n", sink.ToString("AssetDownloadStarted", default, null, new Dictionary<string, object?>()));
    }

    [Fact]
    public void A_group_calls_its_members_in_order_with_one_map_and_never_waits_for_or_fails_with_them()
    {
        var never = new TaskCompletionSource();
        var a = new RecordingSink("A") { answer = () => never.Task };
        var b = new RecordingSink("B") { answer = () => Task.FromException(new InvalidOperationException("down")) };
        var c = new RecordingSink("C");
        var obj = new SceneObject("Group");
        obj.Add(a);
        obj.Add(b);
        obj.Add(c);
        var group = obj.Add(new AnalyticsGroup { allAnalytics = [a, b, c], feed = new AnalyticsFeed() });
        t.World.MarkPersistent(obj);
        t.Driver.Frames();

        var metadata = new Dictionary<string, object?> { ["k"] = 1 };
        Assert.True(group.SendEvent("E", metadata, "0", default).IsCompletedSuccessfully);
        Assert.True(group.InitializeAndAuthenticate("u-1").IsCompletedSuccessfully);

        Assert.Equal(["A E", "A init u-1"], a.Calls);
        Assert.Same(metadata, a.Events[0].Metadata);
        Assert.Same(metadata, b.Events[0].Metadata);
        Assert.Same(metadata, c.Events[0].Metadata);
        Assert.Equal("E", Assert.Single(group.feed!.Entries).Name);
        Assert.Throws<NotSupportedException>(() => group.AnalyticsName);
    }

    private AttributionAnalytics Attribution() =>
        Add(new AttributionAnalytics { logsFolder = folder, tokensFile = Path.Combine(AppContext.BaseDirectory, "content", "telemetry", "Attribution.json") });

    private List<JObject> Lines(string file) =>
        File.Exists(Path.Combine(folder, file)) ? File.ReadAllLines(Path.Combine(folder, file)).Select(Parse).ToList() : [];

    private static JObject Parse(string line) =>
        (JObject)JToken.ReadFrom(new Newtonsoft.Json.JsonTextReader(new StringReader(line)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None });

    [Fact]
    public void Attribution_tracks_only_its_tables_events_by_value_where_it_has_a_value_table()
    {
        var sink = Attribution();
        sink.InitializeAndAuthenticate("u-1");
        var cases = new (string Name, string? Value, bool Tracked)[]
        {
            ("TutorialStarted", "Campaign_Intro", true),
            ("TutorialStarted", "Not_A_Tutorial", false),
            ("TutorialStarted", null, false),
            ("TutorialCompleted", "step_2", true),
            ("ShoppingSpreeStart", "0", true),
            ("ZEDIZAStart", "0", true),
            ("chapter12_complete", "0", true),
            ("chapter13_complete", "0", false),
            ("ShopPurchase", "0", false),
        };
        foreach (var (name, value, _) in cases)
            sink.SendEvent(name, new Dictionary<string, object?> { ["n"] = 5, ["none"] = null }, value, default);

        var lines = Lines(AttributionAnalytics.FileName);
        Assert.Equal(cases.Where(c => c.Tracked).Select(c => c.Name), lines.Select(l => (string)l["name"]!));
        Assert.All(lines, l => Assert.Matches("^[a-z0-9]{6}$", (string)l["token"]!));
        Assert.Equal("{\"n\":\"5\",\"none\":\"\"}", lines[0]["params"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(sink.TokenFor("ShoppingSpreeStart", null), sink.TokenFor("ZEDIZAStart", null));
        Assert.NotEqual(sink.TokenFor("ShoppingSpreeStart", null), sink.TokenFor("ShoppingSpreeEnd", null));
        Assert.Matches("^[a-z0-9]{12}$", sink.appToken!);
        Assert.Equal(13, Enumerable.Range(0, 14).Count(i => sink.TokenFor(Game.Telemetry.AnalyticsParameters.Campaign.GetCampaignChapterCompleteEventName(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), null) != null));
    }

    [Fact]
    public void App_events_write_every_event_with_its_parameters_as_texts()
    {
        var sink = Add(new AppEventsAnalytics { logsFolder = folder });
        t.Driver.Run(sink.InitializeAndAuthenticate("u-1"));
        sink.SendEvent("ShopPurchase", new Dictionary<string, object?> { ["n"] = 5, ["none"] = null, ["at"] = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc) }, "0", default);

        var line = Assert.Single(Lines(AppEventsAnalytics.FileName));
        Assert.Equal("ShopPurchase", (string)line["name"]!);
        Assert.Equal("{\"n\":\"5\",\"none\":\"\",\"at\":\"2026-03-01T12:00:00.0000000Z\"}", line["params"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(sink.IsCollecting);
    }

    [Fact]
    public void A_log_file_rolls_over_past_its_size_and_keeps_one_older_file()
    {
        using var log = new JsonLinesLog(Path.Combine(folder, "roll.jsonl"), maxBytes: 40);
        for (int i = 0; i < 7; i++) log.Append($"{{\"i\":{i},\"pad\":\"xxxxxxxx\"}}");

        Assert.True(new FileInfo(log.Path).Length <= 40);
        Assert.Equal("{\"i\":6,\"pad\":\"xxxxxxxx\"}", File.ReadAllLines(log.Path).Last());
        Assert.Equal("{\"i\":5,\"pad\":\"xxxxxxxx\"}", File.ReadAllLines(log.OlderPath).Last());
        Assert.Equal(2, Directory.GetFiles(folder, "roll.jsonl*").Length);
    }
}
