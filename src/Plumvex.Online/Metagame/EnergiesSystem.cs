using Newtonsoft.Json.Linq;

namespace Plumvex.Online.Metagame;

/// <summary>One energy as the server keeps it; <see cref="NextRefillUnixSeconds"/> is UTC.</summary>
public sealed record Energy(string Id, int Current, int Max, int Refill, int RefillSeconds, long NextRefillUnixSeconds);

/// <summary>The player's energies, refreshed from the server.</summary>
public sealed class EnergiesSystem(GameServerSystem gameServer) : IMetagameSystem
{
    public IReadOnlyDictionary<string, Energy> Energies { get; private set; } = new Dictionary<string, Energy>();

    public bool IsInitialized { get; private set; }

    /// <summary>Ready for use; the data itself comes with the first refresh, so a login during
    /// maintenance (when the metagame routes refuse) still completes.</summary>
    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public async Task RefreshAsync()
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, "meta/energies", null)
            ;
        var map = new Dictionary<string, Energy>(StringComparer.Ordinal);
        if (reply["energies"] is JObject energies)
            foreach (var (id, v) in energies)
                if (v is JObject e)
                    map[id] = new Energy(id, (int?)e["current"] ?? 0, (int?)e["max"] ?? 0, (int?)e["refill"] ?? 0,
                        (int?)e["refillSeconds"] ?? 0, RewardReader.ToLong(e["nextRefillUnixSeconds"]));
        Energies = map;
    }

    private GameServer.Session Session() =>
        gameServer.Session ?? throw new InvalidOperationException("Not logged in to the game server.");
}
