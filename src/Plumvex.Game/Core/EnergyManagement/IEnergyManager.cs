using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.EnergyManagement;

/// <summary>The client's view of the player's energy, reached through <c>DataHolder.EnergyManager</c>.</summary>
public interface IEnergyManager
{
    IMetagameEnergies? MetagameEnergiesSystem { get; set; }

    /// <summary>Re-reads the energies from the server and copies them into the local values; completes at once without a system.</summary>
    Task RefreshMetagameEnergyData();

    bool CanSpendEnergy(int amount);

    /// <summary>Deducts locally; the server deducts its own copy when the paid action reaches it.</summary>
    void SpendLocalEnergy(int amount);

    /// <summary>"current / max" of the energy "Energy" as the system holds it; "0 / 0" when it is not there.</summary>
    string GetEnergyFormat();

    void ShowPopupNoEnergy();

    /// <summary>The first energy of the system's map (not looked up by id); 0 without one.</summary>
    int CurrentEnergy { get; }

    int MaxEnergy { get; }
}
