/*
 * Collects error and critical log lines as text in arrival order, with one sink per category
 * writing to a single list under a shared lock.
 */
using Microsoft.Extensions.Logging;

namespace Plumvex.Tools.Session;

/// <summary>Keeps every error the game logs, from any thread, so a run can fail on the first one.</summary>
public sealed class ErrorLog : ILoggerProvider
{
    private readonly object gate = new();
    private readonly List<string> errors = [];

    public int Count
    {
        get { lock (gate) return errors.Count; }
    }

    public string? First
    {
        get { lock (gate) return errors.Count > 0 ? errors[0] : null; }
    }

    /// <summary>
    /// Pass an earlier Count to get the first error logged after it: with two errors held, Since(2)
    /// is null until a third arrives.
    /// </summary>
    public string? Since(int index)
    {
        lock (gate) return index < errors.Count ? errors[index] : null;
    }

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose() { }

    private sealed class Sink(ErrorLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Repeated here because a logger can be called without IsEnabled being asked first.
            if (!IsEnabled(logLevel)) return;
            var line = $"{category}: {formatter(state, exception)}" + (exception == null ? "" : $" ({exception.GetType().Name}: {exception.Message})");
            lock (owner.gate) owner.errors.Add(line);
        }
    }
}
