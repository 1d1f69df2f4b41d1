namespace Plumvex.Game.Core.Commands;

/// <summary>Sets a tutorial's server step ("UTSTSS"); the tutorial manager resets steps to 0 with it.</summary>
public sealed class UpdateTutorialStepCommand : ICommand<UpdateTutorialStepCommand.UpdateTutorialStepPayload>
{
    public sealed class UpdateTutorialStepPayload : TutorialStepRequest;

    public Task ExecuteAsync(UpdateTutorialStepPayload payload) => Backend.Current.UpdateTutorialStep(payload);
}

/// <summary>
/// Records tutorial progress locally and reports it to analytics; nothing goes to the server. A
/// step already recorded is reported with a null step.
/// </summary>
public sealed class UpdateFtueProgress : ICommand<UpdateFtueProgress.Payload>
{
    public sealed class Payload
    {
        public bool completedFtue;
        public string? stepId;
    }

    public Task ExecuteAsync(Payload payload)
    {
        var progression = DataHolder.ProgressionData;
        progression.CompletedFtue = payload.completedFtue;
        progression.CompletedFtueSteps ??= [];
        if (payload.stepId == null || progression.CompletedFtueSteps.Contains(payload.stepId))
            payload.stepId = null;
        else
            progression.CompletedFtueSteps.Add(payload.stepId);
        GameRuntime.Signals.Send(Streams.AnalyticsPlayerData.TutorialStep, null, PayloadJson.Write(payload));
        return Task.CompletedTask;
    }
}

/// <summary>Unlocks a tooltip or marks it seen, and tells the server ("UTT") only when something changed.</summary>
public sealed class UpdateTooltipState : ICommand<UpdateTooltipState.Payload>
{
    public sealed class Payload : TooltipStateRequest;

    public async Task ExecuteAsync(Payload payload)
    {
        var id = payload.tutorialTooltipId ?? "";
        var tooltips = DataHolder.ProgressionData.UnlockedTooltips ??= new Dictionary<string, UnlockedTooltip>(StringComparer.Ordinal);
        if (tooltips.TryGetValue(id, out var known))
        {
            if (known.isSeen || !payload.tooltipSeen) return;
            known.isSeen = true;
        }
        else
        {
            tooltips[id] = new UnlockedTooltip { tooltipId = id, isSeen = payload.tooltipSeen };
        }
        await Backend.Current.UpdateTooltipState(payload);
    }
}

/// <summary>Marks the tutorial Doverido Videz mission completed, then tells the server ("CSST").</summary>
public sealed class CompleteTutorialMission : ICommand<CompleteTutorialMission.Payload>
{
    public sealed class Payload;

    public async Task ExecuteAsync(Payload payload)
    {
        var missionId = DataHolder.FTUEConfig?.ShoppingSpreeTutorialMissionId;
        var completed = DataHolder.ProgressionData.ShoppingChallengesCompleted ??= [];
        if (missionId != null && !completed.Contains(missionId)) completed.Add(missionId);
        await Backend.Current.CompleteTutorialMission(payload);
    }
}
