/*
 * Reads the command line, then runs either the server alone or the game in a window. Main hands
 * the parsed options to Run, which picks the branch and turns known start failures into a line on
 * standard error and an exit code. Both branches block on their asynchronous work and clean up
 * before returning.
 */
using System.CommandLine;
using System.Net;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Plumvex.Desktop.Hosting;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Storage;
using Plumvex.Game.Telemetry;
using Plumvex.Server;

namespace Plumvex.Desktop;

public static class Program
{
    /// <summary>
    /// SetAction only registers Run; Invoke calls it, or reports the error instead when parsing
    /// failed.
    /// </summary>
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plumvex: a 3D fashion game. Starts its own server on loopback unless --server names one.");
        GameCommandLine.AddTo(root);
        root.SetAction(parse => Run(GameCommandLine.Read(parse)));
        var parse = root.Parse(args);
        // A mistake on the command line is told in a line of its own; --help lists the options.
        if (parse.Action is System.CommandLine.Invocation.ParseErrorAction error) error.ShowHelp = false;
        return parse.Invoke();
    }

    /// <summary>
    /// Exit codes: 0 for a normal end, 1 for a server start failure, 2 for a game start failure or
    /// a bad --bind, 3 for SDL. Other exceptions pass through.
    /// </summary>
    private static int Run(GameOptions options)
    {
        try
        {
            return options.ServerOnly ? RunServer(options) : RunGame(options);
        }
        catch (GameStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (SdlException e)
        {
            Console.Error.WriteLine($"{e.Message}. Is there a display (or Xvfb) and OpenGL 3.3?");
            return 3;
        }
    }

    private static int RunGame(GameOptions options)
    {
        // The window opens while the embedded server starts.
        SdlWindow? window = null;
        GameApp app;
        try
        {
            // GetResult rethrows the original exception rather than an AggregateException, so the
            // typed catches in Run still match.
            app = GameApp.StartAsync(options, TimeProvider.System, whileServerStarts: () => window = DesktopHost.OpenWindow(options)).GetAwaiter().GetResult();
        }
        catch
        {
            // No host owns the window yet, so a failed start must close it here.
            window?.Dispose();
            throw;
        }
        try
        {
            // Opens the window now if the callback didn't. The using disposes the host before the
            // finally block ends the app and then SDL.
            using var host = new DesktopHost(app, window ?? DesktopHost.OpenWindow(options));
            var load = app.OpenFirstSceneAsync();
            var log = app.Engine.Logs.Tagged("Desktop");
            // The load isn't awaited, so the frame loop starts at once; without this continuation
            // a failure would go unseen.
            load.ContinueWith(t => log.LogError(t.Exception, "The first scene failed to load"), TaskContinuationOptions.OnlyOnFaulted);
            // What escapes the frame loop leaves a crash report before the game ends as it would have.
            CrashReportingManager.Guard(host.Run);
        }
        finally
        {
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            SdlRuntime.Quit();
        }
        return 0;
    }

    private static int RunServer(GameOptions options)
    {
        // Stays loopback when --bind is absent. A host name such as "localhost" doesn't parse and
        // is refused.
        var bind = IPAddress.Loopback;
        if (options.Bind != null && !IPAddress.TryParse(options.Bind, out bind))
            throw new GameStartException($"--bind needs an IP address, not \"{options.Bind}\".");
        // Before the data folder, its log and its database are made: a start that cannot listen writes nothing.
        ServerHost.CheckPort(bind!, options.Port);
        var data = DataFolder.Resolve(options.DataDir);
        using var logs = EngineLogging.Create(data.Path, TimeProvider.System);
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            // Cancelling the signal's default action keeps the process alive, so the server can
            // stop through the token.
            context.Cancel = true;
            stop.Cancel();
        }
        // Usings unwind in reverse: the handlers are unregistered before their token source is
        // disposed, and the logs close last.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        var server = new ServerOptions
        {
            DataDir = data.Path,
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
