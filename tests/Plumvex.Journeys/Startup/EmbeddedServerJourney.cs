using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop;
using Plumvex.Desktop.Hosting;
using Plumvex.Engine.Frames;
using Plumvex.Game.Backend.Loading;
using Plumvex.Game.Core;

namespace Plumvex.Journeys.Startup;

/// <summary>The game as it starts itself: its own embedded server, the start-up, and a Retry that brings the server back.</summary>
[Collection(nameof(OneGameAtATime))]
public sealed class EmbeddedServerJourney
{
    // The world belongs to this thread, so its start and the server's end are waited for here, not awaited.
#pragma warning disable xUnit1031
    [Fact]
    public void The_game_lands_in_the_atelier_and_a_retry_starts_its_stopped_server_again()
    {
        var data = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;
        var app = GameApp.StartAsync(new GameOptions { DataDir = data }, new FakeTimeProvider(), console: false).GetAwaiter().GetResult();
        using var end = new Ending(app);
        var driver = new HeadlessDriver(app.World, app.Log);
        bool Frames(Func<bool> done)
        {
            for (int i = 0; i < 3000 && !done(); i++)
            {
                app.World.WaitForPostedWork(TimeSpan.FromMilliseconds(20));
                driver.Frames();
            }
            return done();
        }

        driver.Run(app.OpenFirstSceneAsync());
        Assert.True(Frames(() => app.World.ActiveScene.Name == "Atelier"), string.Join("\n", app.Log.Entries));
        var first = DataHolder.BackendManager;

        // The server goes away as a crashed one would; the player presses Retry.
        var server = (Plumvex.Server.RunningServer)typeof(GameApp)
            .GetField("embedded", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(app)!;
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        app.World.Find<DisconnectionPopupManager>()!.ReloadLoadingScene();

        Assert.True(Frames(() => app.World.ActiveScene.Name == "Atelier" && DataHolder.BackendManager is { } b && b != first),
            string.Join("\n", app.Log.Entries));
        Assert.DoesNotContain(app.Log.ErrorEntries, e => e.Category.Contains("Backend") || e.Message.Contains("Connection"));
    }
#pragma warning restore xUnit1031

    private sealed class Ending(GameApp app) : IDisposable
    {
        public void Dispose() => app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
