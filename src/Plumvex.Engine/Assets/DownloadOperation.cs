namespace Plumvex.Engine.Assets;

/// <summary>A bulk "download": making and caching every asset a label names that is not cached yet.</summary>
public sealed class DownloadOperation
{
    private readonly TaskCompletionSource<bool> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal DownloadOperation(long totalBytes) => TotalBytes = totalBytes;

    public long TotalBytes { get; }
    public long DownloadedBytes { get; internal set; }

    /// <summary>From 0 to 1; 1 once done, whatever was already cached.</summary>
    public float PercentComplete { get; internal set; }

    public bool IsDone => done.Task.IsCompleted;
    public bool Succeeded { get; private set; }

    /// <summary>Completes with whether every asset was made; never faults.</summary>
    public Task<bool> Completion => done.Task;

    internal void Finish(bool succeeded)
    {
        Succeeded = succeeded;
        if (succeeded) PercentComplete = 1f;
        done.TrySetResult(succeeded);
    }
}
