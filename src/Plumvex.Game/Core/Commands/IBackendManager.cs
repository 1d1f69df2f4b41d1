using Plumvex.Game.Core.Metagame;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Core.Commands;

/// <summary>
/// Everything the game asks of the server after start-up, reached only through
/// <c>DataHolder.BackendManager</c> (null until the login completes). A server error answer is
/// reported inside each operation (connection-lost popup, analytics text, log) and the task then
/// completes normally; any other failure (no connection, a time-out) faults the task.
/// </summary>
public interface IBackendManager
{
    /// <summary>"PGFS" {"shop", "garment"}.</summary>
    Task ProcessPurchaseGarmentFromShop(string shop, string garment);

    /// <summary>"ORCC" {"challengeId", "usedGarments": ids joined by ","}.</summary>
    Task ProcessRunwayChallengeComplete(string challengeId, string[]? usedGarmentsId);

    Task<bool> LinkFacebookToServerAccount(string authToken);

    /// <summary>"VCP" {"challengeId"}.</summary>
    Task ValidateChallengeProgress(string challengeId);

    /// <summary>Opens the realtime socket if needed and enters the matchmaker; completes once queued.</summary>
    Task JoinMatchmaker(MatchmakerPayload payload);

    Task LeaveMatchmaker(LeaveMatchmaker.Payload payload);

    Task JoinShoppingMatch(JoinShoppingSpree.Payload payload);

    Task JoinZedizaMatch(JoinZediza.Payload payload);

    /// <summary>Sends the record as JSON (<see cref="PayloadJson"/>) with the op code on the joined match.</summary>
    Task SendMatchState<T>(long opCode, T state);

    Task LeaveMatch();

    bool IsMatchRunning { get; }

    /// <summary>"SO" {"outfit"}; false when the server answered with an error (already reported).</summary>
    Task<bool> SaveOutfit(SaveOutfit.Payload payload);

    /// <summary>"SBD" {"body"}; false when the server answered with an error (already reported).</summary>
    Task<bool> SaveBodyDataAsync(BodyData body);

    /// <summary>"CMPR" {"playlistId"}.</summary>
    Task ClaimChallengePlaylistReward(ClaimChallengePlaylistRewards.Payload payload);

    /// <summary>"UAM" {"newDisplayName", "newAvatarImage", "utcOffsetSeconds"}.</summary>
    Task UpdateAccountMetadata(UpdateAccountMetadata.Payload payload);

    /// <summary>Clears the session, destroys the backend, clears the hub's service references and reloads the loading scene.</summary>
    void InvalidateLoginAndRestart();

    /// <summary>"SEC" {"EquippedCompanions"}; a server error raises no connection-lost popup.</summary>
    Task SaveEquippedCompanion(SaveEquippedCompanion.Payload payload);

    /// <summary>"CSST" {}.</summary>
    Task CompleteTutorialMission(CompleteTutorialMission.Payload payload);

    /// <summary>"SA" {"achievementId", "companionIds"}, then an energy refresh.</summary>
    Task StartAchievement(StartAchievement.Payload payload);

    /// <summary>"CA" {"achievementId"}.</summary>
    Task CancelAchievement(CancelAchievement.Payload payload);

    /// <summary>"UA" (Companion) or "UDR" (Daily) {"achievementId", "Category"}, and the claim.</summary>
    Task UpdateAchievement(ClaimAchievement.Payload payload);

    Task ConsumeItem(ConsumeItem.Payload payload);

    /// <summary>"LUC" {"companionId"}, then a re-read of wallet and companions.</summary>
    Task LevelUpCompanion(LevelUpCompanion.Payload payload);

    /// <summary>Re-reads the achievement-related storage documents into the hub.</summary>
    Task UpdateAchievementsRelatedStorage();

    Task ImportSyncedFacebookFriends(bool reset);

    Task<IReadOnlyList<Friend>> GetFriends();

    Task<ProgressionData?> GetFriendsData(string friendUuid);

    /// <summary>"UTSTSS" {"tutorial_name", "step"}.</summary>
    Task UpdateTutorialStep(UpdateTutorialStepCommand.UpdateTutorialStepPayload payload);

    /// <summary>"UTT" {"tutorialTooltipId", "tooltipSeen"}.</summary>
    Task UpdateTooltipState(UpdateTooltipState.Payload payload);
}
