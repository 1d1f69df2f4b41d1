using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core.Assets;
using Plumvex.Online.GameServer;
using Plumvex.Online.LiveOps;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>
/// The live-operations service's event intake. While the service is not signed in, and whenever a
/// delivery fails, events wait in the settings under "CachedEvents" (written at once, oldest first)
/// and go out, in order, after the next sign-in, also after a restart. Ready events ride batches of
/// at most <see cref="BatchSize"/>, one batch on its way at a time; each event's task completes when
/// its batch has been answered. An event the intake refuses (a fault of the event, not of the
/// moment) is dropped with a warning rather than kept to be refused again.
/// </summary>
public sealed class LiveOpsAnalytics : Analytics
{
    public const string CachedEventsKey = "CachedEvents";
    public const string TimeoutText = "Timed out waiting for " + nameof(LiveOpsSystem) + ".Client session.";
    public const string AuthFailedText = "Failed to auth sevrine analytics: ";
    public const int BatchSize = 100;

    /// <summary>The most events the cache keeps; past it the oldest give way.</summary>
    public const int MaxCached = 5000;

    /// <summary>The intake's longest text, key and metadata size.</summary>
    public const int MaxText = 1024, MaxKey = 64, MaxEntries = 50;

    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>How long a ready event waits for company before its batch leaves.</summary>
    public static readonly TimeSpan BatchWindow = TimeSpan.FromMilliseconds(250);

    private static readonly JsonSerializerSettings ReadSettings = new() { DateParseHandling = DateParseHandling.None };

    /// <summary>The saved settings, where undelivered events wait.</summary>
    public required IKeyValueStore settings;

    /// <summary>Where the live-operations system is found; the serving coordinator's by default.</summary>
    public Func<LiveOpsSystem?> findSystem = MetagameCoordinator.GetSystem<LiveOpsSystem>;

    public DeviceInfo device = DeviceInfo.Current;
    public string version = AssetLoader.GetVersion;

    private readonly List<Outgoing> pending = [];
    private LiveOpsSystem? system;
    private List<CachedEvent>? cache;
    private string? cacheText;
    private TimeSpan firstPendingAt;
    private bool inFlight;
    private int droppedFromFull;
    private TimeSpan? lastFullWarning;
    private ILogger log = null!;

    public override string AnalyticsName => "Live operations";

    /// <summary>
    /// The serving live-operations system, held once found. One that never signed in gives way to a
    /// newer one (a Retry's coordinator), so a failed start does not keep every event offline.
    /// </summary>
    public LiveOpsSystem? LiveOpsSystem
    {
        get
        {
            if (system is not { IsInitialized: true } && findSystem() is { } found) system = found;
            return system;
        }
    }

    /// <summary>How many events wait in "CachedEvents".</summary>
    public int CachedCount => Cache().Count;

    /// <summary>Ready events not yet answered.</summary>
    public int InFlightCount => pending.Count;

    protected override void Awake() => log = World.Logs.CreateLogger("Analytics");

    /// <summary>The start-up's wait before its version gate, with the gate's own time-out text.</summary>
    public static Task<LiveOpsSystem> WaitForLiveOpsSystemInitializationAsync(int timeoutMs, StartupHost host) =>
        WaitForLiveOpsSystemInitializationAsync(timeoutMs, host.Clock, host.Signals, MetagameCoordinator.GetSystem<LiveOpsSystem>,
            "Timed out waiting for SevrineSystemToInitialize from MinimumVersionCheck.");

