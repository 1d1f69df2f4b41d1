using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Plumvex.Server.Hosting;

namespace Plumvex.Server;

/// <summary>Starts the game's server: in-process beside the game, or on its own for two game processes.</summary>
public static class ServerHost
{
    /// <summary>Starts listening and returns once the port is bound; dispose the result to stop.</summary>
    /// <remarks>A port that cannot be had fails with <see cref="ServerStartException"/> before the data folder is touched.</remarks>
    public static async Task<RunningServer> StartAsync(ServerOptions options, ILoggerFactory loggers, CancellationToken cancel = default)
    {
        CheckPort(options.Bind, options.Port);
        var app = await ServerApp.BuildAsync(options, loggers);
        try
        {
            await app.StartAsync(cancel);
        }
        catch (IOException e)
        {
            // Taken in the moment since the check: close the database before giving up.
            await app.DisposeAsync();
            throw new ServerStartException($"The server cannot listen on {Endpoint(options.Bind, options.Port)}: {e.Message}", e);
        }
        catch
        {
            // A cancelled start: close the database before giving up.
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        var baseUrl = new Uri(address.TrimEnd('/') + "/");
        app.Services.GetRequiredService<ServerEndpoint>().BaseUrl = baseUrl;
        loggers.CreateLogger("Plumvex.Server").LogInformation("Server listening on {Url}", baseUrl);
        return new RunningServer(app, baseUrl);
    }

    /// <summary>
    /// Fails with a message naming the port when the server could not listen on it (in use, reserved, or an
    /// address this machine does not have), so that nothing is written for a start that cannot happen.
    /// </summary>
    public static void CheckPort(IPAddress bind, int port)
    {
        if (port is < 0 or > IPEndPoint.MaxPort)
            throw new ServerStartException($"Port {port} is not a port: give 0 to 65535 (0 picks a free one).");
        if (port == 0)
            return;
        using var probe = new Socket(bind.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(bind, port));
        }
        catch (SocketException e)
        {
            var why = e.SocketErrorCode switch
            {
                SocketError.AddressAlreadyInUse => "it is in use by another program",
                SocketError.AccessDenied => "this user may not listen on it",
                SocketError.AddressNotAvailable => "this machine has no such address",
                _ => e.Message,
            };
            throw new ServerStartException($"The server cannot listen on port {port} of {bind}: {why}.", e);
        }
    }

    private static string Endpoint(IPAddress bind, int port) => new IPEndPoint(bind, port).ToString();

    /// <summary>Runs until <paramref name="cancel"/> fires (the server-only mode).</summary>
    public static async Task RunAsync(ServerOptions options, ILoggerFactory loggers, CancellationToken cancel)
    {
        await using var server = await StartAsync(options, loggers, cancel);
        try
        {
            await Task.Delay(Timeout.Infinite, cancel);
        }
        catch (OperationCanceledException)
        {
        }
    }
}

/// <summary>The server could not start for a reason its message gives in one line (a port it cannot have).</summary>
public sealed class ServerStartException(string message, Exception? inner = null) : IOException(message, inner);

/// <summary>A started server; disposing it stops the listener and closes the database.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;

    internal RunningServer(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The root of every route, ending in "/", e.g. <c>http://127.0.0.1:41234/</c>.</summary>
    public Uri BaseUrl { get; }

    /// <summary>Where the game finds its content host (<c>CdnUrl</c>).</summary>
    public Uri ContentUrl => new(BaseUrl, "content/");

    internal IServiceProvider Services => app.Services;

    /// <summary>
    /// Sets players up from <c>content/server/fixtures/NAME.json</c> (developer tools: "veteran"):
    /// the one player named, or every player on this server when <paramref name="userId"/> is null,
    /// which on a fresh data folder is the one the game has just logged in.
    /// </summary>
    public Task ApplyFixtureAsync(string name, string? userId = null)
    {
        var content = app.Services.GetRequiredService<Content.ContentHolder>().Current;
        if (content.ServerFile("fixtures/" + name) is null)
            throw new ArgumentException($"There is no player fixture \"{name}\".", nameof(name));
        return app.Services.GetRequiredService<Persistence.Database>().WriteAsync(tx =>
        {
            var players = userId is null ? tx.Query("SELECT id FROM users ORDER BY created_at", row => row.GetString(0)) : [userId];
            foreach (var player in players)
                Admin.PlayerFixture.Apply(tx, content, player, name);
        });
    }

    /// <summary>Ends when the server stops, for whatever reason.</summary>
    public Task Stopped => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
