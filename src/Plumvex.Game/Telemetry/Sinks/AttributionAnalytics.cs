using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Storage;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>The attribution tracker's two environments: test traffic, and the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

/// <summary>
/// The attribution tracker: a small, fixed set of events, each known by a six-character token. The
/// tracker is local: its start opens "logs/attribution.jsonl" in the data folder, and every tracked
/// event is one line {"token", "name", "params", "at"}. Events without a token are only logged.
/// </summary>
public sealed class AttributionAnalytics : Analytics
{
    public const string FileName = "attribution.jsonl";

    /// <summary>The build's tokens (content/telemetry/Attribution.json).</summary>
    public static readonly string TokensFile = Path.Combine(ContentFolder.Default, "telemetry", "Attribution.json");

    /// <summary>The game's app token; by default the build's.</summary>
    public string? appToken;

    public AttributionEnvironment environment = AttributionEnvironment.Sandbox;

    /// <summary>The data folder's logs folder, where the tracker writes.</summary>
    public required string logsFolder;

    /// <summary>Where the token tables are read from; the build's file by default.</summary>
    public string tokensFile = TokensFile;

    public Dictionary<string, string> eventTokenByEventName = [];
    public Dictionary<string, Dictionary<string, string>> eventTokenByValueByEventName = [];

    private JsonLinesLog? tracker;
    private ILogger log = null!;

    public override string AnalyticsName => "Attribution";

    /// <summary>The tracker's file once started.</summary>
    public string? TrackerPath => tracker?.Path;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Analytics");
        try
        {
            var tokens = JObject.Parse(File.ReadAllText(tokensFile));
            appToken ??= (string?)tokens["appToken"];
            eventTokenByEventName = tokens["eventTokenByEventName"]?.ToObject<Dictionary<string, string>>() ?? [];
            eventTokenByValueByEventName = tokens["eventTokenByValueByEventName"]?.ToObject<Dictionary<string, Dictionary<string, string>>>() ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogError("[Attribution] The token tables could not be read from {File}: {Message}; nothing is tracked", tokensFile, e.Message);
        }
    }

    public override Task InitializeAndAuthenticate(string userID)
    {
        if (tracker != null) return Task.CompletedTask;
        tracker = new JsonLinesLog(Path.Combine(logsFolder, FileName));
        log.LogInformation("[Attribution] Tracker started for app {App} ({Environment})", appToken, environment);
        return Task.CompletedTask;
    }

    /// <summary>The event's token: by its value for the events that have a value table, else by its name; null for none.</summary>
    public string? TokenFor(string eventName, string? value)
    {
        if (eventTokenByValueByEventName.TryGetValue(eventName, out var byValue))
            return value != null && byValue.TryGetValue(value, out var valued) ? valued : null;
        return eventTokenByEventName.GetValueOrDefault(eventName);
    }

    public override Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp)
    {
        var token = TokenFor(eventName, value);
        if (string.IsNullOrEmpty(token))
        {
            if (log.IsEnabled(LogLevel.Debug))
                log.LogDebug("Event token not found by event name '{Name}'\nFailed {Event}", eventName, ToString(eventName, timestamp, value, metadata));
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Skipped);
            return Task.CompletedTask;
        }
        if (tracker == null)
        {
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Skipped, "not started");
            return Task.CompletedTask;
        }

        var parameters = new JObject();
        foreach (var (key, v) in metadata) parameters[key] = ValueText(v);
        var at = timestamp == default ? Clock.GetUtcNow().UtcDateTime : timestamp;
        var line = new JObject
        {
            ["token"] = token,
            ["name"] = eventName,
            ["params"] = parameters,
            ["at"] = at.ToString("O", CultureInfo.InvariantCulture),
        };
        try
        {
            tracker.Append(line.ToString(Formatting.None));
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Sent, token);
            if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("[Attribution] Tracked {Event}", ToString(eventName, timestamp, value, metadata));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Refused, "not written");
            log.LogWarning("[Attribution] {Name} could not be written: {Message}", eventName, e.Message);
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy() => tracker?.Dispose();
}
