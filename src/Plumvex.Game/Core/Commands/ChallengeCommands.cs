namespace Plumvex.Game.Core.Commands;

/// <summary>Asks the server to check a challenge's progress ("VCP"); nothing changes locally.</summary>
public sealed class ValidateChallengeProgress : ICommand<string>
{
    public async Task ExecuteAsync(string challengeId) => await Backend.Current.ValidateChallengeProgress(challengeId);
}

/// <summary>
/// Reports a finished runway challenge and the garments worn for it ("ORCC"). Its fire-and-forget
/// entry also grants the runway's flat 100 cash at once.
/// </summary>
public sealed class ReceiveRunwayChallengeCompletionRewardCommand : ICommand<(string ChallengeId, List<string>? UsedGarmentsId)>
{
    public const int RunwayCashReward = 100;

    public async Task ExecuteAsync((string ChallengeId, List<string>? UsedGarmentsId) completion) =>
        await Backend.Current.ProcessRunwayChallengeComplete(completion.ChallengeId, completion.UsedGarmentsId?.ToArray());

    /// <summary>Grants the cash, starts the report without waiting for it (a failure is logged) and answers true.</summary>
    public bool ProcessParametersAndExecute(string challengeId, List<string>? usedGarmentsId)
    {
        DataHolder.Wallet?.AddCash(RunwayCashReward);
        ExecuteAsync((challengeId, usedGarmentsId)).Forget(GameRuntime.Log(nameof(ReceiveRunwayChallengeCompletionRewardCommand)), "Runway completion report");
        return true;
    }
}
