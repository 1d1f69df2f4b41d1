/*
 * Reports sign-in, player state, inventory, asset downloads, loading times and issues. Most
 * handlers start from the base metadata, and those whose signal carries JSON parse it with
 * ReadObject and copy out single fields. The player event builds its own dictionary from
 * DataHolder and AnalyticsCache, so its session values depend on the login having filled that
 * cache. Issue texts may be cut to a fixed length before they are sent.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend;
using Plumvex.Game.Core;

namespace Plumvex.Game.Telemetry;

/// <summary>Session, loading and error events.</summary>
public sealed partial class AnalyticsEventSender
{
    /// <summary>
    /// Counted in characters: a message of exactly 2000 is sent whole, one of 2001 loses its last
    /// character.
    /// </summary>
    public const int GameLoadingIssueLimit = 2000;
    public const int MatchIssueLimit = 1000;

    /// <summary>The backend's logged-in signal: its JSON text {plumvexVersion, device, os, platform}.</summary>
    public void OnPlayerSignInSignalReceived(Signal signal)
    {
        // The JSON is taken from the value when that is a string, otherwise from the message.
        var record = ReadObject(signal.Value as string ?? signal.Message);
        var metadata = GetBaseMetadata(signal);
        foreach (var key in new[] { "plumvexVersion", "device", "os", "platform" })
            metadata[key] = Text(record, key);
        Dispatch(AnalyticsEvents.PlayerSignIn, metadata);
    }

    /// <summary>A change of the player's data, outside the loading scene.</summary>
    public void SendAnalyticsForUserData(Signal signal)
    {
        if (ActiveSceneName == StartupHost.LoadingScene) return;
        var wallet = DataHolder.Wallet;
        long xp = wallet?.TotalXp ?? 0;
        int level = 0;
        // The last row that qualifies wins, so the table must be in ascending order of XP. With
        // levels 1, 2 and 3 at 0, 100 and 250 XP, a player with 120 XP gets level 2. An empty
        // table, or XP below the first row, gives 0.
        foreach (var row in DataHolder.PlayersLevelData ?? [])
            if (row.requiredXp <= xp) level = row.level;
        // Read once, so the session length and the time stamp describe the same moment.
        var now = Clock.GetUtcNow().UtcDateTime;
        Dispatch(AnalyticsEvents.Player, new Dictionary<string, object?>
        {
            [AnalyticsParameters.UserId] = AnalyticsCache.UserId,
            [AnalyticsParameters.UserLevel] = level,
            [AnalyticsParameters.SoftCurrencyBalance] = wallet?.Cash ?? 0,
            [AnalyticsParameters.ExpBalance] = xp,
            [AnalyticsParameters.SessionId] = AnalyticsCache.SessionId,
            [AnalyticsParameters.SessionLength] = (now - AnalyticsCache.SessionCreateTimeUTC).TotalSeconds,
            [AnalyticsParameters.TimeStamp] = now,
            ["message"] = signal.Message,
        });
    }

    public void OnClothingInventorySignalReceived(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.ClothingInInventoryList] = ToString(DataHolder.Wardrobe?.GetAllContainedGarments());
        Dispatch(AnalyticsEvents.PlayerClothingInventory, metadata);
    }

    /// <summary>
    /// The popup, permission and download-start events carry no base metadata: they pass an empty
    /// dictionary and a null value text.
    /// </summary>
    public void OnAssetDownloadPermissionsPopupShown(Signal _) =>
        Dispatch(AnalyticsEvents.AssetDownloadPermissionsPopupShown, new Dictionary<string, object?>(), null);

    public void OnAssetDownloadPermissionsAllowed(Signal _) =>
        Dispatch(AnalyticsEvents.AssetDownloadPermissionsAllowed, new Dictionary<string, object?>(), null);

    public void OnAssetDownloadStarted(Signal _) =>
        Dispatch(AnalyticsEvents.AssetDownloadStarted, new Dictionary<string, object?>(), null);

    public void OnAssetDownloadCompleted(Signal signal) => SendDuration(AnalyticsEvents.AssetDownloadCompleted, signal);

    /// <summary>The seconds the cloud cover was up, as the scene loader reports them.</summary>
    public void LoadingScreenDuration(Signal signal) => SendDuration(AnalyticsEvents.LoadingScreenDuration, signal);

    private void SendDuration(string eventName, in Signal signal)
    {
        var report = ReadObject(signal.Message);
        var metadata = GetBaseMetadata(signal);
        metadata["duration"] = Text(report, "duration");
        // The message is the raw JSON the duration was read from, so it is dropped once that field
        // has its own key.
        metadata.Remove("message");
        Dispatch(eventName, metadata);
    }

    public void OnGameLoadingIssue(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        // Replaces the message just when it is too long; otherwise the one from the base metadata
        // stands.
        if (signal.Message is { Length: > GameLoadingIssueLimit } message) metadata["message"] = message[..GameLoadingIssueLimit];
        Dispatch(AnalyticsEvents.GameLoadingIssue, metadata);
    }

    public void OnGarmentLoadingIssue(Signal signal) => Dispatch(AnalyticsEvents.GarmentLoadingIssue, GetBaseMetadata(signal));

    /// <summary>The wardrobe parser's and the garment code's report {itemUid, InvalidAssetType}.</summary>
    public void OnInvalidGarmentProcessedSignal(Signal signal)
    {
        var report = ReadObject(signal.Message);
        var metadata = GetBaseMetadata(signal);
        metadata["garment_id"] = Text(report, "itemUid");
        metadata["InvalidAssetType"] = Text(report, "InvalidAssetType");
        Dispatch(AnalyticsEvents.InvalidGarment, metadata);
    }

    public void OnMatchIssue(Signal signal)
    {
        // The log gets the whole message, while the event below gets at most MatchIssueLimit
        // characters.
        log.LogError("MatchIssue {Message}", signal.Message);
        var metadata = GetBaseMetadata();
        metadata["message"] = signal.Message is { Length: > MatchIssueLimit } long_ ? long_[..MatchIssueLimit] : signal.Message;
        Dispatch(AnalyticsEvents.MatchIssue, metadata);
    }

    /// <summary>The asset loader's report {message, duration}, carried in the signal's message.</summary>
    public void OnAssetLoadIssue(Signal signal)
    {
        var report = ReadObject(signal.Value as string ?? signal.Message);
        // Parsed with the invariant culture, so "2.5" is 2.5 on every device. A missing or
        // unreadable duration becomes null, and the event then goes out with an empty value text.
        double? duration = double.TryParse(Text(report, "duration"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : null;
        var metadata = GetBaseMetadata();
        metadata["message"] = Text(report, "message");
        metadata["duration"] = duration;
        Dispatch(AnalyticsEvents.AssetLoadIssue, metadata, duration is { } d ? Sinks.Analytics.ValueText(d) : "");
    }
}
