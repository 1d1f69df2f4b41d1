using Microsoft.Extensions.Logging;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Backend;

/// <summary>
/// What the start-up and the backend need of the running game: signals, clock, logs, HTTP, the
/// content server's address and this build's version, the saved settings and the protected
/// storage, the one-button popup and scene loading. The game's start builds one per run.
/// </summary>
public sealed class StartupHost
{
    public const string LoadingScene = "LoadingScene";

    public required SignalHub Signals { get; init; }
    public required TimeProvider Clock { get; init; }
    public required ILoggerFactory Logs { get; init; }
    public required HttpClient Http { get; init; }

    /// <summary>The content server's base address, ending in "/".</summary>
    public required string CdnUrl { get; init; }

    public required string Version { get; init; }
    public required string Build { get; init; }

    /// <summary>Ordinary saved settings (device id, the cleared session key).</summary>
    public required IKeyValueStore Settings { get; init; }

    /// <summary>Protected storage: the login tokens live here and nowhere else.</summary>
    public required IKeyValueStore Credentials { get; init; }

    /// <summary>The popup "OneButtonPopup", or null while the UI has none.</summary>
    public required Func<IOneButtonPopup?> FindOneButtonPopup { get; init; }

    public required Func<string> ActiveSceneName { get; init; }

    /// <summary>Loads a scene as the only scene.</summary>
    public required Action<string> LoadScene { get; init; }

    public required Action<string> OpenUrl { get; init; }

    /// <summary>The store page the forced-update popup opens.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>A stable identifier of this installation: made once and kept.</summary>
    public required Func<string> DeviceUniqueIdentifier { get; init; }

    /// <summary>Device name, model, operating system and platform for the sign-in record.</summary>
    public DeviceInfo Device { get; init; } = DeviceInfo.Current;

    public IOneButtonPopup? OneButtonPopup => FindOneButtonPopup();

    /// <summary>The version text: version, a point, build.</summary>
    public string AppVersion => Version + "." + Build;

    public ILogger Log => Logs.CreateLogger("Backend");
}

/// <summary>What the game reports of the machine it runs on.</summary>
public sealed record DeviceInfo(string Name, string Model, string OperatingSystem, string Platform, string Language)
{
    public static readonly DeviceInfo Current = new(
        Environment.MachineName,
        System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString(),
        System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        System.OperatingSystem.IsLinux() ? "LinuxPlayer" : System.OperatingSystem.IsWindows() ? "WindowsPlayer" : "OSXPlayer",
        "English");
}
