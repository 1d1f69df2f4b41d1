/*
 * Listens for OnConnectionLost, which the start-up checks and failed remote calls send, and
 * answers with a single popup. _isShowing is set once the popup is up and cleared by Retry, so
 * repeated signals in between are ignored.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;

namespace Plumvex.Game.Backend.Loading;

/// <summary>Shows the one "Connection Lost" popup, however many report the loss; Retry reloads the loading scene.</summary>
public sealed class DisconnectionPopupManager : Component
{
    public const string OneButtonPopup = OneButtonPopupSetup.Name;

    public required StartupHost host;

    private IOneButtonPopup? _disconnectionPopUp;
    private bool _isShowing;
    private ILogger log = null!;

    public bool IsShowing => _isShowing;

    protected override void Awake()
    {
        log = host.Logs.CreateLogger("Backend");
        On(Streams.BackendConnection.OnConnectionLost, OnDisconnectedFromTheInternet);
    }

    public void OnDisconnectedFromTheInternet()
    {
        log.LogInformation("Received signal {Stream}", Streams.BackendConnection.OnConnectionLost.Name);
        // The popup is looked up on the first signal and looked up again on later ones while the
        // host has none. A signal arriving before then shows nothing and leaves _isShowing false.
        _disconnectionPopUp ??= host.OneButtonPopup;
        if (_isShowing || _disconnectionPopUp == null) return;
        OneButtonPopupSetup.ShowConnectionLost(_disconnectionPopUp, ReloadLoadingScene);
        _isShowing = true;
    }

    public void ReloadLoadingScene()
    {
        log.LogWarning("Reloading loading scene!");
        host.OneButtonPopup?.HideImmediately();
        // Cleared before the scene load so that a later loss can show the popup again.
        _isShowing = false;
        host.LoadScene(StartupHost.LoadingScene);
    }
}
