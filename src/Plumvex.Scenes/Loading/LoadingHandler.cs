/*
 * Turns start-up signals into moves of a progress animator. The constructor pairs each receiver
 * with its stream and callback, enabling connects them to the world's signals, and disabling
 * disconnects them. While connected, only the percentage and completion signals move the bar, both
 * through PlayToProgress on a scale where 1 is full.
 */
using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// Plays the boot bar's animator to the start-up's published progress, and to full once the
/// backend is connected. Listens only while enabled.
/// </summary>
public sealed class LoadingHandler : Component
{
    public required ProgressAnimator barProgressor;

    private readonly SignalReceiver onDiscoveryServiceCompletedReceiver;
    private readonly SignalReceiver onConnectingToBackendReceiver;
    private readonly SignalReceiver onConnectionToBackendCompletedReceiver;
    private readonly SignalReceiver onLoadingBarPercentageUpdatedReceiver;

    /// <summary>
    /// Receivers are built once and reused over every enable and disable; World is first touched in
    /// OnEnable.
    /// </summary>
    public LoadingHandler()
    {
        onDiscoveryServiceCompletedReceiver = new(Streams.LoadingScreen.OnDiscoveryServiceCompleted, static _ => { });
        onConnectingToBackendReceiver = new(Streams.LoadingScreen.ConnectingToBackend, static _ => { });
        onConnectionToBackendCompletedReceiver = new(Streams.LoadingScreen.OnConnectionToBackendCompleted, OnConnectionToBackendCompleted);
        onLoadingBarPercentageUpdatedReceiver = new(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, OnLoadingBarPercentageUpdated);
    }

    protected override void OnEnable()
    {
        onDiscoveryServiceCompletedReceiver.Connect(World.Signals);
        onConnectingToBackendReceiver.Connect(World.Signals);
        onConnectionToBackendCompletedReceiver.Connect(World.Signals);
        onLoadingBarPercentageUpdatedReceiver.Connect(World.Signals);
    }

    /// <summary>
    /// Mirrors OnEnable: a receiver added there needs its Disconnect here, or a disabled handler
    /// would still react.
    /// </summary>
    protected override void OnDisable()
    {
        onDiscoveryServiceCompletedReceiver.Disconnect();
        onConnectingToBackendReceiver.Disconnect();
        onConnectionToBackendCompletedReceiver.Disconnect();
        onLoadingBarPercentageUpdatedReceiver.Disconnect();
    }

    /// <summary>
    /// Ignores the signal's message, so the bar is sent to full whatever percentage came last.
    /// </summary>
    private void OnConnectionToBackendCompleted(Signal signal) => barProgressor.PlayToProgress(1);

    // The backend writes the progress in the invariant form; text that is no number keeps the bar's target.
    private void OnLoadingBarPercentageUpdated(Signal signal)
    {
        // "0.4" plays to 0.4 under any system locale, while "40%" or "0,4" fails to parse and is
        // dropped; the parsed number is passed on unclamped.
        if (float.TryParse(signal.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out var progress))
            barProgressor.PlayToProgress(progress);
    }
}
