using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;
using Plumvex.Online.Http;

namespace Plumvex.Online.Social;

/// <summary>Where the social login keeps its token between runs (protected storage in the game).</summary>
public interface ISocialTokenStore
{
    string? Load();
    void Save(string? token);
}

/// <summary>
/// The social network of this installation, served by the game's own server under "social/": a
/// login signs the person in under a name and answers the token that the game server checks. The
/// token survives restarts through <see cref="ISocialTokenStore"/>, as a real login would.
/// </summary>
public sealed class LocalSocialNetwork : ISocialLogin
{
    private readonly Func<Uri?> baseAddress;
    private readonly Func<string> personName;
    private readonly ISocialTokenStore tokens;
    private readonly HttpClient http;
    private readonly TimeProvider clock;
    private string token = "";

    /// <param name="baseAddress">The server root; null while the server is not known yet.</param>
    /// <param name="personName">The name the person signs in under.</param>
    public LocalSocialNetwork(Func<Uri?> baseAddress, Func<string> personName, ISocialTokenStore tokens,
        HttpClient http, TimeProvider clock)
    {
        this.baseAddress = baseAddress;
        this.personName = personName;
        this.tokens = tokens;
        this.http = http;
        this.clock = clock;
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => token.Length > 0;
    public string AccessToken => token;

    public Task InitAsync()
    {
        token = tokens.Load() ?? "";
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void ActivateApp() { }

    public async Task<SocialLoginResult> LogInAsync(IReadOnlyList<string> permissions)
    {
        if (Transport() is not { } transport) return new SocialLoginResult("The social network cannot be reached yet.", false, "");
        try
        {
            var reply = await transport.SendForObjectAsync(HttpMethod.Post, "social/login",
                new JObject { ["name"] = personName() }).ConfigureAwait(false);
            token = GameServerClient.Text(reply, "token");
            tokens.Save(token);
            return new SocialLoginResult("", false, $"{{\"id\":\"{GameServerClient.Text(reply, "socialId")}\"}}");
        }
        catch (Exception e) when (e is ServerException or HttpRequestException or TimeoutException)
        {
            return new SocialLoginResult(e.Message, false, "");
        }
    }

    public async Task<SocialGraphResult> GraphRequestAsync(string path)
    {
        if (!IsLoggedIn) return new SocialGraphResult("Not logged in.", new Dictionary<string, string>());
        if (Transport() is not { } transport) return new SocialGraphResult("The social network cannot be reached yet.", new Dictionary<string, string>());
        try
        {
            var reply = await transport.SendForObjectAsync(HttpMethod.Get, "social/me", null,
                h => h.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token)).ConfigureAwait(false);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in reply) values[k] = v?.Type == JTokenType.String ? (string)v! : v?.ToString() ?? "";
            return new SocialGraphResult("", values);
        }
        catch (Exception e) when (e is ServerException or HttpRequestException or TimeoutException)
        {
            return new SocialGraphResult(e.Message, new Dictionary<string, string>());
        }
    }

    public void LogOut()
    {
        token = "";
        tokens.Save(null);
    }

    private JsonTransport? Transport() =>
        baseAddress() is { } root ? new JsonTransport(root, http, clock, TimeSpan.FromSeconds(15)) : null;
}
