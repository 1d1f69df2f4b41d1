/*
 * Turns the progress fields written by the other start-up steps into the loading bar's figure and
 * text. The start-up launches the loop first, lets it run beside its own steps and awaits it at
 * the end, so a step that never reaches 1 keeps the bar short of completion.
 */
using System.Globalization;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    /// <summary>
    /// Publishes the mean of discovery, download, connect and account progress every 100 ms until it
    /// reaches 1, then "Loading complete" and the loading-complete signal. It ends early only when this
    /// backend is removed.
    /// </summary>
    public async Task UpdateLoadingBarProgressAsync()
    {
        while (_overallPercentComplete < 1)
        {
            if (IsDestroyed) return;
            var download = _nothingToDownload ? 1f : AssetLoader.DownloadPercentComplete;
            // Four equal shares: discovery 1, download 0.5, connect 0.7 and account 0 add up to
            // 2.2 and give 0.55.
            _overallPercentComplete = Math.Clamp(
                (_discoverServerPercentComplete + download + _connectToServerPercentComplete + _loadAccountPercentComplete) * 0.25f, 0f, 1f);
            host.Signals.SendText(Streams.LoadingScreen.OnLoadingBarPercentageUpdated,
                _overallPercentComplete.ToString(CultureInfo.InvariantCulture));

            // Above 0.2 the download text is sent on each round, so it soon replaces lines that
            // other steps send through Progress.
            if (_overallPercentComplete > 0.2f)
                Progress(DownloadLine(download, AssetLoader.CurrentDownloadSizeMb, AssetLoader.TotalDownloadSizeMb));

            await Task.Delay(Poll, host.Clock);
        }
        Progress("Loading complete");
        SendSignalWhenLoadingCompleted();
    }

    /// <summary>
    /// The share is rounded to a whole percent with halves going to the even number: 0.125 becomes
    /// 12.5 and shows as 12%.
    /// </summary>
    public static string DownloadLine(float downloadPercent, float currentMb, float totalMb) =>
        "Downloading required game assets.\nFor the best experience, please connect to Wi-Fi to avoid data charges.\n"
        + string.Format(CultureInfo.CurrentCulture, "{0}% - {1:F2} MB of {2:F2} MB",
            (int)Math.Round(downloadPercent * 100, MidpointRounding.ToEven), currentMb, totalMb);

    public void SendSignalWhenLoadingCompleted() =>
        host.Signals.SendText(Streams.LoadingScreen.OnConnectionToBackendCompleted, "");
}
