using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Desktop.Hosting;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Discovery;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Backend.Seams;
using Plumvex.Protocol.Constants;
using Plumvex.Online.GameServer;
using Plumvex.Server;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The start-up's server figures against a real server on loopback: one remote call through the
/// whole client stack, and the 28-document storage read with its parse into the hub.
/// </summary>
internal static class StartupBench
{
    public const int Rounds = 12;

    // The server allows a player 5 storage reads and 20 calls a second; the rounds keep below that.
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Process start to the first frame of the Atelier: a fresh data folder (a first launch, the
    /// account made), then the same folder again (a warm launch, the session restored).
    /// </summary>
    public static (double FirstMs, double WarmMs) Launches()
    {
        var data = Directory.CreateTempSubdirectory("plumvex-bench-launch-").FullName;
        try
        {
            var first = Launch(data);
            return (first, first < 0 ? -1 : Launch(data));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Longest a launch may take before the bench gives up on it.</summary>
    private static readonly TimeSpan LaunchLimit = TimeSpan.FromSeconds(90);

    private static double Launch(string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameAssembly());
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        info.Environment[DesktopHost.AtelierFrameExitVariable] = "1";
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        var marked = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
                if (line.Contains(DesktopHost.AtelierFrameMarker, StringComparison.Ordinal)) return true;
            return false;
        });
        var inTime = marked.Wait(LaunchLimit);
        var ms = watch.Elapsed.TotalMilliseconds;
        if (!inTime || !process.WaitForExit(30_000)) process.Kill(entireProcessTree: true);
        // In time, the reader has finished: its answer is there to take without blocking.
        if (inTime && marked.GetAwaiter().GetResult()) return ms;
        Console.Error.WriteLine(inTime
            ? $"bench: the game exited with {process.ExitCode} before it showed the Atelier"
            : $"bench: the game did not show the Atelier within {LaunchLimit.TotalSeconds:F0} s");
        return -1;
    }

    /// <summary>
    /// The game as the player starts it: the desktop project's own build output, whose assemblies are
    /// precompiled, when it is there; else the copy beside the tools.
    /// </summary>
    private static string GameAssembly()
    {
        const string file = "Plumvex.Desktop.dll";
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        for (var dir = output.Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Plumvex.sln"))) continue;
            // .../tools/Plumvex.Tools/bin/<configuration>/<framework>/<runtime>/ has the same tail as the game's.
            var tail = Path.GetRelativePath(Path.Combine(dir.FullName, "tools", "Plumvex.Tools", "bin"), output.FullName);
            var game = Path.Combine(dir.FullName, "src", "Plumvex.Desktop", "bin", tail, file);
            if (File.Exists(game)) return game;
            break;
        }
        return Path.Combine(AppContext.BaseDirectory, file);
    }

    public static async Task<(double RpcMs, double StorageMs)> MeasureAsync()
    {
        // The parse reports through the game's runtime; the gallery's world has ended by now.
        GameRuntime.Attach(new World(TimeProvider.System, NullLoggerFactory.Instance));
        var data = Directory.CreateTempSubdirectory("plumvex-bench-server-").FullName;
        try
        {
            await using var server = await ServerHost.StartAsync(new ServerOptions { DataDir = data, Port = 0 }, NullLoggerFactory.Instance);
            using var http = new HttpClient();
            var discovery = await http.GetStringAsync(new Uri(server.ContentUrl, "ds/PVand" + AppVersion.GetVersion()));
            var target = SuperDiscoveryService.Read(discovery);
            var client = new GameServerClient(target.GameServerUri, target.ApiKey, http, TimeProvider.System);
            var session = (await client.AuthenticateDeviceAsync("bench-device-0001")).Session;
            var ids = StorageReadList.For(session.UserId);

            await client.RpcAsync(session, "CSST", "{}");
            await client.ReadStorageObjectsAsync(session, ids);
            await Task.Delay(Pace);

            var rpc = new FrameSamples(Rounds);
            var storage = new FrameSamples(Rounds);
            for (int i = 0; i < Rounds; i++)
            {
                var watch = Stopwatch.StartNew();
                await client.RpcAsync(session, "CSST", "{}");
                rpc.Add(watch.Elapsed.TotalMilliseconds);

                watch.Restart();
                var documents = await client.ReadStorageObjectsAsync(session, ids);
                BenchBackend.Parse(documents);
                storage.Add(watch.Elapsed.TotalMilliseconds);
                await Task.Delay(Pace);
            }
            return (rpc.Median(), storage.Median());
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>A backend outside any world, only to run the storage parse.</summary>
internal static class BenchBackend
{
    private static readonly BackendManagement Backend = new()
    {
        host = new StartupHost
        {
            Signals = new SignalHub(),
            Clock = TimeProvider.System,
            Logs = NullLoggerFactory.Instance,
            Http = new HttpClient(),
            CdnUrl = "http://127.0.0.1/content/",
            Version = BuildNumberInfo.Instance.Version,
            Build = BuildNumberInfo.Instance.Build,
            Settings = new Memory(),
            Credentials = new Memory(),
            FindOneButtonPopup = () => null,
            ActiveSceneName = () => "",
            LoadScene = _ => { },
            OpenUrl = _ => { },
            DeviceUniqueIdentifier = () => "bench-device-0001",
        },
    };

    public static void Parse(IReadOnlyList<StorageObject> documents) => Backend.ParseAndAssignStorageData(documents);

    private sealed class Memory : IKeyValueStore
    {
        private readonly Dictionary<string, string> values = [];
        public string? Get(string key) => values.GetValueOrDefault(key);
        public void Set(string key, string value) => values[key] = value;
        public void Delete(string key) => values.Remove(key);
    }
}
