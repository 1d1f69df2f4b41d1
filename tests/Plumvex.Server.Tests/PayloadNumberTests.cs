/*
 * Checks how the server meets numbers that do not fit, first through HTTP and then through
 * `Payload.TryWholeNumber` itself. The HTTP tests start a server, log a player in and expect 400
 * for an oversized number in a game route or a test hook. Two further tests stand apart: one asks
 * for the realtime route with plain GET requests, the other drives `RateLimits` directly on a fake
 * clock, with no server at all.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Server.Hosting;

namespace Plumvex.Server.Tests;

/// <summary>Numbers a client may send that do not fit, and the routes this server does not serve yet.</summary>
public sealed class PayloadNumberTests
{
    /// <summary>
    /// 2 to the power 64, one more than the largest unsigned 64-bit integer, so it overflows `long`
    /// and `ulong` alike.
    /// </summary>
    private const string Huge = "18446744073709551616";

    /// <summary>
    /// In these `$$$` raw strings three braces insert the constant and a single brace is plain
    /// JSON. The rows cover a positive and a negative number, and the same number bare and in
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("/meta/inventory/consume", $$$"""{"items":{"box_glam":{{{Huge}}}}}""")]
    [InlineData("/meta/inventory/consume", $$$"""{"items":{"box_glam":-{{{Huge}}}}}""")]
    [InlineData("/rpc/SO", $$$"""{"outfit":{"Pieces":[{"GarmentId":"Top_Tee_001_White","LayerKey":"Torso","LayerIndex":{{{Huge}}}}]}}""")]
    [InlineData("/rpc/SO", $$$"""{"outfit":{"Pieces":[{"GarmentId":"Top_Tee_001_White","LayerKey":"Torso","LayerIndex":"{{{Huge}}}"}]}}""")]
    public async Task A_number_beyond_64_bits_is_a_bad_payload_not_a_server_fault(string path, string body)
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();
        // The player owns the box before the call, so a consume row cannot be refused for want of
        // the item.
        await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/grant", new { items = new[] { "box_glam" } });

        var (status, answer) = await server.SendAsync(HttpMethod.Post, path, body, player.Token);

        Assert.Equal((400, "bad_payload"), (status, (string?)answer["error"]?["code"]));
        // The status alone would not show a fault that was logged on the way to the answer, so the
        // log must hold nothing at error level either.
        Assert.DoesNotContain(server.Logs.Lines, line => line.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The last row is 2 to the power 32 plus 1. It fits 64 bits but not 32, and an unchecked cast
    /// to `int` would turn it into a count of 1.
    /// </summary>
    [Theory]
    [InlineData("/admin/maintenance", $$$"""{"maintenanceOn":{{{Huge}}},"messages":{}}""")]
    [InlineData("/admin/fail-next", $$$"""{"route":"/rpc/SO","status":500,"code":"internal","count":{{{Huge}}}}""")]
    [InlineData("/admin/fail-next", """{"route":"/rpc/SO","status":500,"code":"internal","count":4294967297}""")]
    public async Task The_test_hooks_read_their_numbers_through_the_same_check(string path, string body)
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var token = File.ReadAllText(Path.Combine(server.DataDir, "admin-token"));
        using var request = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        request.Headers.Add("X-Admin-Token", token);

        using var response = await server.Http.SendAsync(request);

        Assert.Equal(400, (int)response.StatusCode);
        // A refused maintenance document is not kept: the game routes stay open.
        var player = await server.LoginAsync();
        Assert.Equal(200, (await player.Get("/meta/energies")).Status);
    }

    /// <summary>
    /// The rows sit on both edges of `long`: 9223372036854775807 is read, one more is refused. A
    /// whole number in quotes counts too, while a fraction, trailing letters or a boolean do not.
    /// </summary>
    [Theory]
    [InlineData("1", 1L)]
    [InlineData("\"-7\"", -7L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775808", null)]
    [InlineData("1.5", null)]
    [InlineData("\"12abc\"", null)]
    [InlineData("true", null)]
    public void The_checked_reader_takes_whole_numbers_within_64_bits_only(string json, long? expected)
    {
        var token = Newtonsoft.Json.Linq.JToken.Parse(json);
        // A refused read becomes null here, so whatever is left in `value` is not compared.
        Assert.Equal(expected, Payload.TryWholeNumber(token, out var value) ? value : null);
    }

    [Fact]
    public async Task The_realtime_route_needs_a_session_and_a_socket_upgrade()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The two requests differ only in the session: without one the answer is 401, and with one
        // the plain GET gets as far as the 400 for the missing upgrade.
        var (anonymous, _) = await server.GetAsync("/realtime?lang=en&appearOnline=false");
        var (plain, answer) = await player.Get("/realtime?lang=en&appearOnline=false");

        Assert.Equal(401, anonymous);
        Assert.Equal((400, "bad_payload"), (plain, (string?)answer["error"]?["code"]));
    }

    [Fact]
    public void Idle_rate_limit_buckets_are_dropped_once_they_have_filled_up_again()
    {
        var clock = new FakeTimeProvider(TestServer.Start);
        var limits = new RateLimits(clock, NullLogger<RateLimits>.Instance);
        for (var i = 0; i < 500; i++)
            limits.Take($"auth-device:device-{i}", 10 / 60.0, 10, "device");
        // The busy bucket is the 501st, beside 500 devices that take once each.
        limits.Take("storage:busy", 5, 5, "player");
        Assert.Equal(501, limits.Count);

        // Not yet full again after a minute: a device's bucket refills in 54 s, but only from its last take.
        clock.Advance(TimeSpan.FromSeconds(30));
        limits.Take("storage:busy", 5, 5, "player");
        Assert.Equal(501, limits.Count);

        clock.Advance(RateLimits.SweepInterval);
        // The 500 idle device buckets go, and the busy one, in use again, is the one left.
        limits.Take("storage:busy", 5, 5, "player");
        Assert.Equal(1, limits.Count);
        // A dropped bucket comes back full: the same device starts afresh.
        for (var i = 0; i < 10; i++)
            limits.Take("auth-device:device-0", 10 / 60.0, 10, "device");
        // The clock has not moved since the ten takes above, so nothing has refilled and the
        // eleventh goes over the limit of 10.
        Assert.Throws<ApiError>(() => limits.Take("auth-device:device-0", 10 / 60.0, 10, "device"));
    }
}
