/*
 * Checks that DisconnectionPopupManager, placed in a headless world, turns connection-lost signals
 * into one open popup at a time. The host shares the driver's clock and signals, so what the test
 * sends on the world reaches the manager, and the outcome is read from the host's recorded popup
 * and loaded scenes.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend.Loading;

namespace Plumvex.Game.Tests.Backend;

public sealed class LoadingViewTests
{
    private readonly HeadlessDriver driver = new(step: TimeSpan.FromMilliseconds(100));

    [Fact]
    public void Connection_lost_shows_one_popup_however_often_it_is_reported_and_again_after_retry()
    {
        var t = new TestHost(_ => default, clock: driver.Clock, signals: driver.World.Signals);
        var manager = new DisconnectionPopupManager { host = t.Host };
        var obj = new SceneObject("Popups");
        obj.Add(manager);
        driver.World.Instantiate(obj);
        driver.Frames();

        driver.World.Signals.Send(Streams.BackendConnection.OnConnectionLost);
        // The popup from the first report is still open, so this second report must leave Shown at
        // 1.
        driver.World.Signals.Send(Streams.BackendConnection.OnConnectionLost);
        Assert.Equal(1, t.Popup.Shown);
        Assert.Equal(("Connection Lost", "Try to reconnect again", "Retry"), t.Popup.Texts);
        Assert.False(t.Popup.HideOnAnyButton || t.Popup.HideOnOverlayClick || t.Popup.HideOnContainerClick);

        t.Popup.Action!();
        Assert.Equal(["LoadingScene"], t.LoadedScenes);
        Assert.False(t.Popup.IsShowing);

        // Retry has closed the popup, so a new loss is a new showing and Shown goes from 1 to 2.
        driver.World.Signals.Send(Streams.BackendConnection.OnConnectionLost);
        Assert.Equal(2, t.Popup.Shown);
    }
}
