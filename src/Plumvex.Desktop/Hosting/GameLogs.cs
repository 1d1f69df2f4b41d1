/*
 * Builds the logger factory that writes to the console and, when a watch provider is given, sends
 * the same messages there too.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Plumvex.Desktop.Hosting;

/// <summary>The game's log on the console, one line a message.</summary>
public static class GameLogs
{
    public static ILoggerFactory Create(string dataDir, ILoggerProvider? watch = null) => LoggerFactory.Create(builder =>
    {
        builder.SetMinimumLevel(LogLevel.Information);
        // Categories starting with "Microsoft" or "System" need Warning; others pass from
        // Information.
        builder.AddFilter("Microsoft", LogLevel.Warning);
        builder.AddFilter("System", LogLevel.Warning);
        builder.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.ColorBehavior = LoggerColorBehavior.Disabled;
        });
        if (watch != null) builder.AddProvider(watch);
    });
}
