using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Core.Commands;

/// <summary>
/// Grants a finished playlist's reward locally (cash, XP, garment), then claims it on the server
/// ("CMPR"), which records the claim and grants its own copy.
/// </summary>
public sealed class ClaimChallengePlaylistRewards : ICommand<ClaimChallengePlaylistRewards.Payload>
{
    public sealed class Payload : PlaylistClaimRequest;

    private static ILogger Log => GameRuntime.Log(nameof(ClaimChallengePlaylistRewards));

    public async Task ExecuteAsync(Payload payload)
    {
        var id = payload.playlistId;
        Log.LogInformation("claiming reward for '{Id}'", id);
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.LogWarning("playlist ID cannot be empty");
            return;
        }
        var progression = DataHolder.ProgressionData;
        if (progression.ZedizaPlaylistsCompleted?.Contains(id) == true)
        {
            Log.LogWarning("playlist reward for '{Id}' already claimed", id);
            return;
        }
        var playlist = DataHolder.ChallengePlaylists?.Find(p => p.id == id);
        if (playlist == null) return;
        if (!AllChallengesCompleted(playlist, progression))
        {
            Log.LogWarning("all the challenges for the playlist '{Id}' must be completed to claim the reward", id);
            foreach (var challengeId in playlist.challengeIds ?? [])
                if (DataHolder.ZEdizaChallenges?.Exists(c => c.id == challengeId) != true)
                    Log.LogError("challenges data don't have an entry for '{ChallengeId}'", challengeId);
            return;
        }

        var (cash, xp, garmentId) = playlist.rewards.Split();
        var wallet = DataHolder.Wallet;
        if (wallet != null)
        {
            if (cash != 0) wallet.AddCash(cash);
            if (xp != 0) wallet.AddXp(xp);
        }
        if (!string.IsNullOrWhiteSpace(garmentId)) GrantGarment(id, garmentId);
        // The claim goes to the server even when the garment could not be granted here: the server
        // records the claim and decides what it grants, so the local grant is never left unmatched.
        await Backend.Current.ClaimChallengePlaylistReward(payload);
    }

    private static bool AllChallengesCompleted(ChallengePlaylistData playlist, ProgressionData progression)
    {
        foreach (var challengeId in playlist.challengeIds ?? [])
            if (progression.ZedizaChallengesCompleted?.Contains(challengeId) != true) return false;
        return true;
    }

    private static void GrantGarment(string playlistId, string garmentId)
    {
        var garment = DataHolder.GarmentRepo?.GetGarmentById(garmentId);
        if (garment == null) return;
        var wardrobe = DataHolder.Wardrobe ??= GameReporting.NewRepository();
        if (wardrobe.IsUIdPresentInRepo(garment.uid))
        {
            Log.LogInformation("wardrobe already has this item '{Uid}'", garment.uid);
            return;
        }
        Log.LogInformation("claiming reward for playlist '{Id}'...", playlistId);
        wardrobe.AddOrUpdateListItemsToFullCatalogue([garment]);
    }
}

/// <summary>
/// Adds a bought garment to the wardrobe at once, then records the purchase on the server
/// ("PGFS"). The caller takes the price from the wallet.
/// </summary>
public sealed class PurchaseGarmentFromShopCommand : ICommand<(string Shop, string GarmentId)>
{
    public async Task ExecuteAsync((string Shop, string GarmentId) purchase)
    {
        var garment = DataHolder.GarmentRepo?.GetGarmentById(purchase.GarmentId);
        if (garment != null)
            (DataHolder.Wardrobe ??= GameReporting.NewRepository()).AddOrUpdateListItemsToFullCatalogue([garment]);
        await Backend.Current.ProcessPurchaseGarmentFromShop(purchase.Shop, purchase.GarmentId);
    }
}

/// <summary>The atelier upgrade has no server operation yet: the atelier object awaits this placeholder.</summary>
public sealed class AtelierObjectUpgradeCommand : ICommand<PlayerAtelierObject>
{
    public Task ExecuteAsync(PlayerAtelierObject payload) => Task.CompletedTask;
}
