using System.Collections;
using System.Runtime.ExceptionServices;

namespace Plumvex.Game.Backend.Management;

public static class TaskExtensions
{
    /// <summary>
    /// A routine that waits, frame by frame, for the task. A failure is reported, then raised out of
    /// the routine so the engine logs it and stops the routine; a cancelled task simply ends.
    /// </summary>
    public static IEnumerator AsFrameRoutine(this Task task, Action<Exception>? onFailure = null)
    {
        while (!task.IsCompleted) yield return null;
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            var error = aggregate.InnerExceptions.Count == 1 ? aggregate.InnerException! : aggregate;
            onFailure?.Invoke(error);
            ExceptionDispatchInfo.Capture(error).Throw();
        }
    }
}
