using Microsoft.Extensions.Logging;

namespace Plumvex.Engine.Logging;

/// <summary>One logged line.</summary>
public sealed record LogEntry(LogLevel Level, string Category, string Message, Exception? Exception)
{
    public override string ToString() => Exception == null ? $"{Level}: {Message}" : $"{Level}: {Message} ({Exception.GetType().Name}: {Exception.Message})";
}

/// <summary>
/// A log sink that keeps every warning and error logged, from any thread, and tells whoever watches;
/// tools fail a run on any error it saw.
/// </summary>
public sealed class LogWatch : ILoggerProvider
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>Raised on the logging thread for each warning or error.</summary>
    public event Action<LogEntry>? Logged;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return [.. entries]; }
    }

    public IReadOnlyList<LogEntry> ErrorEntries
    {
        get { lock (gate) return entries.Where(e => e.Level >= LogLevel.Error).ToList(); }
    }

    public bool HasErrors
    {
        get { lock (gate) return entries.Exists(e => e.Level >= LogLevel.Error); }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public ILogger CreateLogger(string categoryName) => new Watcher(this, categoryName);

    public void Dispose() { }

    private void Add(LogEntry entry)
    {
        lock (gate) entries.Add(entry);
        Logged?.Invoke(entry);
    }

    private sealed class Watcher(LogWatch watch, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            watch.Add(new LogEntry(logLevel, category, formatter(state, exception), exception));
        }
    }
}
