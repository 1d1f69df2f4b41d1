using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Metagame;

/// <summary>
/// The metagame service's energies as the energy manager reads them. The server keeps the
/// authoritative values; <see cref="RefreshAsync"/> fetches them again.
/// </summary>
public interface IMetagameEnergies
{
    bool IsInitialized { get; }

    /// <summary>The player's energies by id, in the order the service listed them.</summary>
    IReadOnlyDictionary<string, Energy> Energies { get; }

    Task RefreshAsync();
}
