/*
 * Lets shell tests decide which tutorials count as begun and whether one is running, and see which
 * ones the tested code starts. A test fills Started or sets Running beforehand and reads
 * StartedNow afterwards; the remaining members do nothing or give neutral answers.
 */
using Plumvex.Game.Core.Metagame;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Game.Tests.Shell;

/// <summary>Tutorial progress as a set of started names; records the tutorials started.</summary>
internal sealed class FakeTutorials : IFTUEManager
{
    public HashSet<string> Started = [];
    public List<string> StartedNow = [];
    public bool Running;

    /// <summary>
    /// Started answers this and IsTutorialCompleted alike, so a name in the set is both begun and
    /// completed, and no tutorial can be begun but unfinished.
    /// </summary>
    public bool IsTutorialNotStarted(string tutorialId) => !Started.Contains(tutorialId);
    /// <summary>
    /// Does not add to Started, so the same tutorial still counts as not started and a second start
    /// would show up as a second entry.
    /// </summary>
    public void StartTutorial(string tutorialId) => StartedNow.Add(tutorialId);
    public bool AreThereRunningTutorials => Running;
    public Task ResetUnfinishedTutorials() => Task.CompletedTask;
    public Task CompleteEarlierTutorials() => Task.CompletedTask;

    /// <summary>
    /// Throws instead of returning null, so code that reaches for it fails at once.
    /// </summary>
    public IMetagameTutorials MetagameTutorialsSystem => throw new NotSupportedException();
    public void RefreshMetagameTutorialData() { }
    public void RefreshTutorialSteps(IReadOnlyList<TutorialStepsData>? tutorialStepsData) { }
    public void UpdateTutorial(string tutorialId, int step) { }
    public TutorialStep? GetTutorialStep(string tutorialId, int step) => null;
    public string GetCurrentTutorial() => "";
    public bool IsTutorialCompleted(string tutorialId) => Started.Contains(tutorialId);
    public bool IsTutorialAbandoned(string tutorialId) => false;
    public void SetFeatureFlag(List<string> enabledFtues) { }
}
