using Microsoft.Extensions.Logging;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Backend.Discovery;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Core;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Constants;
using Plumvex.Game.Telemetry;
using Plumvex.Game.Telemetry.Sinks;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The start-up: discovery, the version and maintenance gates, the download beside the connect
    /// step, the account load, then the loading bar's completion. A gate ends it without error; a
    /// failed step ends it with that failure (the loading bar keeps running below 100 %).
    /// </summary>
    public async Task DiscoverAndConnectToServerAsync()
    {
        _isFirstRun = false;
        var loadingBar = UpdateLoadingBarProgressAsync();
        _waitingOnUserAssetDownloadApproval = false;

        await DiscoverServerAsync();
        StopIfRetired();

        var versionValid = await CheckIfAboveMinimumVersion();
        StopIfRetired();
        if (!versionValid)
        {
            ShowForceUpdatePopUp();
            return;
        }
        if (await CheckIfMaintenanceModeIsEnabled()) return;
        StopIfRetired();

        var download = DownloadAssetsAsync();
        var connect = ConnectToServerAsync();
        await Task.WhenAll(download, connect);
        StopIfRetired();

        await LoadAccountDataAsync();
        await loadingBar;
    }

    /// <summary>
    /// A backend that a later one replaced (a Retry) stops its start-up at the next step, so that
    /// it never fills the hub or claims to serve.
    /// </summary>
    private void StopIfRetired()
    {
        if (IsDestroyed) throw new OperationCanceledException("This backend was replaced by a newer start-up.");
    }

    public async Task DiscoverServerAsync()
    {
        _discoverServerPercentComplete = 0;
        await SuperDiscoveryService.DiscoverConnectionAsync(DiscoveryConnectionStringPrefix, host.Version, host.Build,
            host.Http, host.Signals, log);
        _discoverServerPercentComplete = 0.5f;
        await Task.Delay(Poll, host.Clock);
        _discoverServerPercentComplete = 1;
    }

    public async Task<bool> CheckIfAboveMinimumVersion()
    {
        var liveOps = await LiveOpsAnalytics.WaitForLiveOpsSystemInitializationAsync(15000, host);
        return await MinimumVersionCheck.IsVersionValid(liveOps, host);
    }

    public Task<bool> CheckIfMaintenanceModeIsEnabled() => MaintenanceMode.CheckIfMaintenanceModeIsEnabled(host.CdnUrl, host);

    /// <summary>The forced-update popup: its button opens the store page and shows the popup again.</summary>
    public void ShowForceUpdatePopUp()
    {
        if (host.OneButtonPopup is not { } popup)
        {
            log.LogError("[Backend] A newer version is required, and there is no popup to say so.");
            return;
        }
        OneButtonPopupSetup.ShowForcedUpdate(popup, OpenStorePage);
    }

    private void OpenStorePage()
    {
        if (host.StorePageUrl.Length > 0) host.OpenUrl(host.StorePageUrl);
        host.OneButtonPopup?.Show();
    }

    /// <summary>
    /// Fetches the bulk-download content. When the bulk label names nothing there is nothing to fetch,
    /// and the download counts as done rather than as a failure to find the content.
    /// </summary>
    public Task DownloadAssetsAsync()
    {
        if (GameRuntime.Assets is { } assets && assets.Locate(AssetLoader.Keys).Count == 0)
        {
            log.LogInformation("[Backend] No content is waiting to be downloaded.");
            _nothingToDownload = true;
            return Task.CompletedTask;
        }
        return AssetLoader.DownloadAllAssetsAsync();
    }

    /// <summary>Asks the player to approve a download when there is something left to fetch. The start-up
    /// itself downloads at once; a scene control may call this.</summary>
    public async Task FindAssetDownloadSizeAndAskForPermissionToDownload()
    {
        var size = await AssetLoader.CheckDownloadSizeForAllAssetsAsync();
        if (size <= 0 || host.OneButtonPopup is not { } popup) return;
        _waitingOnUserAssetDownloadApproval = true;
        OneButtonPopupSetup.Show(popup, PopupMessages.Warning, PopupMessages.GetDownloadWarningMessage(size), "OK",
            UserHasApprovedAssetDownload, hideOnBackButton: false);
        host.Signals.SendText(Streams.AnalyticsAssetDownload.DownloadPermissionsPopupShown, "");
        while (_waitingOnUserAssetDownloadApproval) await Task.Delay(Poll, host.Clock);
    }

    public void UserHasApprovedAssetDownload()
    {
        host.Signals.SendText(Streams.AnalyticsAssetDownload.DownloadPermissionsAllowed, "");
        _waitingOnUserAssetDownloadApproval = false;
        host.OneButtonPopup?.HideImmediately();
    }

    public void AutomaticallyApproveAssetDownload() => _waitingOnUserAssetDownloadApproval = false;
}
