using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json.Linq;
using Plumvex.Online.Http;

namespace Plumvex.Online.GameServer;

/// <summary>
/// The game server's HTTP face: logins, sessions, the account, storage reads, remote calls, friends.
/// Calls made with a session refresh it first when it has expired, and once more when the server
/// refuses it as unauthenticated; each refresh raises <see cref="SessionUpdated"/>.
/// Tokens are sent only in headers and bodies and never reach the log.
/// </summary>
public sealed class GameServerClient
{
    private readonly JsonTransport transport;
    private readonly string apiKey;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly SemaphoreSlim refreshGate = new(1, 1);

    public GameServerClient(Uri baseAddress, string apiKey, HttpClient http, TimeProvider clock, ILogger? log = null)
    {
        transport = new JsonTransport(baseAddress, http, clock, TimeSpan.FromSeconds(15));
        this.apiKey = apiKey;
        this.clock = clock;
        this.log = log ?? NullLogger.Instance;
    }

    public Uri BaseAddress => transport.BaseAddress;

    /// <summary>A new, unconnected realtime socket to this server.</summary>
    public IRealtimeSocket NewSocket() => new RealtimeSocket(BaseAddress, log);

    /// <summary>Raised with the session whenever its tokens change; may come on any thread.</summary>
    public event Action<Session>? SessionUpdated;

    public Task<LoginResult> AuthenticateDeviceAsync(string deviceId, bool create = true, string? username = null) =>
        LoginAsync("auth/device", new JObject { ["deviceId"] = deviceId, ["create"] = create, ["username"] = username });

    public Task<LoginResult> AuthenticateSocialAsync(string token, bool create = false, bool importFriends = true) =>
        LoginAsync("auth/social", new JObject { ["token"] = token, ["create"] = create, ["importFriends"] = importFriends });

    /// <summary>Exchanges the refresh token for a new pair (the server rotates it) and updates the session.</summary>
    public Task RefreshSessionAsync(Session session) => RefreshOnceAsync(session, session.AuthToken);

