/*
 * Covers the server's life as a process: starting on a port, opening or replacing its database,
 * seeding content, limiting request rates and shutting down. Tests that need a prior state prepare
 * a data folder first, by hand or with an earlier server, and then start a server on it. An
 * earlier server on the same folder is disposed before the next one opens it.
 */
namespace Plumvex.Server.Tests;

public sealed class HostingTests
{
    [Fact]
    public async Task Starts_on_a_free_loopback_port_and_answers_health()
    {
        await using var server = await TestServer.StartAsync();

        Assert.Equal("127.0.0.1", server.Server.BaseUrl.Host);
        // The address must carry the port actually bound, not the 0 that asks the system to choose
        // one.
        Assert.NotEqual(0, server.Server.BaseUrl.Port);
        var (status, body) = await server.GetAsync("/health");
        Assert.Equal(200, status);
        Assert.True((bool)body["ok"]!);
        Assert.Equal("1.4.0.212", (string?)body["version"]);
        Assert.False(string.IsNullOrEmpty((string?)body["contentHash"]));
        Assert.True(File.Exists(Path.Combine(server.DataDir, "plumvex.db")));
    }

    [Fact]
    public async Task An_unreadable_database_is_kept_aside_and_a_fresh_one_started()
    {
        var dataDir = TestFolders.New("data");
        var garbage = "this is not a database file, just some bytes left by a crash"u8.ToArray();
        // The text stands where a database header belongs, and the zeros after it make the file
        // several kilobytes long.
        await File.WriteAllBytesAsync(Path.Combine(dataDir, "plumvex.db"), [.. garbage, .. new byte[4096]]);

        await using var server = await TestServer.StartAsync(dataDir);

        Assert.Equal(200, (await server.GetAsync("/health")).Status);
        // The suffix comes from the test clock's start time, which is why the full name can be
        // expected exactly.
        var aside = Assert.Single(Directory.GetFiles(dataDir, "plumvex.db.broken-20260314-100000"));
        Assert.StartsWith("this is not a database", File.ReadAllText(aside));
        Assert.Contains(server.Logs.Lines, line => line.Level == Microsoft.Extensions.Logging.LogLevel.Error && line.Text.Contains("kept it as"));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task The_database_and_its_journals_are_owner_only_even_in_a_folder_open_to_all()
    {
        var dataDir = TestFolders.New("data");
        // These bits are rwxr-xr-x (0755): others may list and enter the folder, so the files' own
        // modes have to protect them.
        File.SetUnixFileMode(dataDir, (UnixFileMode)0b111_101_101);
        // An older database left readable to all is narrowed too.
        await using (var first = await TestServer.StartAsync(dataDir)) await first.LoginAsync();
        // The first server is stopped by now, so rw-r--r-- (0644) is what the second one finds and
        // has to narrow.
        foreach (var file in Directory.GetFiles(dataDir, "plumvex.db*"))
            File.SetUnixFileMode(file, (UnixFileMode)0b110_100_100);

        await using var server = await TestServer.StartAsync(dataDir);
        // The login writes to the database, so its journals are in use when the folder is listed.
        await server.LoginAsync("device-0000-bbbb");

        // SQLite keeps the -wal and -shm files beside a database in write-ahead mode, and they
        // hold or index its data, so they need the same protection. The listing has to happen
        // while the server is running.
        var files = Directory.GetFiles(dataDir, "plumvex.db*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["plumvex.db", "plumvex.db-shm", "plumvex.db-wal"], files);
        // Pairing the mode with the file name makes a failure say which file is too open.
        foreach (var file in files)
            Assert.Equal((file, UnixFileMode.UserRead | UnixFileMode.UserWrite), (file, File.GetUnixFileMode(Path.Combine(dataDir, file!))));
    }

    [Fact]
    public async Task Unknown_routes_answer_the_error_shape()
    {
        await using var server = await TestServer.StartAsync();

        var (status, body) = await server.GetAsync("/nowhere");

        Assert.Equal(404, status);
        Assert.Equal("not_found", (string?)body["error"]?["code"]);
    }
    [Fact]
    public async Task Storage_reads_over_the_rate_answer_429_until_the_clock_moves()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        var read = new { ids = new[] { new { collection = "LiveOps", key = "ShopsData", userId = "" } } };

        // The clock stands still, so all five reads fall in the same instant and use up the
        // allowance; the sixth gets 429. Advancing one second makes room again without any real
        // waiting.
        for (var i = 0; i < 5; i++)
            Assert.Equal(200, (await player.Post("/storage/read", read)).Status);
        var (limited, error) = await player.Post("/storage/read", read);
        server.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(429, limited);
        Assert.Equal("rate_limited", (string?)error["error"]!["code"]);
        Assert.Equal(200, (await player.Post("/storage/read", read)).Status);
    }

    [Fact]
    public async Task Changed_content_is_seeded_again_at_the_next_start()
    {
        var dataDir = TestFolders.New("data");
        var content = TestServer.CopyOfFixtureContent();
        // Starting and stopping at once is enough to seed the folder with the first version of the
        // content.
        await using (await TestServer.StartAsync(dataDir, contentDir: content)) { }
        var tags = Path.Combine(content, "StyleTags.json");
        File.WriteAllText(tags, File.ReadAllText(tags).Replace("#000", "#111"));

        await using var server = await TestServer.StartAsync(dataDir, contentDir: content);
        var player = await server.LoginAsync();
        var stored = Assert.Single(await player.Read(("LiveOps", "StyleTags", null)));

        Assert.Contains("#111", (string?)stored["value"]);
        // Version 2 shows that the second start wrote over the stored document once, rather than
        // leaving it or creating it anew.
        Assert.Equal("2", (string?)stored["version"]);
    }

    [Fact]
    public async Task Stopping_closes_the_database_so_the_folder_can_be_moved_or_reopened()
    {
        var dataDir = TestFolders.New("data");
        var server = await TestServer.StartAsync(dataDir);
        await server.LoginAsync();
        // The database is fetched before the stop because the service provider cannot be asked for
        // it afterwards.
        var database = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Persistence.Database>(server.Server.Services);

        await server.DisposeAsync();

        // The test still holds the object, and using it must fail clearly instead of reopening the
        // file.
        await Assert.ThrowsAsync<ObjectDisposedException>(() => database.WriteAsync(tx => tx.NowSeconds));
        await using var again = await TestServer.StartAsync(dataDir);
        Assert.Equal(200, (await again.GetAsync("/health")).Status);
    }

    [Fact]
    public async Task A_port_in_use_fails_the_start_naming_the_port_before_anything_is_written()
    {
        await using var first = await TestServer.StartAsync();
        var dataDir = TestFolders.New("data");
        var port = first.Server.BaseUrl.Port;
        // The first server still holds this port, so a second start that asks for it by number has
        // to fail.
        var taken = new ServerOptions { DataDir = dataDir, Port = port, ContentDir = TestServer.FixtureContent };

        var refusal = await Assert.ThrowsAsync<ServerStartException>(() => ServerHost.StartAsync(taken, Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance));

        Assert.Contains($"port {port}", refusal.Message);
        Assert.Contains("in use", refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        // An empty folder proves that the port is claimed before a database or key is created, so
        // a failed start leaves nothing to clean up.
        Assert.Empty(Directory.GetFileSystemEntries(dataDir));
        await using var second = await TestServer.StartAsync(dataDir);
        Assert.Equal(200, (await second.GetAsync("/health")).Status);
    }
}
