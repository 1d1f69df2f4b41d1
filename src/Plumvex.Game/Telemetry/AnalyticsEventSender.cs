using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Protocol.Matches;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Telemetry;

/// <summary>
/// The one place where gameplay becomes analytics. It only listens: the scene binds its handlers to
/// streams (<see cref="wiring"/>), and each handler reads its signal, adds the run's context and the
/// hub's state, and hands one event to <see cref="_analytics"/> without waiting. A signal whose
/// payload does not read sends nothing and warns once for its stream; the signal's other listeners
/// still hear it.
/// </summary>
public sealed partial class AnalyticsEventSender : Component, IAnalyticsEventSender
{
    public const string NoSinkText = "Analytics won't work. _analytics not assigned.";

    /// <summary>The sink every event goes to; an <see cref="Analytics"/> of the same object when not set.</summary>
    public Analytics? _analytics;

    /// <summary>Binds the handlers to the scene's streams, once the sender is awake.</summary>
    public Action<AnalyticsEventSender>? wiring;

    public readonly Dictionary<string, int> _replayCountByMissionId = [];
    public string _lastSceneName = "";

    private readonly StreamId _signalStream = Streams.Multiplayer.OnMatchConfigReceived;
    private Subscription? _signalReceiver;
    private ShoppingMessage.Ready? _cachedReadyMessage;
    private readonly HashSet<StreamId> unreadable = [];
    private ILogger log = null!;

    /// <summary>The last Doverido Videz ready message seen on the match-config stream.</summary>
    public ShoppingMessage.Ready? CachedReadyMessage => _cachedReadyMessage;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Analytics");
        _analytics ??= Object.Get<Analytics>();
        if (_analytics == null) log.LogError("{Text} ({Object})", NoSinkText, Object.Name);
        wiring?.Invoke(this);
    }

    protected override void OnEnable()
    {
        _cachedReadyMessage = null;
        _signalReceiver = OnSignal(_signalStream, OnReadyMessage);
    }

    protected override void OnDisable()
    {
        _signalReceiver?.Dispose();
        _signalReceiver = null;
        _cachedReadyMessage = null;
    }

    private void OnReadyMessage(Signal signal)
    {
        if (signal.Value == null) return;
        _cachedReadyMessage = signal.Value as ShoppingMessage.Ready;
    }

    /// <summary>Signs the sink in; fails with the sink's error.</summary>
    public Task InitializeAndAuthenticate(string userId) => _analytics?.InitializeAndAuthenticate(userId) ?? Task.CompletedTask;

    /// <summary>Calls <paramref name="handler"/> with every signal of <paramref name="stream"/>, containing a payload that does not read.</summary>
    public void Bind(StreamId stream, Action<Signal> handler) => OnSignal(stream, signal =>
    {
        try
        {
            handler(signal);
        }
        catch (Exception e) when (e is JsonException or UnreadablePayloadException or FormatException or InvalidCastException)
        {
            if (unreadable.Add(stream))
                log.LogWarning("[Analytics] A {Stream} signal could not be read ({Message}); it sends no event", stream, e.Message);
        }
    });

    /// <summary>The three keys of every event: user, time and session.</summary>
    public Dictionary<string, object?> GetBaseMetadata() => new()
    {
        ["user_id"] = AnalyticsCache.UserId,
        ["time_stamp"] = Clock.GetUtcNow().UtcDateTime,
        ["session_id"] = AnalyticsCache.SessionId,
    };

    /// <summary>The three keys and the signal's message, when it has one.</summary>
    public Dictionary<string, object?> GetBaseMetadata(in Signal signal)
    {
        var metadata = GetBaseMetadata();
        if (!string.IsNullOrEmpty(signal.Message)) metadata["message"] = signal.Message;
        return metadata;
    }

    /// <summary>Hands one event to the sink and does not wait for it.</summary>
    public void Dispatch(string eventName, IDictionary<string, object?> metadata, string? value = "0")
    {
        if (_analytics == null) return;
        try
        {
            _ = _analytics.SendEvent(eventName, metadata, value, default);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("[Analytics] {Name} could not be handed over: {Message}", eventName, e.Message);
        }
    }

    private string ActiveSceneName => World.ActiveScene?.Name ?? "";

    /// <summary>The JSON object in a text; anything else cannot be read.</summary>
    public static JObject ReadObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new UnreadablePayloadException("no JSON object");
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader) as JObject ?? throw new UnreadablePayloadException("not a JSON object");
    }

    /// <summary>A member's text, keys matched without regard to case; null when missing.</summary>
    public static string? Text(JObject o, string key) => o.GetValue(key, StringComparison.OrdinalIgnoreCase) switch
    {
        null or { Type: JTokenType.Null } => null,
        JValue { Value: IFormattable number } => number.ToString(null, CultureInfo.InvariantCulture),
        JValue plain => plain.Value?.ToString(),
        var other => other.ToString(Formatting.None),
    };

    public static bool Flag(JObject o, string key) =>
        o.GetValue(key, StringComparison.OrdinalIgnoreCase) is JValue { Type: JTokenType.Boolean } v && (bool)v;

    /// <summary>The items' texts, one a line; empty for none.</summary>
    public static string ToString(IEnumerable<string?>? items) => items == null ? "" : string.Join("\n", items);

    /// <summary>
    /// Each outfit piece under "BASE_i": garment id, " - layer_index_", layer index, " - ", layer key.
    /// </summary>
    public static void AddOutfitPieces(IEnumerable<OutfitPiece>? pieces, IDictionary<string, object?> metadata, string baseKey)
    {
        int i = 0;
        foreach (var piece in pieces ?? [])
            metadata.Add(baseKey + "_" + i++, piece.GarmentId + " - layer_index_" + piece.LayerIndex + " - " + piece.LayerKey);
    }
}

/// <summary>A signal's payload that is not what its handler reads.</summary>
public sealed class UnreadablePayloadException(string message) : Exception(message);
