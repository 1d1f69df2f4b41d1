using System.CommandLine;
using System.Net;
using Microsoft.Extensions.Logging;
using Plumvex.Desktop.Hosting;
using Plumvex.Desktop.Platform;
using Plumvex.Server;

namespace Plumvex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plumvex: a 3D fashion game. Starts its own server on loopback unless --server names one.");
        GameCommandLine.AddTo(root);
        root.SetAction(parse => Run(GameCommandLine.Read(parse)));
        return root.Parse(args).Invoke();
    }

    private static int Run(GameOptions options)
    {
        var dataDir = GameDataFolder.Resolve(options.DataDir);
        using var logs = GameLogs.Create(dataDir);
        var log = logs.CreateLogger("Plumvex.Desktop");
        try
        {
            if (options.ServerOnly) return RunServer(options with { DataDir = dataDir }, logs);
            return RunGame(options with { DataDir = dataDir }, logs);
        }
        catch (GameStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (SdlException e)
        {
            log.LogCritical("[Desktop] {Message}", e.Message);
            Console.Error.WriteLine($"{e.Message}. Is there a display (or Xvfb) and OpenGL 3.3?");
            return 3;
        }
    }

    private static int RunGame(GameOptions options, ILoggerFactory logs)
    {
        var app = GameApp.StartAsync(options, TimeProvider.System, logs).GetAwaiter().GetResult();
        try
        {
            using var host = new DesktopHost(app);
            var load = app.OpenFirstSceneAsync();
            var log = logs.CreateLogger("Plumvex.Desktop");
            load.ContinueWith(t => log.LogError(t.Exception, "[Desktop] The first scene failed to load"), TaskContinuationOptions.OnlyOnFaulted);
            host.Run();
        }
        finally
        {
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            SdlRuntime.Quit();
        }
        return 0;
    }

    private static int RunServer(GameOptions options, ILoggerFactory logs)
    {
        var bind = IPAddress.Loopback;
        if (options.Bind != null && !IPAddress.TryParse(options.Bind, out bind))
            throw new GameStartException($"--bind needs an IP address, not \"{options.Bind}\".");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var server = new ServerOptions
        {
            DataDir = options.DataDir!,
            Port = options.Port,
            Bind = bind!,
            ContentDir = options.ContentDir,
            PublicHost = options.PublicHost ?? "127.0.0.1",
            TestHooks = options.TestHooks,
        };
        ServerHost.RunAsync(server, logs, stop.Token).GetAwaiter().GetResult();
        return 0;
    }
}
