namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>What one sink did with one event.</summary>
public enum SinkOutcome
{
    /// <summary>Handed over; the answer is still to come.</summary>
    Pending,
    Sent,
    /// <summary>Kept on this device to go out after the next sign-in.</summary>
    Cached,
    /// <summary>The back-end refused it; it is gone.</summary>
    Refused,
    /// <summary>The sink does not report this event.</summary>
    Skipped,
}

/// <summary>One sink's mark on an event: the outcome and, for a tracked event, its token.</summary>
public sealed record SinkMark(string Sink, SinkOutcome Outcome, string? Detail = null);

/// <summary>One event as the group handed it to its sinks, with what each of them did.</summary>
public sealed class FeedEntry(DateTime time, string name, string? value, string metadata, string summary)
{
    private readonly List<SinkMark> marks = new(3);

    public DateTime Time { get; } = time;
    public string Name { get; } = name;
    public string? Value { get; } = value;

    /// <summary>The metadata's log lines.</summary>
    public string Metadata { get; } = metadata;

    /// <summary>The event's own keys and values on one line, without the session's keys and the raw message.</summary>
    public string Summary { get; } = summary;

    public IReadOnlyList<SinkMark> Marks => marks;

    /// <summary>Sets a sink's mark, replacing its earlier one (a pending send that came back).</summary>
    public void Mark(string sink, SinkOutcome outcome, string? detail = null)
    {
        int i = marks.FindIndex(m => m.Sink == sink);
        if (i >= 0) marks[i] = new SinkMark(sink, outcome, detail);
        else marks.Add(new SinkMark(sink, outcome, detail));
        Version++;
    }

    /// <summary>Grows with every mark, so a reader redraws only what changed.</summary>
    public int Version { get; private set; }
}

/// <summary>
/// The latest <see cref="Capacity"/> events an analytics group handed out, for the developer overlay.
/// Main thread only. While the group hands an event to its members, <see cref="Current"/> is that
/// event's entry, so a sink can mark it then or keep it for an answer that comes later.
/// </summary>
public sealed class AnalyticsFeed
{
    public const int Capacity = 200;

    private readonly Queue<FeedEntry> entries = new(Capacity);

    /// <summary>The entry being handed to the sinks; null outside a hand-out.</summary>
    public static FeedEntry? Current { get; private set; }

    /// <summary>Every event recorded, also those that have left the window.</summary>
    public int Total { get; private set; }

    /// <summary>Grows with every new entry.</summary>
    public int Version => Total;

    public IReadOnlyCollection<FeedEntry> Entries => entries;

    public FeedEntry Add(DateTime time, string name, string? value, IDictionary<string, object?> metadata)
    {
        if (entries.Count == Capacity) entries.Dequeue();
        var entry = new FeedEntry(time, name, value, Analytics.ToString(metadata), Summarize(metadata));
        entries.Enqueue(entry);
        Total++;
        return entry;
    }

    private static readonly HashSet<string> ContextKeys = ["user_id", "session_id", "time_stamp", "message"];

    private static string Summarize(IDictionary<string, object?> metadata)
    {
        var parts = new List<string>(metadata.Count);
        foreach (var (key, value) in metadata)
            if (!ContextKeys.Contains(key)) parts.Add(key + " " + Analytics.ValueText(value).Replace('\n', ' '));
        if (parts.Count == 0 && metadata.TryGetValue("message", out var message) && message is string text)
            parts.Add(text.Replace('\n', ' '));
        return string.Join(" · ", parts);
    }

    /// <summary>Makes <paramref name="entry"/> current until the returned scope ends.</summary>
    public static Scope HandingOut(FeedEntry? entry)
    {
        var previous = Current;
        Current = entry;
        return new Scope(previous);
    }

    public readonly struct Scope(FeedEntry? previous) : IDisposable
    {
        public void Dispose() => Current = previous;
    }
}
