/*
 * Covers how a player signs in and how a session is renewed, refused and ended, over HTTP against
 * a real server. Login, refresh and logout calls carry the API key, while routes such as /account
 * carry the bearer token that a login or refresh returned. Time comes from server.Clock, which
 * moves only when a test advances it, so expiry and daily logins need no waiting. The restart
 * tests pass one data folder to two servers in turn, because the signing key and the players live
 * there.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class AuthTests
{
    [Fact]
    public async Task Device_login_makes_a_player_once_and_the_same_device_finds_it_again()
    {
        await using var server = await TestServer.StartAsync();

        var (_, first) = await server.PostAsync("/auth/device", new { deviceId = "device-one-123", create = true }, apiKey: TestServer.ApiKey);
        var (_, second) = await server.PostAsync("/auth/device", new { deviceId = "device-one-123", create = true }, apiKey: TestServer.ApiKey);
        // With create = false the call only looks a device up, so an unknown id gives 404 instead
        // of a new player.
        var (missing, error) = await server.PostAsync("/auth/device", new { deviceId = "device-two-456", create = false }, apiKey: TestServer.ApiKey);

        Assert.True((bool)first["created"]!);
        Assert.False((bool)second["created"]!);
        Assert.Equal(404, missing);
        Assert.Equal("not_found", (string?)error["error"]?["code"]);
        var (_, account) = await server.GetAsync("/account", (string)second["token"]!);
        var user = (JObject)account["user"]!;
        // The generated name is "p_" plus ten characters from a-z and 2-7; the digits 0, 1, 8 and
        // 9 do not occur in it.
        Assert.Matches("^p_[a-z2-7]{10}$", (string?)user["username"]);
        Assert.Matches("^Stylist[0-9]{4}$", (string?)user["displayName"]);
        Assert.Equal("0", (string?)user["timezone"]);
        // Metadata and wallet are strings that hold JSON, so the comparison is on exact text and
        // key order and spacing count.
        Assert.Equal("""{"avatarImage":""}""", (string?)user["metadata"]);
        Assert.Equal("""{"Cash":500,"Diamonds":20,"Tickets":0,"Energy":20,"TotalXp":0}""", (string?)account["wallet"]);
    }

    /// <summary>
    /// A null apiKey stands for the right key, so only the "wrong-key" row fails on the key and the
    /// others fail on their body. The bad bodies are an id that is too short, a number in place of
    /// a string, text that is not JSON, a repeated property and nesting that is too deep.
    /// Well-formed bodies with unknown tokens get 401 rather than 400.
    /// </summary>
    [Theory]
    [InlineData("/auth/device", """{"deviceId":"short","create":true}""", null, 400, "bad_payload")]
    [InlineData("/auth/device", """{"deviceId":"device-one-123","create":true}""", "wrong-key", 401, "unauthenticated")]
    [InlineData("/auth/device", """{"deviceId":42}""", null, 400, "bad_payload")]
    [InlineData("/auth/device", """not json""", null, 400, "bad_payload")]
    [InlineData("/auth/device", """{"deviceId":"device-one-123","deviceId":"device-two-456"}""", null, 400, "bad_payload")]
    [InlineData("/auth/device", """{"deviceId":"device-one-123","create":[[[[[[[[[[[[[[[[[[true]]]]]]]]]]]]]]]]]]}""", null, 400, "bad_payload")]
    [InlineData("/auth/social", """{"token":"never-issued","create":true}""", null, 401, "unauthenticated")]
    [InlineData("/auth/refresh", """{"refreshToken":"forged.token.here"}""", null, 401, "unauthenticated")]
    public async Task Bad_logins_are_refused(string path, string body, string? apiKey, int status, string code)
    {
        await using var server = await TestServer.StartAsync();

        var (answer, error) = await server.PostAsync(path, body, apiKey: apiKey ?? TestServer.ApiKey);

        Assert.Equal(status, answer);
        Assert.Equal(code, (string?)error["error"]?["code"]);
    }

    [Fact]
    public async Task Routes_behind_the_bearer_refuse_missing_forged_and_expired_tokens()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        Assert.Equal(401, (await server.GetAsync("/account")).Status);
        // Only the last four characters change, so the rest of the token is still what the server
        // issued.
        Assert.Equal(401, (await server.GetAsync("/account", player.Token[..^4] + "AAAA")).Status);
        // A genuine refresh token is refused here too: the two kinds of token are not
        // interchangeable.
        Assert.Equal(401, (await server.GetAsync("/account", player.RefreshToken)).Status);

        // The two advances add up and bracket the limit: at 3629 seconds after login the token
        // still works, at 3631 it does not. An hour's lifetime therefore has a small allowance of
        // about 30 seconds on top.
        server.Clock.Advance(TimeSpan.FromSeconds(3600 + 29));
        Assert.Equal(200, (await server.GetAsync("/account", player.Token)).Status);
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(401, (await server.GetAsync("/account", player.Token)).Status);
    }

    [Fact]
    public async Task Refresh_rotates_the_pair_and_a_reused_refresh_token_revokes_the_session()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        server.Clock.Advance(TimeSpan.FromMinutes(5));
        var (status, pair) = await server.PostAsync("/auth/refresh", new { refreshToken = player.RefreshToken }, apiKey: TestServer.ApiKey);
        Assert.Equal(200, status);
        var fresh = (string)pair["token"]!;
        Assert.Equal(200, (await server.GetAsync("/account", fresh)).Status);

        // The first refresh already spent this token. Showing it again must do more than fail: it
        // ends the whole session, so the pair issued in between stops working as well.
        var (reused, _) = await server.PostAsync("/auth/refresh", new { refreshToken = player.RefreshToken }, apiKey: TestServer.ApiKey);
        Assert.Equal(401, reused);
        Assert.Equal(401, (await server.GetAsync("/account", fresh)).Status);
        // This refresh token has not been used before, so its refusal comes from the revoked
        // session and not from reuse.
        var (rotated, _) = await server.PostAsync("/auth/refresh", new { refreshToken = (string)pair["refreshToken"]! }, apiKey: TestServer.ApiKey);
        Assert.Equal(401, rotated);
    }

    [Fact]
    public async Task Logout_revokes_the_session()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        var (status, _) = await server.PostAsync("/auth/logout", new { token = player.Token, refreshToken = player.RefreshToken }, apiKey: TestServer.ApiKey);

        Assert.Equal(204, status);
        // The clock has not moved since login, so the token is unexpired and only the revocation
        // can explain the 401.
        Assert.Equal(401, (await server.GetAsync("/account", player.Token)).Status);
    }

    [Fact]
    public async Task Login_updates_the_daily_login_and_tokens_never_reach_the_log()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        server.Clock.Advance(TimeSpan.FromHours(2));

        // The id has to be the one LoginAsync uses by default, so that this second login finds the
        // same player.
        var (_, again) = await server.PostAsync("/auth/device", new { deviceId = "device-0000-aaaa", create = true }, apiKey: TestServer.ApiKey);
        // The record copy swaps in the new token and keeps the player's other values.
        var daily = await (player with { Token = (string)again["token"]! }).Document("Player", "DailyLogin");

        // Two hours are 7200 seconds: the last login moves forward by that much while the start of
        // the streak stays at the first login.
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds() + 7200, (long)daily!["lastLoginUnixSeconds"]!);
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds(), (long)daily["streakStartUnixSeconds"]!);
        Assert.DoesNotContain(player.Token, server.Logs.All);
        Assert.DoesNotContain(player.RefreshToken, server.Logs.All);
        Assert.DoesNotContain("device-0000-aaaa", server.Logs.All);
    }

    [Fact]
    public async Task The_signing_key_is_kept_owner_only_and_survives_a_restart()
    {
        var dataDir = TestFolders.New("data");
        string token;
        // The block disposes the first server before the second opens the same folder; only the
        // token string outlives it.
        await using (var first = await TestServer.StartAsync(dataDir))
            token = (await first.LoginAsync()).Token;

        await using var second = await TestServer.StartAsync(dataDir);

        // The second server can accept this token only if it read the stored key back instead of
        // making a new one.
        Assert.Equal(200, (await second.GetAsync("/account", token)).Status);
        var mode = File.GetUnixFileMode(Path.Combine(dataDir, "keys", "signing.key"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    [Theory]
    [InlineData("not a key!")]
    [InlineData("c2hvcnQ=")]
    public async Task A_damaged_signing_key_is_kept_aside_and_replaced_and_the_device_finds_its_player_again(string damaged)
    {
        var dataDir = TestFolders.New("data");
        Player before;
        await using (var first = await TestServer.StartAsync(dataDir))
            before = await first.LoginAsync();
        var keyPath = Path.Combine(dataDir, "keys", "signing.key");
        // The key is overwritten while no server is running, so the damage is met at the next
        // start.
        File.WriteAllText(keyPath, damaged);

        await using var second = await TestServer.StartAsync(dataDir);

        // The old token was signed with the lost key and cannot be verified any more. The link
        // from device to player is kept apart from the key, so logging in again gives the same id.
        Assert.Equal(401, (await second.GetAsync("/account", before.Token)).Status);
        Assert.Equal(before.Id, (await second.LoginAsync()).Id);
        Assert.Contains(second.Logs.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text.Contains("signing.key.broken-", StringComparison.Ordinal));
        // Exactly one file is set aside, and it still holds the damaged text unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(dataDir, "keys"), "signing.key.broken-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }
}
