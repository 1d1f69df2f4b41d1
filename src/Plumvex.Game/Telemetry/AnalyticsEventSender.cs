using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.LiveOps;

namespace Plumvex.Game.Telemetry;

/// <summary>
/// Turns the game's analytics signals into events for the live-operations intake: each text signal of
/// <see cref="TextStreams"/> becomes an event named after its stream with the text as its value, and
/// the backend's sign-in record becomes a "PlayerSignin" event with the record's keys as metadata.
/// Events wait in the sink until the backend signs this sender in, then go out every
/// <see cref="FlushSeconds"/> seconds.
/// </summary>
public sealed class AnalyticsEventSender : Component, IAnalyticsEventSender
{
    public const float FlushSeconds = 5;

    /// <summary>The sign-in record's keys that the sign-in event carries.</summary>
    public static readonly string[] SignInKeys = ["plumvexVersion", "device", "os", "platform"];

    public static readonly StreamId[] TextStreams =
    [
        Streams.AnalyticsErrors.GameLoadingIssue,
        Streams.AnalyticsErrors.MatchIssues,
        Streams.AnalyticsErrors.GarmentIssues,
        Streams.AnalyticsErrors.InvalidGarment,
        Streams.AnalyticsErrors.ShopIssues,
        Streams.AnalyticsErrors.AssetLoadIssue,
        Streams.AnalyticsAssetDownload.DownloadStarted,
        Streams.AnalyticsAssetDownload.DownloadCompleted,
        Streams.AnalyticsAssetDownload.DownloadPermissionsPopupShown,
        Streams.AnalyticsAssetDownload.DownloadPermissionsAllowed,
    ];

    private static readonly IReadOnlyDictionary<string, string> NoMetadata = new Dictionary<string, string>();

    public required LiveOpsEventSink sink;

    /// <summary>The stream carrying the backend's sign-in record.</summary>
    public StreamId signInStream = Streams.AnalyticsPlayerData.PlayerSignin;

    private float sinceFlush;
    private ILogger log = null!;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Analytics");
        foreach (var stream in TextStreams)
        {
            var name = stream.Name;
            OnSignal(stream, s => Record(name, s.Message, NoMetadata));
        }
        OnSignal(signInStream, s => RecordSignIn(s.Message));
    }

    public Task InitializeAndAuthenticate(string userId) => sink.SignInAsync(userId);

    protected override void Update()
    {
        sinceFlush += World.DeltaTime;
        if (sinceFlush < FlushSeconds) return;
        sinceFlush = 0;
        if (sink.IsSignedIn && sink.Pending > 0) _ = sink.FlushAsync();
    }

    private void Record(string name, string value, IReadOnlyDictionary<string, string> metadata) =>
        sink.Record(new LiveOpsEvent(name, World.Clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture), value, metadata));

    private void RecordSignIn(string record)
    {
        JObject parsed;
        try
        {
            parsed = JObject.Parse(record);
        }
        catch (JsonException e)
        {
            log.LogWarning("[Analytics] The sign-in record is not readable: {Message}", e.Message);
            return;
        }
        var metadata = new Dictionary<string, string>(SignInKeys.Length);
        foreach (var key in SignInKeys)
            if (parsed[key] is JValue { Type: JTokenType.String } value) metadata[key] = (string)value!;
        Record(signInStream.Name, "", metadata);
    }
}
