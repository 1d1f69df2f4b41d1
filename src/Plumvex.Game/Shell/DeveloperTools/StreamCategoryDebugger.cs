/*
 * Logs the signals of one chosen category by finding that category's streams through reflection
 * and listening to each of them. Registration turns the chosen enum member into the name of a type
 * nested in Game.Streams and collects the streams held in its static fields; connecting then
 * subscribes OnSignal to each collected stream. Awake registers and OnEnable connects, so
 * registration has to come first: with nothing registered, connecting does nothing. Refresh runs
 * the whole cycle again after the selection changes.
 */
using System.Reflection;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>Logs every signal sent on the streams of one chosen category, for as long as it is enabled.</summary>
public sealed class StreamCategoryDebugger : Component
{
    /// <summary>The categories of the signal vocabulary.</summary>
    public enum StreamCategories
    {
        /// <summary>
        /// Member names double as lookup keys: each must equal the name of a public type nested in
        /// Game.Streams, or registration finds nothing. The numbers play no part in the lookup.
        /// </summary>
        AnalyticsErrors = 0, AnalyticsPlayerChallenges = 1, AnalyticsPlayerData = 2, Atelier = 3, AtelierWardrobe = 4,
        BackendConnection = 5, CameraRig = 6, Campaign = 7, CharacterCustomization = 8, Companion = 9, CompanionMission = 10,
        CompanionUIHack = 11, CustomCategory = 12, CutScenes = 13, DataUpdates = 14, FTUE = 15, LayeringSystem = 16,
        LoadingScreen = 17, MainNavigation = 18, Mission = 19, Multiplayer = 20, RunwayChallenge = 21, SceneLoad = 22,
        Store = 23, SuperCharacters = 24, UI = 25, WorldMap = 26,
    }

    public bool startListeningAtStart = true;
    public StreamCategories streamCategorySelection = StreamCategories.SceneLoad;
    /// <summary>
    /// The category last registered. A new streamCategorySelection reaches it only through
    /// registration, so the log lines keep naming the category in use until then.
    /// </summary>
    public StreamCategories streamCategory;

    private readonly List<StreamId> _signalStreams = [];
    /// <summary>
    /// Runs parallel to _signalStreams: slot i holds the subscription for stream i, or null while
    /// disconnected. Add to and clear both lists together.
    /// </summary>
    private readonly List<Subscription?> _signalReceivers = [];
    private bool _receiversConnected;
    private ILogger log = null!;

    public bool IsConnected => _receiversConnected;
    public IReadOnlyList<StreamId> Streams => _signalStreams;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Plumvex.Game.StreamCategoryDebugger");
        World.Singletons.ClaimPersistent(this);
        if (startListeningAtStart) RegisterSelectedStreamCatergory();
    }

    protected override void OnEnable() => ConnectReceivers();
    protected override void OnDisable() => DisconnectReceivers();

    /// <summary>
    /// Appends to both lists without emptying them, so a repeated call on its own would list the
    /// same streams twice; Refresh clears them beforehand.
    /// </summary>
    public void RegisterSelectedStreamCatergory()
    {
        streamCategory = streamCategorySelection;
        var list = typeof(Game.Streams).GetNestedType(streamCategory.ToString(), BindingFlags.Public);
        log.LogInformation("<color=orange>RegisterSelectedStreamCatergory - {0} - streamCategoryEnum: {1} --- {2}</color>",
            streamCategory, list?.FullName, list?.Name);
        if (list == null)
        {
            log.LogError("Selected type is not a valid enum.");
            return;
        }
        foreach (var field in list.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Fields that hold no stream are skipped, so other static members may sit beside the
            // streams.
            if (Address(field.GetValue(null)) is not { } stream) continue;
            _signalStreams.Add(SignalHub.Stream(stream.Category, stream.Name));
            _signalReceivers.Add(null);
        }
    }

    /// <summary>The (category, name) of a declared stream, typed or not; null for any other field.</summary>
    private static StreamId? Address(object? field) => field switch
    {
        StreamId untyped => untyped,
        not null when field.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(StreamId<>) =>
            new StreamId((string)type.GetProperty(nameof(StreamId.Category))!.GetValue(field)!,
                (string)type.GetProperty(nameof(StreamId.Name))!.GetValue(field)!),
        _ => null,
    };

    public void ConnectReceivers()
    {
        // The flag keeps a second call from subscribing again and overwriting subscriptions that
        // still need disposing.
        if (_signalStreams.Count == 0 || _receiversConnected) return;
        log.LogInformation("<color=orange>StreamCategoryDebugger ConnectReceivers - {0}</color>", streamCategory);
        for (int i = 0; i < _signalStreams.Count; i++)
            _signalReceivers[i] = World.Signals.Listen(_signalStreams[i], OnSignal, Lifetime);
        _receiversConnected = true;
    }

    public void DisconnectReceivers()
    {
        log.LogInformation("<color=orange>StreamCategoryDebugger DisconnectReceivers - {0}</color>", streamCategory);
        for (int i = 0; i < _signalReceivers.Count; i++)
        {
            _signalReceivers[i]?.Dispose();
            _signalReceivers[i] = null;
        }
        _receiversConnected = false;
    }

    public void Refresh()
    {
        // Must precede the clearing, since the subscriptions can be disposed only while the list
        // still holds them.
        DisconnectReceivers();
        _signalStreams.Clear();
        _signalReceivers.Clear();
        RegisterSelectedStreamCatergory();
        ConnectReceivers();
    }

    public StreamCategories GetSelectedEnum() => streamCategorySelection;

    /// <summary>
    /// A non-null value wins over the message, and only the value is cut to 20 characters: a
    /// 26-character value loses its last 6.
    /// </summary>
    public void OnSignal(Signal signal)
    {
        string value = "";
        if (signal.Value is { } v)
        {
            value = v.ToString() ?? "";
            if (value.Length > 20) value = value[..20];
        }
        else if (!string.IsNullOrEmpty(signal.Message)) value = signal.Message;
        // The finished text goes in as an argument, so braces inside a signal's value are not read
        // as template placeholders.
        log.LogInformation("{Line}", "<color=white>zz StreamCategoryDebugger OnSignal: " + signal.Stream.Category + " - " + signal.Stream.Name
            + (value.Length == 0 ? " - no signalValue" : " - signalValue: " + value) + "</color>");
    }
}
