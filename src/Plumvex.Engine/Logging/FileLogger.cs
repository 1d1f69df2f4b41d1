/*
 * Sends log calls from the whole program into a single text file through one shared writer. The
 * provider opens that writer on construction, and each logger it creates is a thin front that
 * filters by level, formats the message and hands it back to the provider. A lock around the
 * writer keeps lines from different threads whole.
 */
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Plumvex.Engine.Logging;

/// <summary>
/// Writes every line at or above the minimum level to one log file, stamped with the injected clock's
/// UTC time. The previous run's file is kept beside it as "previous".
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly TimeProvider clock;
    private readonly LogLevel minimum;

    public FileLoggerProvider(string path, TimeProvider clock, LogLevel minimum = LogLevel.Information)
    {
        Path = path;
        this.clock = clock;
        this.minimum = minimum;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // Must run before the writer opens, since FileMode.Create would empty the old log. For
        // example, engine.log becomes engine.previous.log, replacing any earlier one.
        if (File.Exists(path)) File.Move(path, System.IO.Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        // AutoFlush hands each write to the system at once, so the last lines survive a crash;
        // FileShare.Read lets others read the log meanwhile.
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>
    /// The category is dropped, so lines don't show which logger wrote them.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }

    private void Write(LogLevel level, string message, Exception? exception)
    {
        var stamp = clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            writer.Write(stamp);
            writer.Write(' ');
            writer.Write(Short(level));
            writer.Write(' ');
            writer.WriteLine(message);
            if (exception != null) writer.WriteLine(exception.ToString());
        }
    }

    private static string Short(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class FileLogger(FileLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest level value (6), so it would pass the minimum check without its own
        /// test.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= owner.minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) owner.Write(logLevel, formatter(state, exception), exception);
        }
    }
}
