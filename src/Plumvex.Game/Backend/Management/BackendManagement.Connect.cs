/*
 * Carries the start-up from the coordinator's login to a filled hub. ConnectToServerAsync waits
 * off the main thread for a session, then sets Client, Session and _account, which
 * LoadAccountDataAsync needs, so the connect step must finish first. The load replaces the hub's
 * account and wallet, parses the storage documents and ends by making this backend the hub's own.
 * Both steps write their progress to fields that the loading bar polls. Failures send signals for
 * the player and the analytics, and most then end the start-up by exception.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Companions;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Players;
using Plumvex.Game.Telemetry;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    /// <summary>
    /// Upper limit for WaitForSessionAsync. The limit is tested once per poll, so the timeout comes
    /// at the first check after 30 s, not exactly on it.
    /// </summary>
    public static readonly TimeSpan SessionWait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Takes the login the coordinator makes, signs the analytics senders in, announces the sign-in
    /// and applies the social-login and tutorial flags.
    /// </summary>
    public async Task ConnectToServerAsync()
    {
        // Reset here because the start-up can be launched again on the same component.
        _connectToServerPercentComplete = 0;
        Progress("Welcome, connecting to server");

        GameServerSystem system;
        try
        {
            // This first look needs a system but not a session: Session may still be null here,
            // and the wait below fills it.
            system = MetagameCoordinator.GetSystem<GameServerSystem>()
                ?? throw new InvalidOperationException("No game-server system is available.");
            Client = system.Client;
            Session = system.Session;
            _connectToServerPercentComplete = 0.5f;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The player's line, the analytics text and the connection-lost signal go out before
            // the rethrow, which then faults the start-up's joint wait on download and connect.
            Progress("Unable to connect to server");
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to connect to server: " + e);
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            log.LogError("[Backend] Failed to connect to server: {Message}", e.Message);
            throw;
        }

        (system, Session) = await Task.Run(WaitForSessionAsync);
        // Client is taken again from the system the wait returned, so that it belongs with the
        // session even if the coordinator now serves another system than at the first look.
        Client = system.Client;

        _connectToServerPercentComplete = 0.7f;
        // Kept as the fallback for LoadAccountDataAsync: if its own account read fails with a
        // ServerException, this account is used instead.
        _account = system.Account;

        // Awaited before the sign-in record is sent; if a sender fails, this throws and no sign-in
        // is announced.
        await InitializeAndAuthenticateAllAnalyticsEventSenders();

        _connectToServerPercentComplete = 0.8f;
        log.LogInformation("Session user id: '{UserId}' | Session username: '{Username}'", Session.UserId, Session.Username);
        AnalyticsCache.SessionId = Session.Username;
        AnalyticsCache.UserId = Session.UserId;
        AnalyticsCache.SessionCreateTimeUTC = host.Clock.GetUtcNow().UtcDateTime;

        host.Signals.SendText(loggedinSignalSender, SignInRecord());
        Progress("Checking username ....");
        log.LogInformation("Session expires on: '{Expiry}'",
            TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Session.ExpireTime), TimeZoneInfo.Local));

        // The bar counts the connect step as full from here, but the account load still waits
        // until the flags below are fetched, because the start-up awaits this whole method.
        _connectToServerPercentComplete = 1;
        Progress("Connected");

        var liveOps = MetagameCoordinator.GetSystem<LiveOpsSystem>()
            ?? throw new InvalidOperationException("No live-operations system is available.");
        var socialEnabled = await FacebookStatusCheck.CanActivateFacebook(liveOps, host);
        SocialManager?.SetFeatureFlag(socialEnabled);
        var tutorials = await FtueStatusCheck.CanActivateFtue(liveOps, host);
        DataHolder.FTUEManager?.SetFeatureFlag(tutorials);
    }

    /// <summary>
    /// Off the main thread: waits until the serving game-server system has a session and the hub has
    /// its tutorial manager (both come when the coordinator's systems are ready), at most 30 s.
    /// </summary>
    private async Task<(GameServerSystem, Session)> WaitForSessionAsync()
    {
        // Elapsed time is measured from a clock timestamp rather than a time of day, so changing
        // the device's clock does not shift the limit.
        var started = host.Clock.GetTimestamp();
        while (true)
        {
            // The system is looked up afresh on each round, and before the time check, so a
            // session that turns up during the last delay is still accepted.
            if (MetagameCoordinator.GetSystem<GameServerSystem>() is { Session: { } session } system
                && DataHolder.FTUEManager != null)
                return (system, session);
            if (host.Clock.GetElapsedTime(started) > SessionWait)
                throw new TimeoutException("Timed out waiting for Session to initialize.");
            await Task.Delay(Poll, host.Clock).ConfigureAwait(false);
        }
    }

    /// <summary>The sign-in record: version, device, operating system and platform, indented.</summary>
    public string SignInRecord() => new JObject
    {
        ["plumvexVersion"] = host.AppVersion,
        ["device"] = host.Device.Name + " | " + host.Device.Model,
        ["os"] = host.Device.OperatingSystem,
        ["platform"] = host.Device.Platform,
    }.ToString(Formatting.Indented);

    /// <summary>Signs every analytics sender in; a failure logs the session out and opens the popup,
    /// the others are still tried, and all failures are raised together at the end.</summary>
    public async Task InitializeAndAuthenticateAllAnalyticsEventSenders()
    {
        var failures = new List<Exception>();
        foreach (var sender in _analyticsEventSenders)
        {
            try
            {
                await sender.InitializeAndAuthenticate(Session!.UserId);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Logs out at the first failure only; later failures find the list non-empty and
                // skip it. The remaining senders are still tried with the same user id.
                if (failures.Count == 0 && Client != null && Session != null)
                    await Client.SessionLogoutAsync(Session);
                Progress("Unable to connect to analytics server");
                host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Unable to connect to analytics server");
                host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
                failures.Add(e);
            }
        }
        // Even a single failure arrives wrapped in an AggregateException, so a caller that wants
        // the cause must look at the inner exceptions.
        if (failures.Count > 0) throw new AggregateException(failures);
    }

    /// <summary>
    /// Reads the account, wallet and the 28 storage documents into the hub, refreshes achievements,
    /// inventory, energies and the item catalogue side by side, and stores this component as the
    /// hub's backend.
    /// </summary>
    public async Task LoadAccountDataAsync()
    {
        _loadAccountPercentComplete = 0;
        try
        {
            // Needs Client and Session from the connect step. Only a ServerException is survivable
            // here; anything else ends the load.
            _account = await Client!.GetAccountAsync(Session!);
        }
        catch (ServerException e)
        {
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            log.LogInformation("Error Getting account: {Status}:{Message}", e.StatusCode, e.Message);
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to load account data: " + e);
        }
        // After a failed read this is still the account of the connect step, so the load goes on
        // with it and throws only when there was none.
        var account = _account ?? throw new InvalidOperationException("No account was read from the game server.");

        DataHolder.Account = ToUserAccount(account.User);
        _loadAccountPercentComplete = 0.5f;

        DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson(account.Wallet);
        // Outfit and companions start blank before the parse, which stores just the documents
        // present in the reply. Nothing from an earlier load survives when a document is missing.
        DataHolder.CharacterOutfit = new Outfit { Pieces = [] };
        DataHolder.CompanionManager = new CompanionManager();
        _loadAccountPercentComplete = 0.8f;

        var reply = await FetchCollectionFromStorage();
        // Checked after the await and before the parse, so that a backend destroyed during the
        // read does not write its documents into the hub.
        StopIfRetired();
        ParseAndAssignStorageData(reply);

        if (Object.Parent == null) World.MarkPersistent(Object);

        var energy = DataHolder.EnergyManager?.RefreshMetagameEnergyData() ?? Task.CompletedTask;
        // Four refreshes run together. LoadItemRepoAsync logs its own failure and keeps the
        // earlier catalogue; a failure in any of the others ends the load.
        await Task.WhenAll(LoadAchievements(), RefreshInventoryAsync(), energy, LoadItemRepoAsync());

        // From this check to the hub assignment there is no await, so the hand-over runs in one
        // go: other backends are destroyed, then this one becomes the hub's.
        StopIfRetired();
        DataHolder.FTUEManager?.RefreshMetagameTutorialData();
        RetireServingBackend();
        DataHolder.BackendManager = this;
        // Set last among the steps that matter to play, since this value lets the loading bar
        // reach 1 and announce completion.
        _loadAccountPercentComplete = 1;
        SocialManager?.PrepareProfilePicture();
    }

    private static UserAccount ToUserAccount(User user)
    {
        // Stays null when the text is empty or yields nothing, and the account then gets a fresh
        // UserMetadata, so its metadata is not null.
        UserMetadata? metadata = null;
        if (user.Metadata.Length > 0)
            StorageDocumentReader.TryRead("account", "metadata", user.Metadata, json => DocumentJson.Read<UserMetadata>(json),
                GameRuntime.Log("Backend"), out metadata);
        return new UserAccount
        {
            accountId = user.Id,
            displayName = user.DisplayName,
            utcOffsetSeconds = user.Timezone,
            avatarUrl = user.AvatarUrl,
            metadata = metadata ?? new UserMetadata(),
        };
    }
}
