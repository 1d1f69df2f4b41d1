/*
 * Runs the real server inside the test process and gives tests the means to drive it over HTTP.
 * StartAsync builds the clock, logs and data folder, starts the host and wraps it in a TestServer;
 * LoginAsync then returns a Player whose calls go back through SendAsync with that player's token.
 * Admin calls take their own path with a token read from the data folder, and WriteAsync bypasses
 * HTTP to change the database directly. RecordingLogs collects what the server logs meanwhile.
 * Dispose the TestServer at the end of a test, since it owns both the HTTP client and the running
 * server.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

/// <summary>A real server on a free loopback port over a fresh data folder, with a fake clock.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    /// <summary>
    /// Where the fake clock starts when a test passes none. It is fixed and in UTC, so tests can
    /// compare stored timestamps with it exactly.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Private because it needs a server that is already running: the port is chosen at start, so
    /// BaseUrl is not known earlier.
    /// </summary>
    private TestServer(RunningServer server, string dataDir, FakeTimeProvider clock, RecordingLogs logs)
    {
        Server = server;
        DataDir = dataDir;
        Clock = clock;
        Logs = logs;
        Http = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public RunningServer Server { get; }
    public string DataDir { get; }
    public FakeTimeProvider Clock { get; }
    public RecordingLogs Logs { get; }
    public HttpClient Http { get; }

    /// <summary>A copy of the fixture content that a test may change.</summary>
    public static string CopyOfFixtureContent()
    {
        var folder = TestFolders.New("content");
        foreach (var file in Directory.GetFiles(FixtureContent, "*", SearchOption.AllDirectories))
        {
            // Keeps the relative path, so server/fixtures/veteran.json lands in the same
            // subfolders of the copy. File.Copy does not create folders, which is why the target's
            // folder is made first.
            var target = Path.Combine(folder, Path.GetRelativePath(FixtureContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }

    /// <summary>
    /// The content copied next to the test binaries. All tests share it, so one that needs to
    /// change a file must work on CopyOfFixtureContent and pass that folder to StartAsync.
    /// </summary>
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>
    /// Arguments left null get a fresh data folder, a clock standing at Start and the shared
    /// content. Passing the DataDir and Clock of an earlier server starts a new one over the same
    /// data and time. Port 0 lets the system pick a free port, so servers of parallel tests do not
    /// collide.
    /// </summary>
    public static async Task<TestServer> StartAsync(string? dataDir = null, FakeTimeProvider? clock = null, bool testHooks = false, string? contentDir = null)
    {
        dataDir ??= TestFolders.New("data");
        clock ??= new FakeTimeProvider(Start);
        var logs = new RecordingLogs();
        var server = await ServerHost.StartAsync(
            new ServerOptions { DataDir = dataDir, Port = 0, ContentDir = contentDir ?? FixtureContent, Time = clock, TestHooks = testHooks },
            logs.Factory);
        return new TestServer(server, dataDir, clock, logs);
    }

    /// <summary>
    /// Sends one request and returns the status without checking it, so tests can expect refusals.
    /// A string body goes out unchanged, which allows malformed JSON; other bodies are serialized,
    /// and null sends no content.
    /// </summary>
    public async Task<(int Status, JObject Body)> SendAsync(HttpMethod method, string path, object? body = null, string? bearer = null, string? apiKey = null)
    {
        // A leading slash would resolve against the host root and drop any path in BaseAddress.
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (body is not null)
            request.Content = new StringContent(body as string ?? JToken.FromObject(body).ToString(), Encoding.UTF8, "application/json");
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        if (apiKey is not null)
            request.Headers.Add("X-Api-Key", apiKey);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An answer that is not a JSON object, such as an empty 204, becomes an empty JObject.
        // Callers never get null, but a missing field then reads as null.
        return ((int)response.StatusCode, text.Length > 0 && text[0] == '{' ? JObject.Parse(text) : new JObject());
    }

    public Task<(int Status, JObject Body)> GetAsync(string path, string? bearer = null) => SendAsync(HttpMethod.Get, path, null, bearer);

    /// <summary>
    /// A null body becomes {}, so a POST made here always carries JSON.
    /// </summary>
    public Task<(int Status, JObject Body)> PostAsync(string path, object? body, string? bearer = null, string? apiKey = null) =>
        SendAsync(HttpMethod.Post, path, body ?? new { }, bearer, apiKey);

    public const string ApiKey = "plumvex-local";

    /// <summary>Logs a device in (making the player on first use) and returns the login answer.</summary>
    public async Task<Player> LoginAsync(string deviceId = "device-0000-aaaa")
    {
        // The device id decides which player this is: logging in twice with the default id gives
        // the same player, so a test with several players must pass different ids.
        var (status, body) = await PostAsync("/auth/device", new { deviceId, create = true, username = (string?)null }, apiKey: ApiKey);
        Assert.Equal(200, status);
        var token = (string)body["token"]!;
        var (_, account) = await GetAsync("/account", token);
        return new Player(this, (string)account["user"]!["id"]!, token, (string)body["refreshToken"]!);
    }

    /// <summary>Calls a test hook with the admin token the server wrote at start.</summary>
    public Task<(int Status, JObject Body)> AdminAsync(HttpMethod method, string path, object? body = null)
    {
        // Read anew on each call from this server's own data folder, so the token always belongs
        // to the running server.
        var token = File.ReadAllText(Path.Combine(DataDir, "admin-token"));
        return SendWithHeaderAsync(method, path, body ?? new { }, "X-Admin-Token", token);
    }

    private async Task<(int Status, JObject Body)> SendWithHeaderAsync(HttpMethod method, string path, object body, string header, string value)
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/'))
        {
            Content = new StringContent(JToken.FromObject(body).ToString(), Encoding.UTF8, "application/json"),
        };
        request.Headers.Add(header, value);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.StartsWith('{') ? JObject.Parse(text) : new JObject());
    }

    /// <summary>Sets a player's state up directly, for rules no route can reach yet.</summary>
    internal Task WriteAsync(Action<Persistence.Tx> work) =>
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Persistence.Database>(Server.Services).WriteAsync(work);

    /// <summary>
    /// Appends all ids within a single write and saves once after the last, instead of one write
    /// per challenge.
    /// </summary>
    internal Task CompleteChallengesAsync(string userId, params string[] challengeIds) => WriteAsync(tx =>
    {
        var progression = new Players.Progression(tx, userId);
        foreach (var id in challengeIds)
            progression.Append("ZedizaChallengesCompleted", id);
        progression.Save();
    });

    /// <summary>
    /// The client goes first, closing its pooled connections before the server shuts down. The data
    /// folder is left in place, so another server can be started over it.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>A logged-in player of a test server, with the calls tests make as that player.</summary>
internal sealed record Player(TestServer Server, string Id, string Token, string RefreshToken)
{
    public Task<(int Status, JObject Body)> Rpc(string id, object payload) => Server.PostAsync("/rpc/" + id, payload, Token);

    public Task<(int Status, JObject Body)> Get(string path) => Server.GetAsync(path, Token);

    public Task<(int Status, JObject Body)> Post(string path, object? body = null) => Server.PostAsync(path, body, Token);

    /// <summary>
    /// The account answer holds the wallet as JSON text inside a string, hence the second parse.
    /// </summary>
    public async Task<JObject> Wallet() => JObject.Parse((string)(await Get("/account")).Body["wallet"]!);

    /// <summary>Reads documents; each id is (collection, key, owner) with owner null for shared ones.</summary>
    public async Task<JArray> Read(params (string Collection, string Key, string? Owner)[] ids)
    {
        // Insists on 200, so tests that expect a refusal call Post instead. The result can be
        // shorter than the request, because documents not found or not readable are left out.
        var (status, body) = await Post("/storage/read", new { ids = ids.Select(i => new { collection = i.Collection, key = i.Key, userId = i.Owner }) });
        Assert.Equal(200, status);
        return (JArray)body["objects"]!;
    }

    /// <summary>
    /// Looks under the player's own id, so it does not suit shared documents. Returns null when the
    /// server leaves the document out, which tests use to show that nothing was saved.
    /// </summary>
    public async Task<JObject?> Document(string collection, string key) =>
        (await Read((collection, key, Id))).FirstOrDefault() is JObject found ? JObject.Parse((string)found["value"]!) : null;
}

/// <summary>Keeps every log line so tests can check what was (and was not) written.</summary>
internal sealed class RecordingLogs : ILoggerProvider
{
    /// <summary>
    /// Server threads add lines while a test reads them, so each access takes the lock on this
    /// list.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public RecordingLogs() => Factory = LoggerFactory.Create(builder => builder.AddProvider(this).SetMinimumLevel(LogLevel.Debug));

    public ILoggerFactory Factory { get; }

    /// <summary>
    /// Returns a copy made under the lock; a caller can enumerate it while logging goes on, but has
    /// to ask again to see newer lines.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (lines) return lines.ToList(); } }

    public string All => string.Join("\n", Lines.Select(line => line.Text));

    /// <summary>
    /// The category name is dropped and all loggers write to the same list, in the order the lines
    /// arrive.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => new Writer(this);

    public void Dispose() { }

    private sealed class Writer(RecordingLogs owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner.lines)
                owner.lines.Add((logLevel, formatter(state, exception) + (exception is null ? "" : "\n" + exception)));
        }
    }
}
