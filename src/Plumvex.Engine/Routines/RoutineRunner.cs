/*
 * Holds the world's routines and resumes those whose wait is met. Start runs a new body to its
 * first yield; after that, one pass per phase, updates or end of frame, picks the due routines and
 * hands them to Step. Finished or stopped routines stay listed until a pass removes them.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Routines;

/// <summary>Steps the world's routines: after the updates for most waits, after drawing for the end-of-frame wait.</summary>
internal sealed class RoutineRunner(World world, ILogger log)
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> stepping = [];

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"{owner.GetType().Name} must be active to start a routine.");
        var routine = new Routine(owner, body);
        // Remembered before the first step, because a body that ends at once makes the owner
        // forget it inside Step.
        owner.RememberRoutine(routine);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void AdvanceUpdates() => Advance(endOfFrame: false);

    public void AdvanceEndOfFrame() => Advance(endOfFrame: true);

    private void Advance(bool endOfFrame)
    {
        if (routines.Count == 0) return;
        stepping.Clear();
        // A copy, as a stepped body may start routines and so grow the list.
        stepping.AddRange(routines);
        foreach (var routine in stepping)
        {
            if (!routine.IsRunning) continue;
            bool due = endOfFrame
                ? routine.WaitKind == RoutineWaitKind.EndOfFrame
                : routine.WaitKind != RoutineWaitKind.EndOfFrame && routine.IsDue(world);
            if (due) Step(routine);
        }
        stepping.Clear();
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.MoveNext(world);
        }
        catch (Exception e)
        {
            log.LogError(e, "[Routine] A routine of {Owner} failed and was stopped", routine.Owner.GetType().Name);
            // MoveNext leaves IsRunning true when the body throws, so Stop still does its cleanup.
            routine.Stop();
        }
    }
}
