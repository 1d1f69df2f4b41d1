/*
 * Exercises the /admin routes, which answer only on a server started with testHooks: true. Each
 * test starts its own server, makes a change through a hook, then looks for the effect on the
 * ordinary routes a player uses. Calls meant to pass the admin check go through AdminAsync; a bare
 * PostAsync carries no admin token and is refused.
 */
namespace Plumvex.Server.Tests;

public sealed class AdminHookTests
{
    [Fact]
    public async Task Hooks_exist_only_with_test_hooks_and_only_with_the_admin_token()
    {
        await using var plain = await TestServer.StartAsync();
        await using var hooked = await TestServer.StartAsync(testHooks: true);

        // Without hooks the route is simply absent (404); with them it exists but refuses a caller
        // who has no admin token (403).
        Assert.Equal(404, (await plain.PostAsync("/admin/maintenance", new { maintenanceOn = 1 })).Status);
        Assert.Equal(403, (await hooked.PostAsync("/admin/maintenance", new { maintenanceOn = 1 })).Status);
        Assert.False(File.Exists(Path.Combine(plain.DataDir, "admin-token")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(hooked.DataDir, "admin-token")));
    }

    [Fact]
    public async Task Content_reload_seeds_changed_content_and_keeps_the_old_on_a_fault()
    {
        // The test rewrites ShopsData.json, so it needs a private copy of the fixture content.
        var content = TestServer.CopyOfFixtureContent();
        await using var server = await TestServer.StartAsync(testHooks: true, contentDir: content);
        var player = await server.LoginAsync();
        var hash = (string)(await server.GetAsync("/health")).Body["contentHash"]!;
        var shops = Path.Combine(content, "ShopsData.json");
        File.WriteAllText(shops, File.ReadAllText(shops).Replace("\"Price\": 300", "\"Price\": 100"));

        Assert.Equal(200, (await server.AdminAsync(HttpMethod.Post, "/admin/content/reload")).Status);
        Assert.NotEqual(hash, (string)(await server.GetAsync("/health")).Body["contentHash"]!);
        var (_, reply) = await player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose" });
        // A new player holds 500 Cash, so 72 was taken; the purchase itself, not only the hash,
        // has to reflect the reloaded shop file.
        Assert.Equal(428, (long)reply["Cash"]!);

        File.WriteAllText(shops, File.ReadAllText(shops).Replace("Shoes_Heels_001_Black", "Shoes_Ghost_001"));
        var (refused, error) = await server.AdminAsync(HttpMethod.Post, "/admin/content/reload");
        Assert.Equal(400, refused);
        Assert.Contains("Shoes_Ghost_001", (string?)error["error"]!["message"]);
        // The file on disk no longer lists these shoes, so a successful purchase proves the
        // refused reload left the earlier content in force.
        Assert.Equal(200, (await player.Rpc("PGFS", new { shop = "Boutique", garment = "Shoes_Heels_001_Black" })).Status);
    }

    [Fact]
    public async Task Fail_next_answers_the_planned_error_once()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();

        // With count = 1 the first matching call uses the plan up, so the identical second call
        // reaches the real handler.
        await server.AdminAsync(HttpMethod.Post, "/admin/fail-next", new { route = "/rpc/PGFS", status = 500, code = "internal", count = 1 });
        var (failed, error) = await player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose" });
        var (bought, _) = await player.Rpc("PGFS", new { shop = "Boutique", garment = "Bottom_Skirt_001_Rose" });

        Assert.Equal(500, failed);
        Assert.Equal("internal", (string?)error["error"]!["code"]);
        Assert.Equal(200, bought);
    }

    [Fact]
    public async Task Expired_sessions_refuse_the_token_but_refresh_still_works()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();

        await server.AdminAsync(HttpMethod.Post, "/admin/sessions/expire", new { userId = player.Id });
        var (refused, _) = await player.Get("/account");
        // Refresh is authorised by the API key and the refresh token in the body, not by the
        // bearer that was just expired.
        var (_, pair) = await server.PostAsync("/auth/refresh", new { refreshToken = player.RefreshToken }, apiKey: TestServer.ApiKey);

        Assert.Equal(401, refused);
        Assert.Equal(200, (await server.GetAsync("/account", (string)pair["token"]!)).Status);
    }
}
