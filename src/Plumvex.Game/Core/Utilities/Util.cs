using System.Collections;
using Plumvex.Engine.Routines;

namespace Plumvex.Game.Core.Utilities;

/// <summary>Frame-stepped routines for <c>Component.StartRoutine</c>.</summary>
public static class Util
{
    /// <summary>
    /// Waits a frame at a time while <paramref name="waitPredicate"/> holds, then runs
    /// <paramref name="afterWait"/> once; a predicate already false runs it in the same frame.
    /// </summary>
    public static IEnumerator WaitWhileRoutine(Func<bool> waitPredicate, Action afterWait)
    {
        while (waitPredicate()) yield return null;
        afterWait();
    }

    /// <summary>Runs <paramref name="afterWait"/> once this frame has been drawn.</summary>
    public static IEnumerator WaitEndOfFrameRoutine(Action afterWait)
    {
        yield return Wait.EndOfFrame;
        afterWait();
    }
}
