using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Core;

public static class TaskExtensions
{
    /// <summary>Runs on without being awaited; a failure is logged as an error instead of going unobserved.</summary>
    public static void Forget(this Task task, ILogger log, string what)
    {
        if (task.IsCompletedSuccessfully) return;
        task.ContinueWith(
            t => log.LogError(t.Exception!.GetBaseException(), "{What} failed: {Error}", what, t.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
