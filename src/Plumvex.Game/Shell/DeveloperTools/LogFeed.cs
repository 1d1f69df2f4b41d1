using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>
/// Every message the game logs, from any thread, kept until the main thread takes them. Add it to
/// the game's logger factory once; the developer overlay drains it every frame.
/// </summary>
public sealed class LogFeed : ILoggerProvider
{
    private const int MaxPending = 500;

    private readonly object gate = new();
    private readonly Queue<string> pending = new();

    public LogLevel Minimum { get; init; } = LogLevel.Information;

    public ILogger CreateLogger(string categoryName) => new Sink(this);

    /// <summary>Moves waiting messages into <paramref name="into"/>, oldest first; returns how many.</summary>
    public int Drain(List<string> into)
    {
        lock (gate)
        {
            int n = pending.Count;
            while (pending.Count > 0) into.Add(pending.Dequeue());
            return n;
        }
    }

    public void Dispose() { }

    private void Add(string message)
    {
        lock (gate)
        {
            // Nobody draining (the overlay is not up yet): keep the latest only.
            if (pending.Count == MaxPending) pending.Dequeue();
            pending.Enqueue(message);
        }
    }

    private sealed class Sink(LogFeed feed) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= feed.Minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) feed.Add(formatter(state, exception));
        }
    }
}
