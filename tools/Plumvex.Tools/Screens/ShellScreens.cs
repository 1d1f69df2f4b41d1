using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The shell's screens: the whole Atelier as a returning player meets it.</summary>
internal static class ShellScreens
{
    /// <summary>The energy badge shows around two minutes before a refill.</summary>
    public const float BadgeMoment = 120;

    /// <summary>
    /// The Atelier with the energy two below its maximum, as the server keeps it after two plays, and
    /// game time moved on to the badge's two-minute moment before the next refill.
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
}
