/*
 * Implements the backend interface without a network by writing calls into one ordered list that
 * tests compare with expected names and arguments. Most members pass through Record, which logs
 * the call, runs the During hook and then completes or fails. The two save operations go through
 * Answer, which adds a true or false result on top. A few members bypass both and return fixed
 * values or log directly, so the hook and the failure switches do not affect them.
 */
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Online.GameServer;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Tests.Core;

/// <summary>
/// A backend that records each operation with its argument (and, for match states, the body as
/// written on the wire) and can be told to fail one operation.
/// </summary>
public sealed class RecordingBackend : IBackendManager
{
    public List<(string Operation, object? Argument)> Calls { get; } = [];

    /// <summary>The operation that throws <see cref="Failure"/> instead of completing.</summary>
    public string? Failing;
    /// <summary>
    /// Used only when Failing names the operation being called; tests can replace it with another
    /// exception.
    /// </summary>
    public Exception Failure = new HttpRequestException("offline");

    /// <summary>Runs during an operation, before it completes: lets a test look at the hub mid-command.</summary>
    public Action<string>? During;

    public IEnumerable<string> Operations => Calls.Select(c => c.Operation);

    private Task Record(string operation, object? argument)
    {
        // Logged first, so a call that is about to fail still appears in Calls and the hook can
        // already see it.
        Calls.Add((operation, argument));
        During?.Invoke(operation);
        // The failure is carried by the returned task, so it surfaces when the caller awaits, not
        // at the call itself.
        return operation == Failing ? Task.FromException(Failure) : Task.CompletedTask;
    }

    /// <summary>The operation whose server answers with an error (reported, the call completes false).</summary>
    public string? Refusing;

    /// <summary>
    /// Failing outranks Refusing: the await throws before the comparison. Setting Refusing has an
    /// effect only for SaveOutfit and SaveBodyDataAsync, the operations routed through here.
    /// </summary>
    private async Task<bool> Answer(string operation, object? argument)
    {
        await Record(operation, argument);
        return operation != Refusing;
    }

    /// <summary>
    /// Operation names come from nameof, so renaming an interface method also changes the strings
    /// that tests compare.
    /// </summary>
    public Task ProcessPurchaseGarmentFromShop(string shop, string garment) => Record(nameof(ProcessPurchaseGarmentFromShop), (shop, garment));
    /// <summary>
    /// Only the challenge id is kept; the used garments are not visible to tests.
    /// </summary>
    public Task ProcessRunwayChallengeComplete(string challengeId, string[]? usedGarmentsId) => Record(nameof(ProcessRunwayChallengeComplete), challengeId);
    /// <summary>
    /// Not recorded, and it reports failure whatever Refusing says.
    /// </summary>
    public Task<bool> LinkFacebookToServerAccount(string authToken) => Task.FromResult(false);
    public Task ValidateChallengeProgress(string challengeId) => Record(nameof(ValidateChallengeProgress), challengeId);
    public Task JoinMatchmaker(MatchmakerPayload payload) => Record(nameof(JoinMatchmaker), payload);
    public Task LeaveMatchmaker(LeaveMatchmaker.Payload payload) => Record(nameof(LeaveMatchmaker), payload);
    public Task JoinShoppingMatch(JoinShoppingSpree.Payload payload) => Record(nameof(JoinShoppingMatch), payload);
    public Task JoinZedizaMatch(JoinZediza.Payload payload) => Record(nameof(JoinZedizaMatch), payload);
    /// <summary>
    /// The state is serialised during the call, so the record shows what was sent even if the
    /// object is changed afterwards.
    /// </summary>
    public Task SendMatchState<T>(long opCode, T state) => Record(nameof(SendMatchState), (opCode, PayloadJson.Write(state)));
    public Task LeaveMatch() => Record(nameof(LeaveMatch), null);
    public bool IsMatchRunning => false;
    public Task<bool> SaveOutfit(SaveOutfit.Payload payload) => Answer(nameof(SaveOutfit), payload);
    public Task<bool> SaveBodyDataAsync(BodyData body) => Answer(nameof(SaveBodyDataAsync), body);
    public Task ClaimChallengePlaylistReward(ClaimChallengePlaylistRewards.Payload payload) => Record(nameof(ClaimChallengePlaylistReward), payload);
    public Task UpdateAccountMetadata(UpdateAccountMetadata.Payload payload) => Record(nameof(UpdateAccountMetadata), payload);
    /// <summary>
    /// Returns no task, so it is added to Calls directly, and neither During nor Failing applies.
    /// </summary>
    public void InvalidateLoginAndRestart() => Calls.Add((nameof(InvalidateLoginAndRestart), null));
    public Task SaveEquippedCompanion(SaveEquippedCompanion.Payload payload) => Record(nameof(SaveEquippedCompanion), PayloadJson.Write(payload));
    public Task CompleteTutorialMission(CompleteTutorialMission.Payload payload) => Record(nameof(CompleteTutorialMission), payload);
    public Task StartAchievement(StartAchievement.Payload payload) => Record(nameof(StartAchievement), payload);
    public Task CancelAchievement(CancelAchievement.Payload payload) => Record(nameof(CancelAchievement), payload);
    public Task UpdateAchievement(ClaimAchievement.Payload payload) => Record(nameof(UpdateAchievement), payload);
    public Task ConsumeItem(ConsumeItem.Payload payload) => Record(nameof(ConsumeItem), payload);
    public Task LevelUpCompanion(LevelUpCompanion.Payload payload) => Record(nameof(LevelUpCompanion), payload);
    public Task UpdateAchievementsRelatedStorage() => Record(nameof(UpdateAchievementsRelatedStorage), null);
    public Task ImportSyncedFacebookFriends(bool reset) => Record(nameof(ImportSyncedFacebookFriends), reset);
    /// <summary>
    /// The two friend queries answer with nothing, an empty list and null, and leave no trace in
    /// Calls.
    /// </summary>
    public Task<IReadOnlyList<Friend>> GetFriends() => Task.FromResult<IReadOnlyList<Friend>>([]);
    public Task<ProgressionData?> GetFriendsData(string friendUuid) => Task.FromResult<ProgressionData?>(null);
    /// <summary>
    /// Kept as JSON text rather than as the payload object; FTUEManagerTests casts this argument to
    /// string.
    /// </summary>
    public Task UpdateTutorialStep(UpdateTutorialStepCommand.UpdateTutorialStepPayload payload) => Record(nameof(UpdateTutorialStep), PayloadJson.Write(payload));
    public Task UpdateTooltipState(UpdateTooltipState.Payload payload) => Record(nameof(UpdateTooltipState), payload);
}
