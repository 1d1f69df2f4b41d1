using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Core;

/// <summary>
/// The running world's signal hub, clock and logs, for the game code that is not a component:
/// commands, the plain managers and the asset loader. The start of the game (or a test) attaches
/// them once per world; until then signals go to a private hub that nobody hears.
/// </summary>
public static class GameRuntime
{
    public static SignalHub Signals { get; private set; } = new();
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;
    public static ILoggerFactory Logs { get; private set; } = NullLoggerFactory.Instance;

    public static void Attach(SignalHub signals, TimeProvider clock, ILoggerFactory logs)
    {
        Signals = signals;
        Clock = clock;
        Logs = logs;
    }

    /// <summary>The current UTC time in whole Unix seconds.</summary>
    public static long UnixNow => Clock.GetUtcNow().ToUnixTimeSeconds();

    public static ILogger Log(string category) => Logs.CreateLogger(category);
}
