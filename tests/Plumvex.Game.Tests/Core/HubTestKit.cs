/*
 * Provides the shared setup for tests that touch the static data hub. The HubTest constructor
 * builds a logger factory and a world on a fake clock, attaches the world as the runtime, resets
 * the hub and then installs the recording backend; Dispose undoes the attachment. Test classes
 * join the collection by its name, which keeps them from running in parallel over the same static
 * state.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;

namespace Plumvex.Game.Tests.Core;

/// <summary>Tests that read or write the static data hub run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HubCollection
{
    public const string Name = "Data hub";
}

/// <summary>
/// A fresh world on a fake clock, attached as the game's runtime, with the hub's members reset, a
/// recording backend in the hub and every log line kept.
/// </summary>
public abstract class HubTest : IDisposable
{
    protected readonly FakeTimeProvider Clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    protected readonly LogCapture Logs = new();
    protected readonly World World;
    protected readonly RecordingBackend Backend = new();
    private readonly ILoggerFactory loggerFactory;

    protected HubTest()
    {
        // The factory's default minimum would drop debug and trace lines before they reached the
        // capture.
        loggerFactory = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Trace).AddProvider(Logs));
        World = new World(Clock, loggerFactory);
        GameRuntime.Attach(World);
        ResetHub();
        // Must follow ResetHub, whose last step clears the service references, the backend among
        // them.
        DataHolder.BackendManager = Backend;
    }

    /// <summary>Every signal sent on the stream from now on.</summary>
    protected List<Signal> Heard(StreamId stream)
    {
        // The caller gets this same list, so it keeps growing as signals arrive; signals sent
        // before the call are missing.
        var heard = new List<Signal>();
        World.Signals.Listen(stream, heard.Add);
        return heard;
    }

    /// <summary>
    /// Static values outlive a test, and xUnit builds a new instance for each one, so this runs
    /// every time. A hub member added later needs a line here, or its value can leak into the next
    /// test.
    /// </summary>
    private static void ResetHub()
    {
        DataHolder.Initialised = false;
        DataHolder.Account = new UserAccount();
        DataHolder.Body = new BodyData { HairStyle = "Hair_TiedBackLongStraight_001_Brown" };
        DataHolder.CharacterOutfit = new Outfit();
        DataHolder.Wallet = null;
        DataHolder.Wardrobe = null;
        DataHolder.GarmentRepo = null;
        DataHolder.ProgressionData = new ProgressionData();
        DataHolder.ChallengePlaylists = null;
        DataHolder.ZEdizaChallenges = null;
        DataHolder.FTUEConfig = null;
        DataHolder.PlayersLevelData = null;
        DataHolder.CompanionInventory = null;
        DataHolder.CompanionBonuses = null;
        DataHolder.AchievementManager = new AchievementManager();
        DataHolder.ClearServiceReferences();
    }

    public void Dispose()
    {
        DataHolder.BackendManager = null;
        // Detaches this test's own world so that the next constructor can attach a fresh one.
        GameRuntime.Detach(World);
        loggerFactory.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Keeps every line logged, with its level.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    /// <summary>
    /// The query is lazy: each enumeration reads the lines present at that time, not at the time of
    /// the call.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose() { }

    private sealed class Logger(LogCapture capture) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Loggers can be called from several threads, and a List does not tolerate concurrent
            // adds.
            lock (capture.Lines) capture.Lines.Add((logLevel, formatter(state, exception)));
        }
    }
}
