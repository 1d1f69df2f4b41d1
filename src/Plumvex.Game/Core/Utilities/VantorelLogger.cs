using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Core.Utilities;

/// <summary>A developer's scratch log: <see cref="DevelopmentLog"/> writes at info level; <see cref="Log"/> is silenced.</summary>
public static class VantorelLogger
{
    public static void DevelopmentLog(string message) => GameRuntime.Log(nameof(VantorelLogger)).LogInformation("{Message}", message);

    /// <summary>Kept quiet on purpose: calls stay in place for a developer to turn back on, and write nothing.</summary>
    public static void Log(string message) { }
}
