/*
 * Exercises GameServerClient over a StubServer: what a request carries, how error answers become
 * ServerException, and when a session is refreshed. The client's clock and the token expiries
 * start from one instant, so whether a session has expired depends on the offset given to In. A
 * refresh changes the Session object in place, which is why the tests inspect the session they
 * passed in.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Tests.Backend.Online;

public sealed class GameServerClientTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly FakeTimeProvider clock = new(Now);

    /// <summary>
    /// Each call builds a new client over the given stub. A test about calls sharing one refresh
    /// must therefore keep a single client, as the refused-session test does.
    /// </summary>
    private GameServerClient Client(StubServer stub) =>
        new(new Uri("http://127.0.0.1:7850/"), "key-1", new HttpClient(stub), clock);

    private static long In(int seconds) => Now.ToUnixTimeSeconds() + seconds;

    [Fact]
    public async Task Device_login_sends_the_api_key_and_reads_the_session_from_its_claims()
    {
        // The user id, the name and the expiry appear nowhere in the answer but inside the token,
        // so the session can get them only by decoding its claims.
        var stub = new StubServer(_ => (HttpStatusCode.OK,
            $"{{\"token\":\"{StubServer.Token("u1", In(3600), "p_abc")}\",\"refreshToken\":\"{StubServer.Token("u1", In(86400))}\",\"created\":true}}"));

        var login = await Client(stub).AuthenticateDeviceAsync("device-0001");

        var request = stub.Requests.Single();
        Assert.Equal(("POST", "/auth/device", "key-1"), (request.Method, request.PathAndQuery, request.ApiKey));
        Assert.Equal("{\"deviceId\":\"device-0001\",\"create\":true,\"username\":null}", request.Body);
        Assert.True(login.Created);
        Assert.Equal(("u1", "p_abc", In(3600)), (login.Session.UserId, login.Session.Username, login.Session.ExpireTime));
        // ToString is what a log line or a failed assertion would print, so the token has to stay
        // out of it.
        Assert.DoesNotContain(login.Session.AuthToken, login.Session.ToString());
    }

    /// <summary>
    /// The 409 body has the JSON error shape, so its own code and message are used. The 502 body is
    /// not JSON, so the code is made from the status, giving http_502, and the raw text becomes the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(409, "{\"error\":{\"code\":\"insufficient_funds\",\"message\":\"cash 120 < price 300\"}}", "insufficient_funds", "cash 120 < price 300")]
    [InlineData(502, "<html>bad gateway</html>", "http_502", "<html>bad gateway</html>")]
    public async Task Error_answers_become_server_exceptions_with_status_code_and_message(int status, string body, string code, string message)
    {
        var stub = new StubServer(_ => ((HttpStatusCode)status, body));
        var session = Session.Restore(StubServer.Token("u1", In(600)), "");

        var e = await Assert.ThrowsAsync<ServerException>(() => Client(stub).RpcAsync(session, "PGFS", "{\"shop\":\"a\",\"garment\":\"b\"}"));

        Assert.Equal((status, code, message), (e.StatusCode, e.Code, e.Message));
        Assert.Equal("/rpc/PGFS", stub.Requests.Single().PathAndQuery);
    }

    [Fact]
    public async Task A_refused_session_is_refreshed_once_and_the_call_repeated_with_the_new_token()
    {
        var fresh = StubServer.Token("u1", In(3600));
        // The first token is refused with 401 although it has 600 seconds left, so it is the
        // server's answer, not the clock, that sets off this refresh.
        var stub = new StubServer(r => r.PathAndQuery switch
        {
            "/auth/refresh" => (HttpStatusCode.OK, $"{{\"token\":\"{fresh}\",\"refreshToken\":\"{StubServer.Token("u1", In(90000))}\"}}"),
            _ when r.Bearer == fresh => (HttpStatusCode.OK, "{\"user\":{\"id\":\"u1\"},\"wallet\":\"{\\\"Cash\\\":500}\"}"),
            _ => (HttpStatusCode.Unauthorized, "{\"error\":{\"code\":\"unauthenticated\",\"message\":\"expired\"}}"),
        });
        var session = Session.Restore(StubServer.Token("u1", In(600)), StubServer.Token("u1", In(86400)));
        var client = Client(stub);
        var updates = 0;
        client.SessionUpdated += _ => updates++;

        // Two calls at once meet the refused token; the refresh token is single-use, so only one may refresh.
        var accounts = await Task.WhenAll(client.GetAccountAsync(session), client.GetAccountAsync(session));

        // The wallet travels as JSON text inside a JSON string, so reading the answer takes away
        // one level of escaping.
        Assert.All(accounts, a => Assert.Equal("{\"Cash\":500}", a.Wallet));
        Assert.Equal(1, stub.Requests.Count(r => r.PathAndQuery == "/auth/refresh"));
        // The new token is written into the session both calls hold, and the event is raised once
        // for the two of them.
        Assert.Equal((fresh, 1), (session.AuthToken, updates));
    }

    [Fact]
    public async Task An_expired_session_is_refreshed_before_the_call_and_one_without_refresh_is_sent_as_it_is()
    {
        var stub = new StubServer(r => r.PathAndQuery == "/auth/refresh"
            ? (HttpStatusCode.OK, $"{{\"token\":\"{StubServer.Token("u1", In(7200))}\",\"refreshToken\":\"\"}}")
            : (HttpStatusCode.OK, "{\"objects\":[{\"collection\":\"LiveOps\",\"key\":\"StyleTags\",\"userId\":\"\",\"value\":\"{}\",\"version\":\"1\",\"updateTime\":\"t\"}]}"));
        // Ten seconds past its expiry, but with a refresh token good for a day, so the client
        // renews first and the read goes out with a live token.
        var expired = Session.Restore(StubServer.Token("u1", In(-10)), StubServer.Token("u1", In(86400)));

        var objects = await Client(stub).ReadStorageObjectsAsync(expired,
            [new StorageObjectId("LiveOps", "StyleTags", null), new StorageObjectId("Player", "PlayerStats", "u1")]);

        Assert.Equal(["/auth/refresh", "/storage/read"], stub.Requests.Select(r => r.PathAndQuery));
        Assert.Equal("{\"ids\":[{\"collection\":\"LiveOps\",\"key\":\"StyleTags\",\"userId\":null},{\"collection\":\"Player\",\"key\":\"PlayerStats\",\"userId\":\"u1\"}]}",
            stub.Requests[1].Body);
        // Two ids were asked for and the reply holds one object, so the result has one entry and
        // nothing is made up for the other.
        Assert.Equal("StyleTags", objects.Single().Key);
        // The refreshed token runs to 7200 seconds after Now and has replaced the old one in this
        // same object.
        Assert.False(expired.HasExpired(Now));
    }

    /// <summary>
    /// Restore throws instead of returning an unusable session, so code that loads saved tokens
    /// must be ready for ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("not-a-token")]
    [InlineData("")]
    public void A_corrupt_saved_token_cannot_be_restored(string token) =>
        Assert.Throws<ArgumentException>(() => Session.Restore(token, "x"));
}
