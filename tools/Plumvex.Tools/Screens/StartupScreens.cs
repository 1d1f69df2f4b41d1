using Plumvex.Game;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The start-up's popups over the loading screen, as its gates and the lost connection show them.</summary>
internal static class StartupScreens
{
    private static IOneButtonPopup Popup =>
        Popups.Get<IOneButtonPopup>("OneButtonPopup") ?? throw new InvalidOperationException("The loading scene has no one-button popup.");

    public static void ConnectionLost(GameSession s)
    {
        s.RunFor(0.1);
        s.App.World.Signals.Send(Streams.BackendConnection.OnConnectionLost);
        s.RunFor(0.5);
    }

    public static void Maintenance(GameSession s)
    {
        s.RunFor(0.1);
        OneButtonPopupSetup.ShowMaintenance(Popup, "We are making Plumvex better. Please come back soon.", () => { });
        s.RunFor(0.5);
    }

    public static void ForcedUpdate(GameSession s)
    {
        s.RunFor(0.1);
        OneButtonPopupSetup.ShowForcedUpdate(Popup, () => { });
        s.RunFor(0.5);
    }
}
