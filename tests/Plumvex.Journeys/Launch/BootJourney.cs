/*
 * Starts the game in this process with no window, once as a plain first launch and once with a
 * scene name that does not exist. The launch test picks a free port, runs the first scene for
 * thirty frames, then checks the log, the embedded server's health answer over HTTP and the
 * database file. Each test gets its own temporary data folder.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop;
using Plumvex.Desktop.Hosting;
using Plumvex.Engine.Frames;

namespace Plumvex.Journeys.Launch;

public sealed class BootJourney : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;

    [Fact]
    public async Task A_first_launch_with_no_window_starts_its_server_on_the_port_asked_and_opens_the_loading_scene()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero));
        // Port 0 makes the system choose a free port. Its number is read while the listener is
        // open, and the listener is stopped before the game starts so that the server can bind the
        // same port.
        var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        free.Start();
        var port = ((System.Net.IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        await using var app = await GameApp.StartAsync(new GameOptions { DataDir = dataDir, Port = port }, clock, console: false);
        var driver = new HeadlessDriver(app.World, app.Log);

        driver.Run(app.OpenFirstSceneAsync());
        driver.Frames(30);

        Assert.Equal("LoadingScene", app.World.ActiveScene.Name);
        Assert.Empty(app.Log.ErrorEntries);
        // Nothing a player cannot act on, such as a scene without a camera for the developer overlay.
        Assert.Empty(app.Log.Entries);
        Assert.True(app.ServerUrl.IsLoopback, $"the embedded server listens on {app.ServerUrl}");
        Assert.Equal(port, app.ServerUrl.Port);
        using var http = new HttpClient();
        var health = await http.GetStringAsync(new Uri(app.ServerUrl, "health"));
        Assert.Contains("\"ok\":true", health);
        Assert.True(File.Exists(Path.Combine(dataDir, "plumvex.db")), "the server keeps its database in the data folder");
    }

    [Fact]
    public async Task An_unknown_first_scene_is_refused_with_the_scenes_there_are()
    {
        var clock = new FakeTimeProvider();
        // The refusal has to come out of the start itself, so there is no app to dispose here. The
        // message must name both the scene asked for and one that exists.
        var e = await Assert.ThrowsAsync<GameStartException>(() =>
            GameApp.StartAsync(new GameOptions { DataDir = dataDir, Scene = "Atlantis" }, clock, console: false));
        Assert.Contains("\"Atlantis\"", e.Message);
        Assert.Contains("LoadingScene", e.Message);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
