using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>How much the app-analytics collector tells the log.</summary>
public enum AppEventsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// App analytics: every event, as one line {"name", "params", "at"} of "logs/app-events.jsonl" with
/// its parameters as texts. Its dependency is a writable logs folder; without one the start logs an
/// error and collection stays on.
/// </summary>
public sealed class AppEventsAnalytics : Analytics
{
    public const string FileName = "app-events.jsonl";

    /// <summary>The data folder's logs folder.</summary>
    public required string logsFolder;

    public AppEventsLogLevel LogLevel = AppEventsLogLevel.Info;

    private JsonLinesLog collector = null!;
    private bool collecting;
    private bool warnedUnwritable;
    private ILogger log = null!;

    public override string AnalyticsName => "App analytics";

    public string CollectorPath => collector.Path;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Analytics");
        collector = new JsonLinesLog(Path.Combine(logsFolder, FileName));
    }

    public override Task InitializeAndAuthenticate(string userID) => Task.Run(() =>
        {
            if (JsonLinesLog.IsWritable(logsFolder))
            {
                log.LogInformation("[AppEvents] Collector ready");
                log.LogInformation("Set LogLevel = {0}", LogLevel);
            }
            else
            {
                log.LogError("[AppEvents] Could not resolve the collector's dependencies: {Status} (the logs folder {Folder} is not writable)",
                    "Unavailable", logsFolder);
            }
            collecting = true;
        });

    /// <summary>One parameter a metadata pair, in order, each value as text (null as the empty text).</summary>
    public static JObject Parameters(IDictionary<string, object?> metadata)
    {
        var parameters = new JObject();
        foreach (var (key, value) in metadata) parameters[key] = ValueText(value);
        return parameters;
    }

    public override Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp)
    {
        var at = timestamp == default ? Clock.GetUtcNow().UtcDateTime : timestamp;
        var line = new JObject { ["name"] = eventName, ["params"] = Parameters(metadata), ["at"] = at.ToString("O", CultureInfo.InvariantCulture) };
        try
        {
            collector.Append(line.ToString(Formatting.None));
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Sent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AnalyticsFeed.Current?.Mark(AnalyticsName, SinkOutcome.Refused, "not written");
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                log.LogWarning("[AppEvents] Events cannot be written to {Path}: {Message}", collector.Path, e.Message);
            }
        }
        var level = LogLevel <= AppEventsLogLevel.Debug ? Microsoft.Extensions.Logging.LogLevel.Information : Microsoft.Extensions.Logging.LogLevel.Debug;
        if (log.IsEnabled(level)) log.Log(level, "{Event}", ToString(eventName, timestamp, value, metadata));
        return Task.CompletedTask;
    }

    /// <summary>True once the start has switched collection on.</summary>
    public bool IsCollecting => collecting;

    protected override void OnDestroy() => collector.Dispose();
}
