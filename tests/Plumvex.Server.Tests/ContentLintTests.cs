/*
 * Runs the content checks over the fixture folder and over the content folder beside the test
 * binaries, then shows that a server refuses to start on broken content. Faults are turned into
 * text before comparison, so a failing test prints what is wrong.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Server.Content;

namespace Plumvex.Server.Tests;

public sealed class ContentLintTests
{
    [Fact]
    public void The_fixture_content_holds_together() =>
        Assert.Equal([], ContentStore.Load(TestServer.FixtureContent, NullLogger.Instance).Lint().Select(f => f.ToString()));

    [Fact]
    public void The_games_own_content_holds_together()
    {
        var content = ContentStore.Load(Path.Combine(AppContext.BaseDirectory, "content"), NullLogger.Instance);

        Assert.Equal([], content.Lint().Select(f => f.ToString()));
        // The number of config texts is exact and must be updated when one is added or removed;
        // the garment count is only a lower bound.
        Assert.Equal(20, content.ConfigText.Count);
        Assert.True(content.Catalog.Garments.Count >= 60);
    }

    [Fact]
    public async Task A_broken_reference_stops_the_server_with_every_fault_listed()
    {
        var folder = TestServer.CopyOfFixtureContent();
        var shops = Path.Combine(folder, "ShopsData.json");
        // Two unrelated faults go into two files, so finding both in the exception proves that
        // checking continues past the first.
        File.WriteAllText(shops, File.ReadAllText(shops).Replace("Bottom_Skirt_001_Rose", "Bottom_Ghost_001"));
        var player = Path.Combine(folder, "server", "NewPlayer.json");
        File.WriteAllText(player, File.ReadAllText(player).Replace("\"Briefs_002_Basic_002\",", ""));

        var error = await Assert.ThrowsAsync<ContentFaultException>(() => ServerHost.StartAsync(
            new ServerOptions { DataDir = TestFolders.New("data"), ContentDir = folder },
            NullLoggerFactory.Instance));

        Assert.Contains(error.Faults, f => f == "ShopsData.json \"Boutique\" StockItems[0].Uid: no garment \"Bottom_Ghost_001\"");
        Assert.Contains(error.Faults, f => f == "server/NewPlayer.json garments: the default garment \"Briefs_002_Basic_002\" is not granted");
    }
}
