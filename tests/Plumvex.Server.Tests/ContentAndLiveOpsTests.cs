/*
 * Checks what the server tells a client about itself and its live operations: the discovery
 * document, the maintenance notice, feature flags and analytics events, along with the limit on
 * body size. Live operations have their own API key and their own token: a test posts the player's
 * game token to /liveops/auth and uses the token it gets back for flags and events. Exact JSON
 * text is compared in several places, so the order of properties in the answers is part of what is
 * checked.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class ContentAndLiveOpsTests
{
    /// <summary>
    /// After the "PVand" prefix come three to five numeric parts: 1.4.212 and 1.4.0.9.212 pass,
    /// while 1.212 has too few and 1.4.0.9.1.212 too many. A letter in place of a number or another
    /// platform's prefix is also a 404.
    /// </summary>
    [Theory]
    [InlineData("PVand1.4.212", 200)]
    [InlineData("PVand1.4.0.212", 200)]
    [InlineData("PVand1.4.0.9.212", 200)]
    [InlineData("PVand1.212", 404)]
    [InlineData("PVand1.4.0.9.1.212", 404)]
    [InlineData("PVandx.4.212", 404)]
    [InlineData("PViOS1.4.212", 404)]
    public async Task The_discovery_document_answers_any_well_formed_version(string name, int status)
    {
        await using var server = await TestServer.StartAsync();

        var (answer, body) = await server.GetAsync("/content/ds/" + name);

        Assert.Equal(status, answer);
        // In this raw string only double braces insert a value, so the single ones are literal
        // JSON. The port is read from the running server because it differs from run to run.
        if (status == 200)
            Assert.Equal($$"""{"scheme":"http","host":"127.0.0.1","port":{{server.Server.BaseUrl.Port}},"apiKey":"plumvex-local","sevrineScheme":"http","sevrineHost":"127.0.0.1","sevrinePort":{{server.Server.BaseUrl.Port}},"sevrineApiKey":"plumvex-liveops-local"}""",
                body.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task Maintenance_gates_the_game_routes_but_not_content_auth_or_account()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();
        // This is the notice before the hook changes it, so the value of 1 read further down must
        // come from the admin call.
        Assert.Equal("""{"maintenanceOn":0,"messages":{"EN":"We are making Plumvex better. Please come back soon."}}""",
            (await server.GetAsync("/content/maintenance/maintenance.json")).Body.ToString(Newtonsoft.Json.Formatting.None));

        await server.AdminAsync(HttpMethod.Post, "/admin/maintenance", new { maintenanceOn = 1, messages = new { EN = "Back at six." } });

        Assert.Equal(1, (int)(await server.GetAsync("/content/maintenance/maintenance.json")).Body["maintenanceOn"]!);
        // RPC, storage and meta routes all stop with 503, although this player logged in before
        // maintenance began.
        Assert.Equal(503, (await player.Rpc("SEC", new { EquippedCompanions = new[] { "mira" } })).Status);
        Assert.Equal(503, (await player.Post("/storage/read", new { ids = new[] { new { collection = "LiveOps", key = "ShopsData", userId = "" } } })).Status);
        Assert.Equal(503, (await player.Get("/meta/energies")).Status);
        // Account and login stay open, so a player can still sign in during maintenance.
        Assert.Equal(200, (await player.Get("/account")).Status);
        Assert.Equal(200, (await server.PostAsync("/auth/device", new { deviceId = "device-0000-aaaa", create = true }, apiKey: TestServer.ApiKey)).Status);
    }

    [Fact]
    public async Task Live_operations_sign_in_with_the_game_session_and_answer_known_flags_in_order()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();
        // The key and bearer are right but the user id is not the bearer's own, hence 403. The
        // next call has the right user but sends the game's API key where the live operations key
        // belongs, hence 401.
        var (denied, _) = await server.PostAsync("/liveops/auth", new { userId = "someone-else" }, player.Token, "plumvex-liveops-local");
        var (wrongKey, _) = await server.PostAsync("/liveops/auth", new { userId = player.Id }, player.Token, TestServer.ApiKey);
        var (status, auth) = await server.PostAsync("/liveops/auth", new { userId = player.Id, defaultProperties = new { platform = "desktop" } }, player.Token, "plumvex-liveops-local");
        var token = (string)auth["token"]!;
        // The flag is changed after the sign-in, so the answer below shows that the value is
        // looked up when asked for and not fixed into the token.
        await server.AdminAsync(HttpMethod.Post, "/admin/flags/and-min-version", new { value = """{"Version":"9.9.9","Build":"0"}""" });

        // The unknown name is left out of the answer without an error, and the known ones come
        // back in the order they were asked for.
        var (_, flags) = await server.PostAsync("/liveops/flags", new { names = new[] { "ftue-state", "unknown-flag", "and-min-version", "facebook-enabled" } }, token);

        Assert.Equal(403, denied);
        Assert.Equal(401, wrongKey);
        Assert.Equal(200, status);
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds() + 3600, (long)auth["expiresAt"]!);
        Assert.Equal("""[{"name":"ftue-state","value":"{\"Campaign_Intro\":true,\"FTUE_Intro\":true,\"FTUE_Part1_Complete\":true}"},{"name":"and-min-version","value":"{\"Version\":\"9.9.9\",\"Build\":\"0\"}"},{"name":"facebook-enabled","value":"0"}]""",
            flags["flags"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The game token opens /liveops/auth but not the flags; those need the token which that
        // call returned.
        Assert.Equal(401, (await server.PostAsync("/liveops/flags", new { names = new[] { "facebook-enabled" } }, player.Token)).Status);
    }

    [Fact]
    public async Task Events_are_stored_and_bad_ones_refused()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        var (_, auth) = await server.PostAsync("/liveops/auth", new { userId = player.Id }, player.Token, "plumvex-liveops-local");
        var token = (string)auth["token"]!;
        object Event(string name, string timestamp) => new { name, timestamp, value = "12", metadata = new { screen = "Atelier" }, eventId = (string?)null };

        // One event is a minute older than the server's clock and the other is years older. Both
        // are accepted, and the old one is only marked in the database.
        var (status, accepted) = await server.PostAsync("/liveops/events", new { events = new[] { Event("shop_open", "2026-03-14T09:59:00Z"), Event("ancient", "2020-01-01T00:00:00Z") } }, token);
        // A space and an exclamation mark are not allowed in an event name.
        var (bad, _) = await server.PostAsync("/liveops/events", new { events = new[] { Event("bad name!", "2026-03-14T09:59:00Z") } }, token);
        // A list travels one entry a line; other control characters are still refused.
        var (lines, _) = await server.PostAsync("/liveops/events", new { events = new[] { new { name = "PlayerClothingInventory", timestamp = "2026-03-14T09:59:00Z",
            value = "0", metadata = new { clothing_in_inventory_list = "g1\ng2" }, eventId = (string?)null } } }, token);
        var (tab, _) = await server.PostAsync("/liveops/events", new { events = new[] { new { name = "E", timestamp = "2026-03-14T09:59:00Z",
            value = "a\tb", metadata = new { }, eventId = (string?)null } } }, token);

        Assert.Equal(202, status);
        Assert.Equal(2, (int)accepted["accepted"]!);
        Assert.Equal(400, bad);
        Assert.Equal((202, 400), (lines, tab));
        var flagged = new List<long>();
        // No route used here returns the mark, so the table is read directly. Three rows in id
        // order mean shop_open (0), ancient (1) and the clothing list (0); the two requests
        // refused with 400 left nothing behind.
        await server.WriteAsync(tx => flagged.AddRange(tx.Query("SELECT flagged FROM liveops_events ORDER BY id", r => r.GetInt64(0))));
        Assert.Equal([0L, 1L, 0L], flagged);
    }

    [Fact]
    public async Task Bodies_over_their_limit_are_refused_with_413()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The name alone is 17 × 1024 = 17,408 characters, enough to pass the size limit, so the
        // answer is 413 and not a complaint about the name.
        var (status, body) = await player.Rpc("UAM", new { newDisplayName = new string('a', 17 * 1024), utcOffsetSeconds = 0 });

        Assert.Equal(413, status);
        Assert.Equal("payload_too_large", (string?)body["error"]!["code"]);
        Assert.Equal(404, (await player.Rpc("NOPE", new { })).Status);
    }
}
