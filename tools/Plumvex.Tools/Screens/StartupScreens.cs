using Plumvex.Game;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Scenes.Loading;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The start-up's popups over the loading screen, as its gates and the lost connection show them.</summary>
internal static class StartupScreens
{
    private static IOneButtonPopup Popup =>
        Popups.Get<IOneButtonPopup>("OneButtonPopup") ?? throw new InvalidOperationException("The loading scene has no one-button popup.");

    /// <summary>A first launch once the player's avatar stands on the cover, the bar still filling.</summary>
    public static void Loading(GameSession s)
    {
        s.RunFor(0.2);
        s.RunUntil(() => s.App.World.Find<LoadingAvatar>()?.Builder.LastBuilt is { Building.IsCompleted: true }, TimeSpan.FromSeconds(60));
        s.RunFor(0.1);
    }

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
