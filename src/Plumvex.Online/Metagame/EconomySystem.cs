/*
 * Starts rewarded placements on the game server and asks how they ended. StartPlacementAsync
 * returns a reward id that can be passed to GetPlacementStatusAsync to ask about that reward. No
 * placement result is stored here, and both calls need the login held by GameServerSystem.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.Metagame;

/// <summary>The start of a rewarded placement; <see cref="Status"/> is "credited" or "refused".</summary>
public sealed record PlacementStart(string PlacementId, string RewardId, string Status);

/// <summary>Whether the last start of a placement was credited, and with what.</summary>
public sealed record PlacementStatus(bool Success, GrantedReward Reward);

/// <summary>Economy placements: rewarded ads whose rewards the server grants.</summary>
public sealed class EconomySystem(GameServerSystem gameServer) : IMetagameSystem
{
    public bool IsInitialized { get; private set; }

    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public async Task<PlacementStart> StartPlacementAsync(string placementId)
    {
        // Escaping keeps the id a single path segment: "a/b" is sent as "a%2Fb".
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Post,
            $"meta/placements/{Uri.EscapeDataString(placementId)}/start", new JObject());
        return new PlacementStart(GameServerClient.Text(reply, "placementId"), GameServerClient.Text(reply, "rewardId"),
            GameServerClient.Text(reply, "status"));
    }

    public async Task<PlacementStatus> GetPlacementStatusAsync(string placementId, string? rewardId = null)
    {
        var path = $"meta/placements/{Uri.EscapeDataString(placementId)}/status";
        // A null or empty id leaves the query out entirely instead of sending a blank rewardId.
        if (!string.IsNullOrEmpty(rewardId)) path += "?rewardId=" + Uri.EscapeDataString(rewardId);
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, path, null);
        // A reply without "success" counts as not credited.
        return new PlacementStatus((bool?)reply["success"] ?? false, RewardReader.ReadGranted(reply["reward"]));
    }

    /// <summary>
    /// Throws before any request is made when there is no session yet.
    /// </summary>
    private Session Session() =>
        gameServer.Session ?? throw new InvalidOperationException("Not logged in to the game server.");
}