    /// <summary>
    /// Refreshes unless another call already did while this one waited: a refresh token is good for
    /// one use only, and the server revokes the whole session when an old one comes back.
    /// </summary>
    private async Task RefreshOnceAsync(Session session, string tokenSeen)
    {
        await refreshGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (session.AuthToken != tokenSeen) return;
            var reply = await transport.SendForObjectAsync(HttpMethod.Post, "auth/refresh",
                new JObject { ["refreshToken"] = session.RefreshToken }, WithApiKey).ConfigureAwait(false);
            session.Update(Text(reply, "token"), Text(reply, "refreshToken"));
        }
        finally
        {
            refreshGate.Release();
        }
        SessionUpdated?.Invoke(session);
    }

    /// <summary>True when the server answers its health check; false for any failure to reach it.</summary>
    public async Task<bool> PingAsync(CancellationToken cancel = default)
    {
        try
        {
            await transport.SendAsync(HttpMethod.Get, "health", null, cancel: cancel).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or ServerException)
        {
            return false;
        }
    }

    public Task SessionLogoutAsync(Session session) =>
        transport.SendAsync(HttpMethod.Post, "auth/logout",
            new JObject { ["token"] = session.AuthToken, ["refreshToken"] = session.RefreshToken }, WithApiKey);

    public async Task<Account> GetAccountAsync(Session session)
    {
        var reply = await AuthorisedAsync(session, HttpMethod.Get, "account", null).ConfigureAwait(false);
        return new Account(ReadUser(reply["user"] as JObject), Text(reply, "wallet"));
    }

    public Task LinkSocialAsync(Session session, string token, bool importFriends = true) =>
        AuthorisedAsync(session, HttpMethod.Post, "account/link-social",
            new JObject { ["token"] = token, ["importFriends"] = importFriends });

    public async Task<IReadOnlyList<StorageObject>> ReadStorageObjectsAsync(Session session, IReadOnlyList<StorageObjectId> ids)
    {
        var list = new JArray();
        foreach (var id in ids)
            list.Add(new JObject { ["collection"] = id.Collection, ["key"] = id.Key, ["userId"] = id.UserId });
        var reply = await AuthorisedAsync(session, HttpMethod.Post, "storage/read", new JObject { ["ids"] = list })
            .ConfigureAwait(false);
        var found = new List<StorageObject>();
        if (reply["objects"] is JArray objects)
            foreach (var o in objects.OfType<JObject>())
                found.Add(new StorageObject(Text(o, "collection"), Text(o, "key"), Text(o, "userId"),
                    Text(o, "value"), Text(o, "version"), Text(o, "updateTime")));
        return found;
    }

    /// <summary>Runs the remote call <paramref name="id"/> with its payload JSON text.</summary>
    public async Task<RpcReply> RpcAsync(Session session, string id, string payload)
    {
        var body = payload.Length == 0 ? new JObject() : JsonTransport.Parse(payload);
        var text = await AuthorisedTextAsync(session, HttpMethod.Post, "rpc/" + Uri.EscapeDataString(id), body)
            .ConfigureAwait(false);
        return new RpcReply(id, text.Length == 0 ? "{}" : text);
    }

    public async Task<(IReadOnlyList<Friend> Friends, string Cursor)> ListFriendsAsync(
        Session session, int? state = null, int limit = 100, string? cursor = null)
    {
        var query = $"friends?limit={Math.Clamp(limit, 1, 100)}";
        if (state is { } s) query += $"&state={s}";
        if (!string.IsNullOrEmpty(cursor)) query += "&cursor=" + Uri.EscapeDataString(cursor);
        var reply = await AuthorisedAsync(session, HttpMethod.Get, query, null).ConfigureAwait(false);
        var friends = new List<Friend>();
        if (reply["friends"] is JArray list)
            foreach (var f in list.OfType<JObject>())
                friends.Add(new Friend(ReadUser(f["user"] as JObject), (int?)f["state"] ?? 0));
        return (friends, Text(reply, "cursor"));
    }

    public Task ImportSocialFriendsAsync(Session session, string token, bool reset) =>
        AuthorisedAsync(session, HttpMethod.Post, "friends/import-social", new JObject { ["token"] = token, ["reset"] = reset });

    /// <summary>A call with the session's bearer token on any route of this server (the metagame's too).</summary>
    public async Task<JObject> AuthorisedAsync(Session session, HttpMethod method, string path, JToken? body)
    {
        var text = await AuthorisedTextAsync(session, method, path, body).ConfigureAwait(false);
        if (text.Length == 0) return [];
        return JsonTransport.Parse(text) as JObject
            ?? throw new ServerException(0, "bad_reply", $"{path} answered something other than a JSON object.");
    }

    private async Task<string> AuthorisedTextAsync(Session session, HttpMethod method, string path, JToken? body)
    {
        var now = clock.GetUtcNow();
        if (session.HasExpired(now) && session.CanRefresh(now))
            await RefreshOnceAsync(session, session.AuthToken).ConfigureAwait(false);
        var tokenSent = session.AuthToken;
        try
        {
            return await transport.SendAsync(method, path, body, h => Bearer(h, tokenSent)).ConfigureAwait(false);
        }
        catch (ServerException e) when (e.StatusCode == 401 && session.CanRefresh(clock.GetUtcNow()))
        {
            // A session the server no longer accepts: one refresh, then the call again. The server
            // answered 401 before doing anything, so repeating the call cannot do it twice.
            log.LogInformation("[GameServer] Session refused on {Path}; refreshing it.", path);
            await RefreshOnceAsync(session, tokenSent).ConfigureAwait(false);
            return await transport.SendAsync(method, path, body, h => Bearer(h, session.AuthToken)).ConfigureAwait(false);
        }
    }

    private async Task<LoginResult> LoginAsync(string path, JObject body)
    {
        var reply = await transport.SendForObjectAsync(HttpMethod.Post, path, body, WithApiKey).ConfigureAwait(false);
        var session = Session.Restore(Text(reply, "token"), Text(reply, "refreshToken"));
        return new LoginResult(session, (bool?)reply["created"] ?? false);
    }

    private void WithApiKey(HttpRequestHeaders headers) => headers.Add("X-Api-Key", apiKey);

    private static void Bearer(HttpRequestHeaders headers, string token) =>
        headers.Authorization = new AuthenticationHeaderValue("Bearer", token);

    internal static string Text(JObject o, string key) => o[key]?.Type switch
    {
        null or JTokenType.Null => "",
        JTokenType.String => (string)o[key]!,
        _ => o[key]!.ToString(Newtonsoft.Json.Formatting.None),
    };

    private static User ReadUser(JObject? u) => u == null
        ? new User("", "", "", "", "", "", "", "")
        : new User(Text(u, "id"), Text(u, "username"), Text(u, "displayName"), Text(u, "avatarUrl"),
            Text(u, "timezone"), Text(u, "metadata"), Text(u, "socialId"), Text(u, "createTime"));
}
