using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Plumvex.Engine.Logging;

/// <summary>
/// The game's log: one line per message on standard error and in "logs/plumvex.log" of the data folder,
/// plus a <see cref="LogWatch"/> that sees every warning and error. Messages carry their component's
/// bracketed tag at the front ("[Backend] Connected"), which <see cref="Tagged"/> adds.
/// </summary>
public static class EngineLogging
{
    public const string FileName = "plumvex.log";

    public static ILoggerFactory Create(string dataFolder, TimeProvider clock, LogWatch? watch = null,
        bool console = true, LogLevel minimum = LogLevel.Information, LogFeed? feed = null)
    {
        var file = new FileLoggerProvider(System.IO.Path.Combine(dataFolder, "logs", FileName), clock, minimum);
        return LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimum);
            // Libraries speak at information level about their own start-up; keep their warnings.
            builder.AddFilter("Microsoft", LogLevel.Warning);
            builder.AddFilter("System", LogLevel.Warning);
            if (console)
            {
                // Standard error, so that tools whose output is data (bench figures) keep standard output clean.
                builder.AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
                builder.AddSimpleConsole(o =>
                {
                    o.SingleLine = true;
                    o.IncludeScopes = false;
                    o.ColorBehavior = LoggerColorBehavior.Disabled;
                });
            }
            builder.AddProvider(file);
            if (watch != null) builder.AddProvider(watch);
            if (feed != null) builder.AddProvider(feed);
        });
    }

    /// <summary>A logger whose messages start with "[<paramref name="tag"/>] ".</summary>
    public static ILogger Tagged(this ILoggerFactory logs, string tag) => new TaggedLogger(logs.CreateLogger("Plumvex." + tag), tag);

    private sealed class TaggedLogger(ILogger inner, string tag) : ILogger
    {
        private readonly string prefix = "[" + tag + "] ";

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!inner.IsEnabled(logLevel)) return;
            var message = formatter(state, exception);
            inner.Log(logLevel, eventId, message.StartsWith(prefix, StringComparison.Ordinal) ? message : prefix + message, exception,
                static (m, _) => m);
        }
    }
}
