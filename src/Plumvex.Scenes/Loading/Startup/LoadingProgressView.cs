using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Game;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// Shows the start-up on the loading backdrop: the backend's progress line in the status row, the
/// published percentage on the bar, full at completion; a lost connection freezes the bar.
/// </summary>
public sealed class LoadingProgressView : Component
{
    public const string Interrupted = "Connection interrupted";

    public required LoadingBackdrop backdrop;

    private string status = "Loading your wardrobe…";
    private float target;

    protected override void OnEnable()
    {
        OnSignal(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, s =>
        {
            if (float.TryParse(s.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) Show(value);
        });
        OnSignal(Streams.LoadingScreen.ConnectingToBackend, s =>
        {
            // The download line runs over three lines; the status row has room for its first.
            var line = s.Message;
            var cut = line.IndexOf('\n');
            status = cut < 0 ? line : line[..cut];
            Show(target);
        });
        On(Streams.LoadingScreen.OnConnectionToBackendCompleted, () => Show(1));
        On(Streams.BackendConnection.OnConnectionLost, () => backdrop.ShowInterrupted(Interrupted));
    }

    private void Show(float value)
    {
        target = Math.Clamp(value, 0f, 1f);
        if (!backdrop.Bar.Frozen) backdrop.ShowProgress(status, target);
    }
}