    /// <summary>
    /// Polls every 100 ms, without a limit, until <paramref name="find"/> gives a system; then every
    /// 100 ms until it is initialised. When more than <paramref name="timeoutMs"/> have passed since
    /// it was found, sends <paramref name="timeoutText"/> as a game-loading issue and fails with a
    /// <see cref="TimeoutException"/> of that text.
    /// </summary>
    public static async Task<LiveOpsSystem> WaitForLiveOpsSystemInitializationAsync(int timeoutMs, TimeProvider clock, SignalHub signals,
        Func<LiveOpsSystem?> find, string timeoutText = TimeoutText)
    {
        LiveOpsSystem? found;
        while ((found = find()) == null)
            await Task.Delay(Poll, clock);

        var started = clock.GetTimestamp();
        while (true)
        {
            if (found.IsInitialized) return found;
            if (clock.GetElapsedTime(started).TotalMilliseconds > timeoutMs)
            {
                signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, timeoutText);
                throw new TimeoutException(timeoutText);
            }
            await Task.Delay(Poll, clock);
            // A Retry's coordinator may serve a newer system; the wait follows it.
            found = find() ?? found;
        }
    }

    public override async Task InitializeAndAuthenticate(string userID)
    {
        try
        {
            await WaitForLiveOpsSystemInitializationAsync(15000, Clock, World.Signals, () => LiveOpsSystem);
        }
        catch (TimeoutException e)
        {
            log.LogError("{Message}", e.Message);
            World.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, AuthFailedText + e);
            World.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            throw;
        }
        log.LogInformation("[Analytics] The live-operations service is ready.");
        _ = SendAllCachedEvents();
        await UpdateProperties();
    }

    /// <summary>Publishes the player's platform, language and version, asking for the audiences to be recomputed.</summary>
    public Task UpdateProperties()
    {
        var client = LiveOpsSystem?.Client ?? throw new InvalidOperationException("No live-operations system is available.");
        return client.UpdatePropertiesAsync(new Dictionary<string, string>
        {
            ["platform"] = device.Platform,
            ["language"] = device.Language,
            ["version"] = version,
        }, new Dictionary<string, string>(), recompute: true);
    }

    public override Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp = default)
    {
        if (timestamp == default) timestamp = Clock.GetUtcNow().UtcDateTime;
        var entry = AnalyticsFeed.Current;
        if (LiveOpsSystem is not { IsInitialized: true })
        {
            CacheEvent(eventName, metadata, value, timestamp);
            entry?.Mark(AnalyticsName, SinkOutcome.Cached);
            return Task.CompletedTask;
        }

        var e = Fit(new LiveOpsEvent(eventName, timestamp.ToString("O", CultureInfo.InvariantCulture), value ?? "",
            ConvertToStringDictionary(metadata)));
        if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("Send {Event}", ToString(eventName, timestamp, value, metadata));
        entry?.Mark(AnalyticsName, SinkOutcome.Pending);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (pending.Count == 0) firstPendingAt = Clock.GetElapsedTime(0);
        pending.Add(new Outgoing(e, new CachedEvent(timestamp, eventName, metadata, value), entry, done));
        if (pending.Count >= BatchSize) Flush();
        return done.Task;
    }

    protected override void Update()
    {
        if (pending.Count > 0 && Clock.GetElapsedTime(0) - firstPendingAt >= BatchWindow) Flush();
    }

    /// <summary>Events still on their way when the game closes wait in the cache for the next run.</summary>
    protected override void OnDestroy()
    {
        if (pending.Count == 0) return;
        var left = pending.ToList();
        pending.Clear();
        Cache(left.Select(o => o.Cached));
        foreach (var o in left)
        {
            o.Entry?.Mark(AnalyticsName, SinkOutcome.Cached);
            o.Done.TrySetResult();
        }
    }

    /// <summary>Sends the oldest waiting events as one batch, unless a batch is already on its way.</summary>
    private void Flush()
    {
        if (inFlight || pending.Count == 0) return;
        var batch = pending.GetRange(0, Math.Min(BatchSize, pending.Count));
        pending.RemoveRange(0, batch.Count);
        if (pending.Count > 0) firstPendingAt = Clock.GetElapsedTime(0);
        var client = LiveOpsSystem?.Client;
        if (client == null)
        {
            Settle(batch, new InvalidOperationException("No live-operations system is available."));
            return;
        }
        inFlight = true;
        _ = SubmitAsync(client, batch);
    }

    private async Task SubmitAsync(LiveOpsClient client, List<Outgoing> batch)
    {
        Exception? failure = null;
        try
        {
            await client.SendEventsAsync(batch.Select(o => o.Event).ToList()).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e;
        }
        // The settings are used on the main thread only.
        World.MainThread.Post(() =>
        {
            inFlight = false;
            Settle(batch, failure);
            if (pending.Count >= BatchSize) Flush();
        });
    }

    private void Settle(List<Outgoing> batch, Exception? failure)
    {
        if (failure == null)
        {
            foreach (var o in batch)
            {
                if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("Send success {Event}", Describe(o));
                o.Entry?.Mark(AnalyticsName, SinkOutcome.Sent);
            }
        }
        else if (failure is ServerException { StatusCode: >= 400 and < 500 and not 401 and not 429 } refusal)
        {
            log.LogWarning("[Analytics] The intake refused {Count} events ({Code}: {Message}); they are dropped",
                batch.Count, refusal.Code, refusal.Message);
            foreach (var o in batch) o.Entry?.Mark(AnalyticsName, SinkOutcome.Refused, refusal.Code);
        }
        else
        {
            Cache(batch.Select(o => o.Cached));
            log.LogInformation("[Analytics] {Count} events wait in the cache: {Message}", batch.Count, failure.Message);
            foreach (var o in batch)
            {
                if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("Send Exception = {Error}\n{Event}", failure.Message, Describe(o));
                o.Entry?.Mark(AnalyticsName, SinkOutcome.Cached);
            }
        }
        foreach (var o in batch) o.Done.TrySetResult();
    }

    private string Describe(Outgoing o) => ToString(o.Cached.eventName, o.Cached.cachedTime, o.Cached.value, o.Cached.metadata);

    /// <summary>Appends one event to "CachedEvents" and saves the settings at once.</summary>
    public void CacheEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime sendTime) =>
        Cache([new CachedEvent(sendTime, eventName, metadata, value)]);

    private void Cache(IEnumerable<CachedEvent> events)
    {
        var list = Cache();
        list.AddRange(events);
        int over = list.Count - MaxCached;
        if (over > 0)
        {
            list.RemoveRange(0, over);
            droppedFromFull += over;
            var now = Clock.GetElapsedTime(0);
            if (lastFullWarning is not { } last || now - last >= TimeSpan.FromMinutes(1))
            {
                lastFullWarning = now;
                log.LogWarning("[Analytics] The offline cache holds at most {Max} events: {Dropped} of the oldest were dropped this run",
                    MaxCached, droppedFromFull);
            }
        }
        cacheText = JsonConvert.SerializeObject(list);
        settings.Set(CachedEventsKey, cacheText);
    }

    /// <summary>
    /// The stored list, read again only when the stored text is not the one written last. A text that
    /// does not read is kept aside under a dated key and the cache starts afresh, so later events are
    /// still kept.
    /// </summary>
    private List<CachedEvent> Cache()
    {
        var text = settings.Get(CachedEventsKey);
        if (cache != null && ReferenceEquals(text, cacheText)) return cache;
        cacheText = text;
        cache = [];
        if (string.IsNullOrEmpty(text)) return cache;
        try
        {
            cache = JsonConvert.DeserializeObject<List<CachedEvent>>(text, ReadSettings) ?? [];
            cache.RemoveAll(e => e is null || string.IsNullOrEmpty(e.eventName));
        }
        catch (JsonException e)
        {
            var aside = CachedEventsKey + ".unreadable-" + Clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            settings.Set(aside, text);
            settings.Delete(CachedEventsKey);
            cacheText = null;
            log.LogWarning("[Analytics] The cached events could not be read ({Message}); they are kept under \"{Key}\" and the cache starts afresh",
                e.Message, aside);
        }
        return cache;
    }

    /// <summary>Re-sends what waits in the cache, in order; the cache is emptied first, so a failure lands behind newer events.</summary>
    public async Task SendAllCachedEvents()
    {
        try
        {
            var list = Cache();
            bool stored = settings.Get(CachedEventsKey) != null;
            cache = [];
            cacheText = null;
            if (stored) settings.Delete(CachedEventsKey);
            if (list.Count == 0) return;
            log.LogInformation("[Analytics] Sending {Count} cached events", list.Count);
            var sends = new List<Task>(list.Count);
            foreach (var e in list)
                sends.Add(SendEvent(e.eventName, e.metadata ?? new Dictionary<string, object?>(), e.value, e.cachedTime));
            await Task.WhenAll(sends);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("[Analytics] Sending the cached events stopped: {Message}", e.Message);
        }
    }

    /// <summary>The same keys with each value's text; null becomes the empty text, a stored list its JSON.</summary>
    public static Dictionary<string, string> ConvertToStringDictionary(IDictionary<string, object?> metadata)
    {
        var texts = new Dictionary<string, string>(metadata.Count);
        foreach (var (key, value) in metadata)
            texts[key] = value switch
            {
                Newtonsoft.Json.Linq.JValue plain => ValueText(plain.Value),
                Newtonsoft.Json.Linq.JToken json => json.ToString(Formatting.None),
                _ => ValueText(value),
            };
        return texts;
    }

    /// <summary>
    /// Fits an event to the intake: texts of at most 1024 characters, keys of at most 64, at most 50
    /// entries, and no control character but the line feed (lists are one entry a line).
    /// </summary>
    public static LiveOpsEvent Fit(LiveOpsEvent e)
    {
        bool fits = e.Metadata.Count <= MaxEntries && Fits(e.Value, MaxText);
        foreach (var (key, value) in e.Metadata) fits &= Fits(key, MaxKey) && Fits(value, MaxText);
        if (fits) return e;
        var metadata = new Dictionary<string, string>(Math.Min(e.Metadata.Count, MaxEntries));
        foreach (var (key, value) in e.Metadata)
        {
            if (metadata.Count == MaxEntries) break;
            metadata.TryAdd(Fit(key, MaxKey), Fit(value, MaxText));
        }
        return e with { Value = Fit(e.Value, MaxText), Metadata = metadata };
    }

    private static bool Fits(string text, int max)
    {
        if (text.Length > max) return false;
        foreach (char c in text)
            if (char.IsControl(c) && c != '\n') return false;
        return true;
    }

    private static string Fit(string text, int max)
    {
        int length = Math.Min(text.Length, max);
        // Never half a surrogate pair.
        if (length < text.Length && length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        var chars = text.AsSpan(0, length).ToArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) && chars[i] != '\n') chars[i] = ' ';
        return new string(chars);
    }

    private sealed record Outgoing(LiveOpsEvent Event, CachedEvent Cached, FeedEntry? Entry, TaskCompletionSource Done);
}

/// <summary>One event waiting in "CachedEvents", as stored.</summary>
public sealed record CachedEvent(DateTime cachedTime, string eventName, IDictionary<string, object?> metadata, string? value);
