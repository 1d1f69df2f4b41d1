/*
 * Drives the login path from endpoint discovery to a ready game server system, with a scripted
 * server answering in place of the network. Start builds the host, seeds any saved credentials,
 * wakes the coordinator, runs discovery and then steps the driver until the ready callback fires.
 * The tests then compare the order of the auth calls, the tokens left in the credential store and
 * the user who ended up signed in.
 */
using System.Net;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Logging;
using Plumvex.Testing;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend.Discovery;
using Plumvex.Game.Backend.Login;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Tests.Backend.Online;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Backend;

[Collection(nameof(DiscoveredEndpoints))]
public sealed class LoginTests
{
    /// <summary>
    /// Both sets of endpoints name the same loopback host and port, so one scripted server answers
    /// calls to either.
    /// </summary>
    private const string Discovery =
        "{\"scheme\":\"http\",\"host\":\"127.0.0.1\",\"port\":7850,\"apiKey\":\"k\",\"sevrineScheme\":\"http\",\"sevrineHost\":\"127.0.0.1\",\"sevrinePort\":7850,\"sevrineApiKey\":\"l\"}";

    private readonly HeadlessDriver driver;

    public LoginTests()
    {
        // One watch is both a provider of the world's loggers and the driver's error record, which
        // lets Start put the logged entries into its failure message.
        var errors = new LogWatch();
        var logs = LoggerFactory.Create(_ => { });
        logs.AddProvider(errors);
        driver = new HeadlessDriver(new World(new ParkedClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero)), logs), errors);
    }

    /// <summary>
    /// Unix seconds counted from the driver's clock, which the host is given too, so a token's age
    /// is judged by the same time. A negative offset is already past, as In(-60) is for the expired
    /// token.
    /// </summary>
    private long In(int seconds) => driver.Clock.GetUtcNow().ToUnixTimeSeconds() + seconds;

    /// <summary>A game server that knows one device account and, when asked, one social account.</summary>
    private sealed class Accounts(LoginTests t, bool socialKnown)
    {
        /// <summary>
        /// Replaced by Pair at each login, so from then on /account refuses an older token. The
        /// tests also compare it with the token the client stored.
        /// </summary>
        public string Valid = "";

        // The token of the last login; before any login, whatever session the player saved.
        private bool Accepts(string? bearer) => Valid.Length == 0 ? bearer != null : bearer == Valid;

        public (HttpStatusCode, string) Answer(StubServer.Seen r)
        {
            string Pair(string user)
            {
                // Remembered before the answer goes out, so the /account request that follows can
                // be checked against it.
                Valid = StubServer.Token(user, t.In(3600));
                return $"{{\"token\":\"{Valid}\",\"refreshToken\":\"{StubServer.Token(user, t.In(86400))}\",\"created\":false}}";
            }
            // Arms are tried from the top, so a guarded path must stand before its unguarded twin:
            // with socialKnown false, /auth/social falls through to the 404. Unlisted paths get
            // 200 and an empty object, so other start-up requests do not meet an error status.
            return r.PathAndQuery switch
            {
                "/content/ds/PVand1.4.0.212" => (HttpStatusCode.OK, Discovery),
                "/auth/device" => (HttpStatusCode.OK, Pair("u-device")),
                "/auth/social" when socialKnown => (HttpStatusCode.OK, Pair("u-social")),
                "/auth/social" => (HttpStatusCode.NotFound, "{\"error\":{\"code\":\"not_found\",\"message\":\"no link\"}}"),
                "/account" when Accepts(r.Bearer) => (HttpStatusCode.OK, "{\"user\":{\"id\":\"u\"},\"wallet\":\"{}\"}"),
                "/account" => (HttpStatusCode.Unauthorized, "{\"error\":{\"code\":\"unauthenticated\",\"message\":\"no\"}}"),
                "/liveops/auth" => (HttpStatusCode.OK, "{\"token\":\"lo\",\"expiresAt\":0}"),
                _ => (HttpStatusCode.OK, "{}"),
            };
        }
    }

    /// <summary>
    /// The login state is set once by loggedIn, which drives both IsLoggedIn and Token, so the two
    /// cannot disagree. The token is the one the /auth/social body is expected to carry.
    /// </summary>
    private sealed class Social(bool loggedIn) : ISocialLoginManager
    {
        public string Token => loggedIn ? "social-token" : "";
        public bool Active => true;
        public string GetProfilePicturePath(string url) => "";
        public bool IsProfilePictureCached(string url) => false;
        public void PrepareProfilePicture() { }
        public string GetSocialValue(string key) => "";
        public void Init() { }
        public void Login() { }
        public void Logout() { }
        public bool IsLoggedIn => loggedIn;
        public void SetFeatureFlag(bool isFacebookActive) { }
    }

    /// <summary>
    /// Returns once the systems are ready and fails the test otherwise. The saved action runs on
    /// the credential store before the coordinator exists, so it acts like a session left by an
    /// earlier launch. socialLoggedIn sets what the client believes and socialKnown what the server
    /// has linked; together they pick the login path.
    /// </summary>
    private (TestHost Host, Accounts Server, Func<bool> Ready) Start(bool socialLoggedIn = false, bool socialKnown = false,
        Action<MemoryStore>? saved = null)
    {
        // Systems are looked up through static members, so those of an earlier test must be
        // dropped before this start.
        MetagameCoordinator.ResetForNewRun();
        // The host's handler needs the server but is built first. The lambda captures the
        // variable, not its value, so it has to be assigned before the first request.
        Accounts server = null!;
        var host = new TestHost(r => server.Answer(r), clock: driver.Clock, signals: driver.World.Signals, logs: driver.World.Logs);
        server = new Accounts(this, socialKnown);
        saved?.Invoke(host.Credentials);

        var ready = false;

        var obj = new SceneObject("Coordinator");
        var coordinator = obj.Add(new MetagameCoordinator
        {
            host = host.Host,
            socialManager = () => new Social(socialLoggedIn),
            onSystemsReady = (_, _) => ready = true,
        });
        driver.World.Instantiate(obj);

        // As in the loading scene: the coordinator wakes first, then discovery finds the servers.
        SuperDiscoveryService.DiscoverConnectionAsync(host.Host.CdnUrl + "ds/", "1.4.0", "212", host.Host.Http,
            host.Signals, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance).GetAwaiter().GetResult();
        var done = driver.Until(() => ready, host.Server);
        // A bare timeout would not say where start-up stopped, so the message gathers the logged
        // entries, the paths requested so far and the state of the initialisation task.
        Assert.True(done, string.Join("\n", driver.Errors.Entries.Select(e => e.ToString())) + " | " + string.Join(",", host.Server.Requests.Select(r => r.PathAndQuery)) + " | " + coordinator.Initialisation.Status + coordinator.Initialisation.Exception);
        return (host, server, () => ready);
    }

    /// <summary>
    /// Keeps the order of arrival and drops discovery and the rest. /liveops/auth does not begin
    /// with /auth/, so it is left out too.
    /// </summary>
    private static List<string> Logins(TestHost host) =>
        host.Server.Requests.Select(r => r.PathAndQuery).Where(p => p.StartsWith("/auth/") || p == "/account").ToList();

    [Fact]
    public void A_first_launch_logs_in_by_device_and_keeps_the_tokens_only_in_protected_storage()
    {
        var (host, server, _) = Start();

        Assert.Equal(["/auth/device", "/account"], Logins(host));
        Assert.Equal("{\"deviceId\":\"device-unique-0001\",\"create\":true,\"username\":null}",
            host.Server.Requests.Single(r => r.PathAndQuery == "/auth/device").Body);
        Assert.Equal(server.Valid, host.Credentials.Get(LoginTokens.SavedAuthTokenKey));
        Assert.NotNull(host.Credentials.Get(LoginTokens.SavedRefreshTokenKey));
        Assert.Equal("device-unique-0001", host.Settings.Get(DeviceAuthStrategy.SavedDeviceIdKey));
        // The device id may sit in the settings, as checked above, but the token must not appear
        // inside any value there.
        Assert.DoesNotContain(host.Settings.Values.Values, v => v.Contains(server.Valid));
        Assert.Equal("u-device", MetagameCoordinator.GetSystem<GameServerSystem>()!.UserId);
    }

    [Fact]
    public void A_saved_session_that_has_not_expired_is_reused_without_a_new_login()
    {
        // Ten minutes of life remain by the driver's clock. The server has issued nothing yet, so
        // Accepts takes any bearer, this one included.
        var saved = StubServer.Token("u-saved", In(600));
        var (host, _, _) = Start(saved: c =>
        {
            c.Set(LoginTokens.SavedAuthTokenKey, saved);
            c.Set(LoginTokens.SavedRefreshTokenKey, StubServer.Token("u-saved", In(86400)));
        });

        Assert.DoesNotContain("/auth/device", Logins(host));
        Assert.Equal("u-saved", MetagameCoordinator.GetSystem<GameServerSystem>()!.UserId);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("expired")]
    public void A_corrupt_or_expired_saved_token_falls_back_to_the_device_login(string kind)
    {
        // Neither case saves a refresh token, so there is nothing to renew the session with and
        // the device login is the way left.
        var (host, server, _) = Start(saved: c =>
            c.Set(LoginTokens.SavedAuthTokenKey, kind == "corrupt" ? "not-a-token" : StubServer.Token("u-old", In(-60))));

        Assert.Equal(["/auth/device", "/account"], Logins(host));
        Assert.Equal(server.Valid, host.Credentials.Get(LoginTokens.SavedAuthTokenKey));
    }

    /// <summary>
    /// The rows differ in whether the server knows the social link. A known link ends the login at
    /// /auth/social, while the 404 with not_found makes the flow go on to the device account.
    /// </summary>
    [Theory]
    [InlineData(true, "u-social", new[] { "/auth/social", "/account" })]
    [InlineData(false, "u-device", new[] { "/auth/social", "/auth/device", "/account" })]
    public void A_social_login_comes_before_the_device_and_an_unlinked_one_falls_back(bool linked, string user, string[] calls)
    {
        var (host, _, _) = Start(socialLoggedIn: true, socialKnown: linked);

        Assert.Equal(calls, Logins(host));
        // Unlike the device login, create is false here: the client asks for an existing link and
        // relies on the fallback when there is none.
        Assert.Equal("{\"token\":\"social-token\",\"create\":false,\"importFriends\":true}",
            host.Server.Requests.First(r => r.PathAndQuery == "/auth/social").Body);
        Assert.Equal(user, MetagameCoordinator.GetSystem<GameServerSystem>()!.UserId);
    }
}

/// <summary>
/// Discovery and the coordinator are reached through static members, so a test running alongside
/// could change them midway; turning parallel running off prevents that.
/// </summary>
[CollectionDefinition(nameof(DiscoveredEndpoints), DisableParallelization = true)]
public sealed class DiscoveredEndpoints;
