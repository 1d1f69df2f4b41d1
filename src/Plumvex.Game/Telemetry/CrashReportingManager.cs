using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Telemetry.Sinks;

namespace Plumvex.Game.Telemetry;

/// <summary>
/// Crash reports for what nothing else catches: the process's unhandled exceptions, faulted tasks
/// nobody observed and what escapes the main loop (<see cref="Guard"/>). A report is written to
/// "crashes/crash-UTC.txt" in the data folder (version, scene, the exception with its inner ones and
/// stacks, the last <see cref="LogLines"/> log lines with every token blanked) before the process
/// ends as it would have; the next start logs the newest report's path. One manager a run: later
/// ones remove themselves. A component error the world catches stays a logged error.
/// </summary>
public sealed partial class CrashReportingManager : Component
{
    public const int LogLines = 200;
    public const string LastReportKey = "LastCrashReport";

    private static CrashReportingManager? instance;

    /// <summary>The data folder's crash folder.</summary>
    public required string crashFolder;

    public string version = AssetLoader.GetVersion;

    /// <summary>Remembers which report the player has been told of; none to tell every start.</summary>
    public Backend.Seams.IKeyValueStore? settings;

    private readonly LogTail tail = new(LogLines);
    private object? _app;
    private volatile bool _hasStarted;
    private string sceneName = "";
    private ILogger log = null!;

    public bool IsCrashReportingReady => _app != null && _hasStarted;

    /// <summary>The run's manager, or none.</summary>
    public static CrashReportingManager? Instance => instance;

    /// <summary>The reports written this run.</summary>
    public int ReportsWritten { get; private set; }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } first && first != this && first.Object.World == World)
        {
            Object.Destroy();
            return;
        }
        instance = this;
        log = World.Logs.CreateLogger("CrashReporting");
        World.Logs.AddProvider(tail);
    }

    protected override void Start() => InitializeCrashReporting();

    protected override void Update() => sceneName = World.ActiveScene?.Name ?? "";

    /// <summary>Checks, off the main thread, that the crash folder takes files, then hooks the process.</summary>
    public void InitializeCrashReporting() =>
        _ = Task.Run(() => JsonLinesLog.IsWritable(crashFolder)).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.GetAwaiter().GetResult()) OnCrashReportingInitialized();
            else OnCrashReportingInitializationFailed("the crash folder " + crashFolder + " is not writable");
        }, TaskScheduler.Default);

    private void OnCrashReportingInitialized()
    {
        if (IsDestroyed) return;
        _app = crashFolder;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
        log.LogInformation("Crash reporting initialised; reports go to {Folder}", crashFolder);
        _hasStarted = true;
        World.MainThread.Post(TellOfLastReport);
    }

    private void OnCrashReportingInitializationFailed(string status)
    {
        log.LogError("Could not resolve crash reporting's dependencies: {Status}", status);
        _hasStarted = false;
    }

    /// <summary>Logs the newest report once: the start after a crash.</summary>
    private void TellOfLastReport()
    {
        var newest = NewestReport(crashFolder);
        if (newest == null || (settings?.Get(LastReportKey) is { } told && told == newest)) return;
        log.LogWarning("The last run ended in a crash; its report is {Path}", newest);
        settings?.Set(LastReportKey, newest);
    }

    public static string? NewestReport(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder, "crash-*.txt").Order(StringComparer.Ordinal).LastOrDefault();
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) WriteReport(exception, e.IsTerminating ? "unhandled exception (fatal)" : "unhandled exception");
    }

    private void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        log.LogError(e.Exception, "A task failed and nobody looked at it");
        WriteReport(e.Exception, "unobserved task");
    }

    /// <summary>Runs the main loop; what escapes it is reported, then thrown on.</summary>
    public static void Guard(Action loop)
    {
        try
        {
            loop();
        }
        catch (Exception e)
        {
            if (instance is { IsCrashReportingReady: true } manager) manager.WriteReport(e, "escaped the main loop (fatal)");
            throw;
        }
    }

    /// <summary>Writes one report; null when it could not be written.</summary>
    public string? WriteReport(Exception exception, string kind)
    {
        try
        {
            var now = World.Clock.GetUtcNow();
            var text = new StringBuilder();
            text.Append("Plumvex crash report\n");
            text.Append("version: ").Append(version).Append('\n');
            text.Append("time: ").Append(now.ToString("O", CultureInfo.InvariantCulture)).Append('\n');
            text.Append("scene: ").Append(sceneName).Append('\n');
            text.Append("kind: ").Append(kind).Append("\n\n");
            text.Append(exception).Append("\n\n");
            text.Append("last log lines:\n");
            foreach (var line in tail.Lines) text.Append(line).Append('\n');

            Directory.CreateDirectory(crashFolder);
            var stem = Path.Combine(crashFolder, "crash-" + now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
            var path = stem + ".txt";
            for (int i = 2; File.Exists(path); i++) path = stem + "-" + i + ".txt";
            File.WriteAllText(path, Redact(text.ToString()));
            ReportsWritten++;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Blanks every session token, bearer header and token-valued JSON member.</summary>
    public static string Redact(string text)
    {
        text = Jwt().Replace(text, "[token]");
        text = Bearer().Replace(text, "$1[token]");
        return TokenMember().Replace(text, "$1[token]");
    }

    [GeneratedRegex(@"eyJ[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]*")]
    private static partial Regex Jwt();

    [GeneratedRegex(@"(Bearer\s+)\S+", RegexOptions.IgnoreCase)]
    private static partial Regex Bearer();

    [GeneratedRegex(@"(""[A-Za-z_]*(?:token|Token|secret|Secret|password|Password)""\s*:\s*"")[^""]*")]
    private static partial Regex TokenMember();

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
        tail.Dispose();
        _app = null;
        _hasStarted = false;
    }

    /// <summary>The latest log lines, one formatted line each, for the report.</summary>
    private sealed class LogTail(int capacity) : ILoggerProvider
    {
        private readonly Queue<string> lines = new(capacity);
        private volatile bool ended;

        public string[] Lines
        {
            get { lock (lines) return [.. lines]; }
        }

        public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

        public void Dispose()
        {
            ended = true;
            lock (lines) lines.Clear();
        }

        private void Add(string line)
        {
            if (ended) return;
            lock (lines)
            {
                if (lines.Count == capacity) lines.Dequeue();
                lines.Enqueue(line);
            }
        }

        private sealed class Writer(LogTail tail, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information && !tail.ended;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (!IsEnabled(logLevel)) return;
                var line = logLevel.ToString()[..4].ToUpperInvariant() + " " + category + ": " + formatter(state, exception);
                if (exception != null) line += " | " + exception.GetType().Name + ": " + exception.Message;
                tail.Add(line);
            }
        }
    }
}
