using System.Net.Http.Headers;
using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;
using Plumvex.Online.Http;

namespace Plumvex.Online.LiveOps;

/// <summary>A feature flag: its name and its value text (objects come as JSON text).</summary>
public sealed record LiveOpsFlag(string Name, string Value);

/// <summary>One analytics event; <paramref name="Timestamp"/> is ISO 8601.</summary>
public sealed record LiveOpsEvent(string Name, string Timestamp, string Value, IReadOnlyDictionary<string, string> Metadata);

/// <summary>The live-operations sign-in: its own token and when it ends (Unix seconds).</summary>
public sealed record LiveOpsAuth(string Token, long ExpiresAt)
{
    public override string ToString() => $"LiveOpsAuth(expires {ExpiresAt})";
}

/// <summary>
/// The live-operations service: sign-in with the game session, feature flags, events and user
/// properties. Every request has 15 s to answer.
/// </summary>
public sealed class LiveOpsClient
{
    private readonly JsonTransport transport;
    private readonly string apiKey;

    public LiveOpsClient(Uri baseAddress, string apiKey, HttpClient http, TimeProvider clock)
    {
        transport = new JsonTransport(baseAddress, http, clock, TimeSpan.FromSeconds(15));
        this.apiKey = apiKey;
    }

    /// <summary>The current sign-in; null until <see cref="SignInAsync"/> has succeeded.</summary>
    public LiveOpsAuth? Auth { get; private set; }

    /// <summary>The game-server user the current sign-in is for; null before it.</summary>
    public string? UserId { get; private set; }

    public async Task<LiveOpsAuth> SignInAsync(Session gameSession, string userId,
        IReadOnlyDictionary<string, string> defaultProperties, IReadOnlyDictionary<string, string> customProperties,
        CancellationToken cancel = default)
    {
        var body = new JObject
        {
            ["userId"] = userId,
            ["defaultProperties"] = ToObject(defaultProperties),
            ["customProperties"] = ToObject(customProperties),
        };
        var reply = await transport.SendForObjectAsync(HttpMethod.Post, "liveops/auth", body, h =>
        {
            h.Add("X-Api-Key", apiKey);
            h.Authorization = new AuthenticationHeaderValue("Bearer", gameSession.AuthToken);
        }, cancel).ConfigureAwait(false);
        Auth = new LiveOpsAuth(GameServerClient.Text(reply, "token"), (long?)reply["expiresAt"] ?? 0);
        UserId = userId;
        return Auth;
    }

    /// <summary>The known flags among <paramref name="names"/>, in the asked order.</summary>
    public async Task<IReadOnlyList<LiveOpsFlag>> GetFlagsAsync(IReadOnlyList<string> names)
    {
        var reply = await transport.SendForObjectAsync(HttpMethod.Post, "liveops/flags",
            new JObject { ["names"] = new JArray(names) }, Bearer).ConfigureAwait(false);
        var flags = new List<LiveOpsFlag>();
        if (reply["flags"] is JArray list)
            foreach (var f in list.OfType<JObject>())
                flags.Add(new LiveOpsFlag(GameServerClient.Text(f, "name"), GameServerClient.Text(f, "value")));
        return flags;
    }

    /// <summary>Sends events; answers how many the service took.</summary>
    public async Task<int> SendEventsAsync(IReadOnlyList<LiveOpsEvent> events)
    {
        var list = new JArray();
        foreach (var e in events)
            list.Add(new JObject
            {
                ["name"] = e.Name, ["timestamp"] = e.Timestamp, ["value"] = e.Value,
                ["metadata"] = ToObject(e.Metadata), ["eventId"] = null,
            });
        var reply = await transport.SendForObjectAsync(HttpMethod.Post, "liveops/events",
            new JObject { ["events"] = list }, Bearer).ConfigureAwait(false);
        return (int?)reply["accepted"] ?? 0;
    }

    public Task UpdatePropertiesAsync(IReadOnlyDictionary<string, string> defaultProperties,
        IReadOnlyDictionary<string, string> customProperties, bool recompute = true) =>
        transport.SendAsync(HttpMethod.Post, "liveops/properties", new JObject
        {
            ["defaultProperties"] = ToObject(defaultProperties),
            ["customProperties"] = ToObject(customProperties),
            ["recompute"] = recompute,
        }, Bearer);

    private void Bearer(HttpRequestHeaders headers)
    {
        var auth = Auth ?? throw new InvalidOperationException("The live-operations service is not signed in.");
        headers.Authorization = new AuthenticationHeaderValue("Bearer", auth.Token);
    }

    private static JObject ToObject(IReadOnlyDictionary<string, string> map)
    {
        var o = new JObject();
        foreach (var (k, v) in map) o[k] = v;
        return o;
    }
}
