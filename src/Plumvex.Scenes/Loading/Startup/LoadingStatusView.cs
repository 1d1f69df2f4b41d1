using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Game;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// The loading backdrop's status row: the backend's progress line and the published percentage,
/// full at completion. Once the connection is lost the row says so and keeps saying it.
/// </summary>
public sealed class LoadingStatusView : Component
{
    public const string Interrupted = "Connection interrupted";

    public required LoadingBackdrop backdrop;

    private string status = "Loading your wardrobe…";
    private float shown;
    private bool interrupted;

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
            if (!interrupted) status = cut < 0 ? line : line[..cut];
            Show(shown);
        });
        On(Streams.LoadingScreen.OnConnectionToBackendCompleted, () => Show(1));
        On(Streams.BackendConnection.OnConnectionLost, () =>
        {
            interrupted = true;
            status = Interrupted;
            backdrop.ShowInterrupted(Interrupted);
        });
    }

    private void Show(float value)
    {
        shown = Math.Clamp(value, 0f, 1f);
        backdrop.ShowStatus(status, shown);
    }
}
