using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Scenes.Shell.Gallery;
using Plumvex.Scenes.Shell.Profile;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The shell's popups and screens over the Atelier, each reached as a player or a later screen reaches it.</summary>
internal static class ShellScreens
{
    /// <summary>The energy badge shows around two minutes before a refill.</summary>
    public const float BadgeMoment = 120;

    /// <summary>
    /// The whole Atelier with the energy two below its maximum, as the server keeps it after two plays,
    /// and game time moved on to the badge's two-minute moment before the next refill.
    /// </summary>
    public static void Atelier(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var userId = DataHolder.Account.accountId ?? throw new InvalidOperationException("The Atelier opened without an account.");
        ServerHooks.Post(s.App, $"players/{Uri.EscapeDataString(userId)}/grant", """{"energy":-2}""");
        if (DataHolder.EnergyManager is not EnergyManager energy)
            throw new InvalidOperationException("The Atelier has no energy manager.");
        var refresh = energy.RefreshMetagameEnergyData();
        if (!s.RunUntil(() => refresh.IsCompleted, TimeSpan.FromSeconds(10)) || !refresh.IsCompletedSuccessfully)
            throw new InvalidOperationException("The energies could not be read again.");
        if (energy.CurrentEnergy >= energy.MaxEnergy)
            throw new InvalidOperationException($"The energy is still at its maximum ({energy.GetEnergyFormat()}).");
        // Whole seconds at a time to just short of the moment, then ordinary frames into it.
        while (energy.TimeToNextRefill > BadgeMoment + 1.5f)
            s.Frame(TimeSpan.FromSeconds(Math.Min(2, energy.TimeToNextRefill - BadgeMoment - 1.5f)));
        s.RunFor(1.3);
    }

    /// <summary>The Atelier, then a tap on the widget of that label or key, and the popup settled.</summary>
    public static void Tapped(GameSession s, string labelOrKey)
    {
        AvatarScreens.Atelier(s);
        var at = new UiProbe(s.App.World).FindTappable(labelOrKey) ?? throw new InvalidOperationException($"The Atelier has no \"{labelOrKey}\" to tap.");
        AvatarScreens.Tap(s, at);
        s.RunFor(1.0);
    }

    /// <summary>
    /// The no-energy popup as the energy manager fills it when a mission costs more than is left: the
    /// server first takes the player's energy down to nothing, and the game reads it again.
    /// </summary>
    public static void NoEnergy(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var energy = DataHolder.EnergyManager ?? throw new InvalidOperationException("The run has no energy manager.");
        var user = (DataHolder.BackendManager as Plumvex.Game.Backend.Management.BackendManagement)?.SelfId ?? "";
        ServerHooks.Post(s.App, $"players/{user}/grant", $$"""{"energy":{{-energy.MaxEnergy}}}""");
        var refresh = energy.RefreshMetagameEnergyData();
        if (!s.RunUntil(() => refresh.IsCompleted, TimeSpan.FromSeconds(30)) || energy.CurrentEnergy != 0)
            throw new InvalidOperationException($"The energy did not drop to 0; it reads {energy.CurrentEnergy}.");
        energy.ShowPopupNoEnergy();
        s.RunFor(1.0);
    }

    /// <summary>The tooltip alert's banner over the Atelier, caught at its full opacity.</summary>
    public static void Alert(GameSession s)
    {
        AvatarScreens.Atelier(s);
        GameRuntime.Signals.Send(Streams.GameAlerts.TooltipUnlocked, "Layering");
        s.RunFor(0.7);
    }

    /// <summary>The player set-up after the tutorial's start, a picture chosen.</summary>
    public static void ProfileSetup(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var open = ShellScreensScene.OpenProfileSetup(s.App.World);
        if (!s.RunUntil(() => open.IsCompleted, TimeSpan.FromSeconds(30)) || s.ActiveScene != ProfileSetupScene.Name)
            throw new InvalidOperationException($"The player set-up did not load; the game is in \"{s.ActiveScene}\".");
        s.RunFor(0.5);
        var first = new UiProbe(s.App.World).FindTappable("ProfileIcons/1") ?? throw new InvalidOperationException("The set-up shows no pictures.");
        AvatarScreens.Tap(s, first);
        s.RunFor(0.5);
    }
}
