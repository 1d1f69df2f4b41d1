using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Storage;

namespace Plumvex.Engine;

/// <summary>
/// The engine's services for one profile, made together on the main thread: the data folder, the
/// log (console, file, the error watch and the feed), the world, the settings, the credential store and the
/// assets (cached under "cache/assets"). The window and the headless hosts both start from here.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private EngineContext(DataFolder data, ILoggerFactory logs, LogWatch watch, LogFeed feed, World world)
    {
        Data = data;
        Logs = logs;
        Watch = watch;
        Feed = feed;
        World = world;
        Settings = new SettingsStore(data.File(SettingsStore.DefaultFileName), world.Clock, logs.Tagged("Settings"));
        Protected = new ProtectedStore(data.File("protected"), logs.Tagged("ProtectedStore"));
        Assets = new AssetSystem(world, data.Folder(System.IO.Path.Combine("cache", "assets")));
    }

    public DataFolder Data { get; }
    public ILoggerFactory Logs { get; }
    /// <summary>Every warning and error of the run, for tools that fail on them.</summary>
    public LogWatch Watch { get; }

    /// <summary>Every line as it is logged, for an on-screen console.</summary>
    public LogFeed Feed { get; }
    public World World { get; }
    public SettingsStore Settings { get; }
    public ProtectedStore Protected { get; }
    public AssetSystem Assets { get; }

    /// <param name="dataFolder">The profile's folder (--data-dir); null for the XDG data home.</param>
    /// <param name="clock">The system clock for play, a fake one for tests and journeys.</param>
    public static EngineContext Create(string? dataFolder, TimeProvider clock, bool console = true)
    {
        var data = DataFolder.Resolve(dataFolder);
        var watch = new LogWatch();
        var feed = new LogFeed();
        var logs = EngineLogging.Create(data.Path, clock, watch, console, feed: feed);
        return new EngineContext(data, logs, watch, feed, new World(clock, logs));
    }

    public void Dispose() => Logs.Dispose();
}
