/*
 * Stands in for the tutorial server by keeping immutable records in a list and swapping in a
 * changed copy on each successful update. Tests seed it with With, and the accept, step and
 * abandon calls log themselves before going through Change, which stores the new record and raises
 * TutorialChanged. Every task returned is already finished, so awaiting code continues without a
 * delay.
 */
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Core;

/// <summary>The server's tutorial states in memory, recording each call ("accept A", "step A 3", "abandon A", "refresh").</summary>
internal sealed class FakeTutorials : IMetagameTutorials
{
    private readonly List<MetaTutorial> tutorials = [];

    public List<string> Calls { get; } = [];

    /// <summary>When set, step updates fail with it.</summary>
    public Exception? UpdateFailure;

    public event Action<MetaTutorial>? TutorialChanged;

    public FakeTutorials With(string id, TutorialState state, int current = 0, int max = 5)
    {
        tutorials.Add(new MetaTutorial(id, state, current, max));
        return this;
    }

    /// <summary>
    /// Throws on an id that was not seeded, whereas Get returns null.
    /// </summary>
    public TutorialState StateOf(string id) => Get(id)!.State;

    public MetaTutorial? Get(string id) => tutorials.Find(t => t.Id == id);

    public IReadOnlyList<MetaTutorial> Tutorials => tutorials;

    public Task<MetaTutorial> AcceptAsync(string id)
    {
        Calls.Add("accept " + id);
        return Change(id, t => t with { State = TutorialState.Accepted });
    }

    public Task<MetaTutorial> UpdateAsync(string id, int step)
    {
        Calls.Add($"step {id} {step}");
        // The failed attempt is already in Calls, but the state stays as it was and no event is
        // raised.
        if (UpdateFailure != null) return Task.FromException<MetaTutorial>(UpdateFailure);
        // With a maximum of 3, step 2 leaves the tutorial in progress and step 3 completes it.
        return Change(id, t => t with { Current = step, State = step >= t.Max ? TutorialState.Completed : TutorialState.InProgress });
    }

    public Task<MetaTutorial> AbandonAsync(string id)
    {
        Calls.Add("abandon " + id);
        return Change(id, t => t with { State = TutorialState.Abandoned, Current = 0 });
    }

    public Task RefreshAsync()
    {
        Calls.Add("refresh");
        return Task.CompletedTask;
    }

    private Task<MetaTutorial> Change(string id, Func<MetaTutorial, MetaTutorial> change)
    {
        int i = tutorials.FindIndex(t => t.Id == id);
        var changed = change(tutorials[i]);
        // Stored before the event, so a handler that reads the state back sees the new one.
        tutorials[i] = changed;
        TutorialChanged?.Invoke(changed);
        return Task.FromResult(changed);
    }
}
