using Microsoft.Extensions.Logging;

namespace Plumvex.Engine.Logging;

/// <summary>
/// Every line logged at information level or above, passed on as it happens and kept nowhere: what a
/// log console on screen shows. <see cref="Logged"/> is raised on the logging thread; a listener that
/// touches the world posts to the main thread.
/// </summary>
public sealed class LogFeed : ILoggerProvider
{
    public event Action<LogEntry>? Logged;

    public ILogger CreateLogger(string categoryName) => new Feeder(this, categoryName);

    public void Dispose() { }

    private sealed class Feeder(LogFeed feed, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information && logLevel != LogLevel.None && feed.Logged != null;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) feed.Logged?.Invoke(new LogEntry(logLevel, category, formatter(state, exception), exception));
        }
    }
}
