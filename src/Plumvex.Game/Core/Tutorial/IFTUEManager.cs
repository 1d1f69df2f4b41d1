using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Tutorial;

/// <summary>Where the player stands in each guided tutorial; reached through <c>DataHolder.FTUEManager</c>.</summary>
public interface IFTUEManager
{
    /// <summary>Starts a tutorial the feature flag allows; the caller does not wait.</summary>
    void StartTutorial(string tutorialId);

    IMetagameTutorials MetagameTutorialsSystem { get; }

    /// <summary>Re-reads every tutorial state from the server; the caller does not wait.</summary>
    void RefreshMetagameTutorialData();

    void RefreshTutorialSteps(IReadOnlyList<TutorialStepsData>? tutorialStepsData);

    /// <summary>Moves a tutorial to a step on the server; the caller does not wait.</summary>
    void UpdateTutorial(string tutorialId, int step);

    /// <summary>The step to present, or null (the presenter takes null as the tutorial's end).</summary>
    TutorialStep? GetTutorialStep(string tutorialId, int step);

    string GetCurrentTutorial();

    bool IsTutorialCompleted(string tutorialId);

    /// <summary>True for a tutorial never started or abandoned: it can be started again.</summary>
    bool IsTutorialNotStarted(string tutorialId);

    bool IsTutorialAbandoned(string tutorialId);

    /// <summary>Replaces the tutorials the live-operations flag allows to start.</summary>
    void SetFeatureFlag(List<string> enabledFtues);

    Task ResetUnfinishedTutorials();

    Task CompleteEarlierTutorials();

    bool AreThereRunningTutorials { get; }
}
