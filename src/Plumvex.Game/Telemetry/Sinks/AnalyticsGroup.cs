using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>
/// Fans every call out to its members, in order, without waiting for any of them: the caller's task
/// is complete at once and a member's failure stays with the member (which reports it itself).
/// </summary>
public sealed class AnalyticsGroup : Analytics
{
    public Analytics[] allAnalytics = [];

    /// <summary>The overlay's record of what was handed out; none to keep no record.</summary>
    public AnalyticsFeed? feed;

    private ILogger? log;

    /// <summary>A group has no back-end and so no name of its own; nothing reads it, and reading it fails.</summary>
    public override string AnalyticsName => throw new NotSupportedException("An analytics group has no back-end name of its own.");

    protected override void Awake() => log = World.Logs.CreateLogger("Analytics");

    public override Task InitializeAndAuthenticate(string userID)
    {
        foreach (var member in allAnalytics)
            Observe(member, "start", Start(member, userID));
        return Task.CompletedTask;
    }

    public override Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp)
    {
        var entry = feed?.Add(timestamp == default ? Clock.GetUtcNow().UtcDateTime : timestamp, eventName, value, metadata);
        using var _ = AnalyticsFeed.HandingOut(entry);
        foreach (var member in allAnalytics)
            Observe(member, "send " + eventName, Send(member, eventName, metadata, value, timestamp));
        return Task.CompletedTask;
    }

    private static Task Start(Analytics member, string userID)
    {
        try
        {
            return member.InitializeAndAuthenticate(userID);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Task.FromException(e);
        }
    }

    private static Task Send(Analytics member, string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp)
    {
        try
        {
            return member.SendEvent(eventName, metadata, value, timestamp);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>Takes a member's failure off the task, so it never surfaces as an unobserved one.</summary>
    private void Observe(Analytics member, string what, Task task)
    {
        if (task.IsCompletedSuccessfully) return;
        task.ContinueWith(t => log?.LogWarning("[Analytics] {Sink} could not {What}: {Message}",
                member.AnalyticsName, what, t.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
