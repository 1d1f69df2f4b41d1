using Plumvex.Desktop.Hosting;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Scenes.Loading;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>
/// The start-up's popups over the loading screen, reached as the game reaches them: the server is put in
/// the state (maintenance, a minimum version above this build, unreachable) before the game first asks it,
/// and the start-up meets it on its own, with the loading bar and status it really shows by then.
/// </summary>
internal static class StartupScreens
{
    public static readonly TimeSpan PopupTimeout = TimeSpan.FromSeconds(90);

    /// <summary>A first launch once the player's avatar stands on the cover, the bar still filling.</summary>
    public static void Loading(GameSession s)
    {
        s.RunFor(0.2);
        s.RunUntil(() => s.App.World.Find<LoadingAvatar>()?.Builder.LastBuilt is { Building.IsCompleted: true }, TimeSpan.FromSeconds(60));
        s.RunFor(0.1);
    }

    /// <summary>The game's own routes drop every connection, as a lost server does.</summary>
    public static void ServerUnreachable(GameApp app) => ServerHooks.Post(app, "offline", """{"seconds":3600}""");

    public static void MaintenanceOn(GameApp app) =>
        ServerHooks.Post(app, "maintenance", """{"maintenanceOn":1,"messages":{"EN":"We are making Plumvex better. Please come back soon."}}""");

    public static void VersionTooOld(GameApp app) =>
        ServerHooks.Post(app, "flags/and-min-version", """{"value":"{\"Version\":\"99.0.0\",\"Build\":\"0\"}"}""");

    /// <summary>Runs until the start-up shows its one-button popup, then lets its entrance finish.</summary>
    public static void PopupShown(GameSession s)
    {
        if (!s.RunUntil(() => Popups.Get<IOneButtonPopup>("OneButtonPopup") is { IsShowing: true }, PopupTimeout))
            throw new InvalidOperationException($"the start-up showed no popup (still in \"{s.ActiveScene}\")");
        s.RunFor(0.5);
    }
}
