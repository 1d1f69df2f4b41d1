/*
 * Sits between the game and the server's tutorial list, sending changes to the server and then
 * telling the rest of the game through signals. States are read from MetagameTutorialsSystem,
 * while step contents come from the dictionary that RefreshTutorialSteps fills, so GetTutorialStep
 * needs both. SetFeatureFlag has to run before a start can succeed. The void start, update and
 * refresh methods hand their async twins to Forget, and IsCriticalServerError separates
 * authorisation failures from those that can be passed over. ResetUnfinishedTutorials and
 * CompleteEarlierTutorials bring the server's states into line and finish by refreshing them.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Analytics.FTUE;

namespace Plumvex.Game.Core.Tutorial;

/// <summary>
/// The tutorial state service. The server holds each tutorial's state; this adds the game's rules:
/// a tutorial starts only when the feature flag lists it, unfinished tutorials (and those linked
/// with them) are reset at every start-up, and a completed tutorial completes those before it.
/// </summary>
public sealed class FTUEManager : IFTUEManager
{
    public const string TAG = "[FTUEManager]";

    /// <summary>
    /// Step contents by exact tutorial id; a step's number is its position in the list.
    /// </summary>
    private readonly Dictionary<string, List<TutorialStep>> _tutorialStepsData = new(StringComparer.Ordinal);
    /// <summary>
    /// The last tutorial a start or update was sent for. It is set before the server answers and is
    /// not cleared on completion or failure, so it does not prove that a tutorial is running.
    /// </summary>
    private string _currentTutorial = "";
    /// <summary>
    /// Empty until SetFeatureFlag is called, so StartTutorialAsync turns every id down before then.
    /// </summary>
    private List<string> _enabledFtues = [];
    private readonly ILogger log = GameRuntime.Log(nameof(FTUEManager));

    public FTUEManager(IMetagameTutorials tutorials) => MetagameTutorialsSystem = tutorials;

    public IMetagameTutorials MetagameTutorialsSystem { get; }

    public string GetCurrentTutorial() => _currentTutorial;

    public void SetFeatureFlag(List<string> enabledFtues) => _enabledFtues = enabledFtues;

    public bool AreThereRunningTutorials
    {
        get
        {
            // Indexed, so the top bar's twice-a-second look allocates nothing.
            var tutorials = MetagameTutorialsSystem.Tutorials;
            for (int i = 0; i < tutorials.Count; i++)
                if (tutorials[i].State == TutorialState.InProgress) return true;
            return false;
        }
    }

    public bool IsTutorialCompleted(string tutorialId) => Find(tutorialId)?.State == TutorialState.Completed;

    /// <summary>
    /// An id the server does not hold gives null, which matches neither state, so the answer is
    /// false. FTUEHelper relies on this to let a tutorial through when its previous one is unknown.
    /// </summary>
    public bool IsTutorialNotStarted(string tutorialId) =>
        Find(tutorialId)?.State is TutorialState.None or TutorialState.Abandoned;

    public bool IsTutorialAbandoned(string tutorialId) => Find(tutorialId)?.State == TutorialState.Abandoned;

    /// <summary>
    /// Logs a missing id as an error. Code that accepts a missing tutorial calls
    /// MetagameTutorialsSystem.Get directly instead.
    /// </summary>
    private MetaTutorial? Find(string tutorialId)
    {
        var tutorial = MetagameTutorialsSystem.Get(tutorialId);
        if (tutorial == null) log.LogError("[FTUEManager] Tutorial {Id} not found.", tutorialId);
        return tutorial;
    }

    /// <summary>
    /// Replaces all steps; null leaves none. With entries A, B, A, C the result is the first A and
    /// B: the second A ends the read, so C is not loaded.
    /// </summary>
    public void RefreshTutorialSteps(IReadOnlyList<TutorialStepsData>? tutorialStepsData)
    {
        _tutorialStepsData.Clear();
        if (tutorialStepsData == null) return;
        foreach (var entry in tutorialStepsData)
        {
            var id = entry.tutorialId ?? "";
            if (!_tutorialStepsData.TryAdd(id, entry.tutorialSteps ?? []))
            {
                // The document is broken from here on; keep what came before and stop.
                log.LogError("{Tag} Tutorial {Id} is defined twice in the tutorial steps.", TAG, id);
                return;
            }
        }
    }

    /// <summary>
    /// Stricter than its name: a completed tutorial also answers false. Max itself is a valid step,
    /// so with Max 3 the steps 0 to 3 pass and 4 is logged as an error.
    /// </summary>
    public bool DoesTutorialExist(string tutorialId, int step)
    {
        var tutorial = Find(tutorialId);
        if (tutorial == null) return false;
        if (step < 0 || step > tutorial.Max)
        {
            log.LogError("{Tag} Step {Step} is not defined in tutorial {Id}.", TAG, step, tutorialId);
            return false;
        }
        if (tutorial.State == TutorialState.Completed)
        {
            log.LogInformation("[FTUEManager] Tutorial {Id} is already completed.", tutorialId);
            return false;
        }
        return true;
    }

    public TutorialStep? GetTutorialStep(string tutorialId, int step)
    {
        if (!DoesTutorialExist(tutorialId, step)) return null;
        // The list may hold fewer entries than the server's Max allows. With Max 3 and three
        // entries, step 3 passes the check above but has no content and gives null. Negative steps
        // were already refused there.
        return _tutorialStepsData.TryGetValue(tutorialId, out var steps) && step < steps.Count ? steps[step] : null;
    }

    public void StartTutorial(string tutorialId) => StartTutorialAsync(tutorialId).Forget(log, TAG + " Starting tutorial " + tutorialId);

    public async Task StartTutorialAsync(string tutorialId)
    {
        if (!_enabledFtues.Contains(tutorialId))
        {
            log.LogInformation("[FTUEManager] Feature flag is not active to run tutorial {Id}", tutorialId);
            return;
        }
        // Set only after the flag check, so a refused start leaves the current tutorial as it was.
        _currentTutorial = tutorialId;
        await MetagameTutorialsSystem.AcceptAsync(tutorialId);
        // Reached only when the server call succeeds; if AcceptAsync throws, the exception goes to
        // the caller and no start is announced.
        OnStartTutorialSignal(tutorialId);
    }

    public void UpdateTutorial(string tutorialId, int step) => UpdateTutorialAsync(tutorialId, step).Forget(log, TAG + " Updating tutorial " + tutorialId);

    public async Task UpdateTutorialAsync(string tutorialId, int step)
    {
        // An unknown id is not completed, so it is logged by Find and still sent to the server.
        if (IsTutorialCompleted(tutorialId))
        {
            log.LogInformation("[FTUEManager] Tutorial {Id} is already completed.", tutorialId);
            return;
        }
        _currentTutorial = tutorialId;
        try
        {
            await MetagameTutorialsSystem.UpdateAsync(tutorialId, step);
        }
        catch (Exception e) when (IsCriticalServerError(e))
        {
            // The filter has already logged the error and raised the connection-lost signals.
            // Leaving here keeps listeners from moving on to a step the server refused.
            return;
        }
        catch
        {
            // Not critical: announce the step as if the update had gone through.
        }
        OnUpdateTutorialSignal(tutorialId, step);
    }

    public void RefreshMetagameTutorialData() => RefreshAsync().Forget(log, TAG + " Refreshing tutorials");

    private async Task RefreshAsync()
    {
        // Called for its logging and signals; the result is ignored. Nothing is rethrown, so
        // callers that end with a refresh complete normally even when it fails.
        try { await MetagameTutorialsSystem.RefreshAsync(); }
        catch (Exception e) { IsCriticalServerError(e); }
    }

    /// <summary>
    /// Does nothing for a tutorial that is unknown, not started or already abandoned, and touches a
    /// completed one only when asked to. Server failures are not caught here and end the caller's
    /// loop too.
    /// </summary>
    public async Task AbandonAndResetTutorial(string tutorialId, bool resetCompletedTutorials)
    {
        var tutorial = MetagameTutorialsSystem.Get(tutorialId);
        if (tutorial == null || tutorial.State == TutorialState.None) return;
        if (tutorial.State == TutorialState.Completed && !resetCompletedTutorials) return;
        if (tutorial.State == TutorialState.Abandoned) return;
        await MetagameTutorialsSystem.AbandonAsync(tutorialId);
        await new UpdateTutorialStepCommand().ExecuteAsync(
            new UpdateTutorialStepCommand.UpdateTutorialStepPayload { tutorialName = tutorialId, step = 0 });
    }

    /// <summary>
    /// Resets the other members of each group that holds this tutorial, completed ones included,
    /// but not the tutorial itself. For A in the group A, B, C, only B and C are abandoned.
    /// </summary>
    public async Task ResetLinkedTutorials(string tutorialId)
    {
        var groups = DataHolder.FTUEConfig?.LinkedFTUEMappings;
        if (groups == null) return;
        foreach (var group in groups)
        {
            if (group == null || !group.Contains(tutorialId)) continue;
            foreach (var other in group)
                if (other != tutorialId) await AbandonAndResetTutorial(other, resetCompletedTutorials: true);
            try
            {
                await MetagameTutorialsSystem.RefreshAsync();
            }
            catch (Exception e)
            {
                // An authorisation failure ends the work on the remaining groups; after other
                // refresh failures the loop goes on with the states it has.
                if (IsCriticalServerError(e)) return;
            }
        }
    }

    public async Task ResetUnfinishedTutorials()
    {
        // A copy, because the resets below refresh the server's list while this loop is still
        // running, and changing a list during a foreach throws.
        var snapshot = new List<MetaTutorial>(MetagameTutorialsSystem.Tutorials);
        foreach (var tutorial in snapshot)
        {
            if (tutorial.State is TutorialState.Completed or TutorialState.Abandoned) continue;
            // A tutorial that was never started needs no abandoning, but its linked tutorials are
            // still reset on the next line.
            if (tutorial.State != TutorialState.None) await AbandonAndResetTutorial(tutorial.Id, resetCompletedTutorials: false);
            await ResetLinkedTutorials(tutorial.Id);
        }
        await RefreshAsync();
    }

    public async Task CompleteEarlierTutorials()
    {
        var mappings = DataHolder.FTUEConfig?.FTUEMappings;
        if (mappings != null)
        {
            // Walks from the last row to the first so that completion can travel down a chain.
            // With rows A, B after A, and C after B, a completed C finishes B; row B is read next
            // and finishes A if B's state already reads Completed.
            for (int i = mappings.Count - 1; i >= 0; i--)
            {
                var row = mappings[i];
                if (row?.FTUEName == null || MetagameTutorialsSystem.Get(row.FTUEName)?.State != TutorialState.Completed) continue;
                if (row.PreviousFTUEName == null) continue;
                var previous = MetagameTutorialsSystem.Get(row.PreviousFTUEName);
                if (previous != null && previous.State != TutorialState.Completed)
                    await MetagameTutorialsSystem.UpdateAsync(previous.Id, previous.Max);
            }
        }
        await RefreshAsync();
    }

    private void OnStartTutorialSignal(string tutorialId) =>
        GameRuntime.Signals.Send(Streams.FTUE.TutorialStarted, new TutorialStarted { tutorialId = tutorialId });

    private void OnUpdateTutorialSignal(string tutorialId, int tutorialStep)
    {
        GameRuntime.Signals.Send(Streams.FTUE.TutorialUpdated, new TutorialUpdated { tutorialId = tutorialId, tutorialStep = tutorialStep });
        // Read from the held state after the update signal, so listeners hear the last step before
        // the completion.
        if (MetagameTutorialsSystem.Get(tutorialId)?.State == TutorialState.Completed)
            GameRuntime.Signals.Send(Streams.FTUE.TutorialCompleted, new TutorialCompleted { tutorialId = tutorialId });
    }

    /// <summary>
    /// Logs the failure; an authorisation failure (401) also raises the connection-lost popup and an
    /// analytics error, and counts as critical.
    /// </summary>
    public bool IsCriticalServerError(Exception error)
    {
        // Call this once per failure: every call logs again, and an authorisation failure sends
        // both signals again.
        log.LogError("{Error}", error.ToString());
        if (!ServerErrors.IsUnauthorized(error)) return false;
        GameRuntime.Signals.Send(Streams.BackendConnection.OnConnectionLost);
        GameRuntime.Signals.Send(Streams.AnalyticsErrors.GameLoadingIssue, null, "Tutorial system error: " + error);
        return true;
    }
}
