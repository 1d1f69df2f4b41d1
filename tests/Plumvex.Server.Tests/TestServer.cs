using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

/// <summary>A real server on a free loopback port over a fresh data folder, with a fake clock.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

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

    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public static async Task<TestServer> StartAsync(string? dataDir = null, FakeTimeProvider? clock = null, bool testHooks = false)
    {
        dataDir ??= Directory.CreateTempSubdirectory("plumvex-server-").FullName;
        clock ??= new FakeTimeProvider(Start);
        var logs = new RecordingLogs();
        var server = await ServerHost.StartAsync(
            new ServerOptions { DataDir = dataDir, Port = 0, ContentDir = FixtureContent, Time = clock, TestHooks = testHooks },
            logs.Factory);
        return new TestServer(server, dataDir, clock, logs);
    }

    public async Task<(int Status, JObject Body)> SendAsync(HttpMethod method, string path, object? body = null, string? bearer = null, string? apiKey = null)
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (body is not null)
            request.Content = new StringContent(body as string ?? JToken.FromObject(body).ToString(), Encoding.UTF8, "application/json");
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        if (apiKey is not null)
            request.Headers.Add("X-Api-Key", apiKey);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length > 0 && text[0] == '{' ? JObject.Parse(text) : new JObject());
    }

    public Task<(int Status, JObject Body)> GetAsync(string path, string? bearer = null) => SendAsync(HttpMethod.Get, path, null, bearer);

    public Task<(int Status, JObject Body)> PostAsync(string path, object? body, string? bearer = null, string? apiKey = null) =>
        SendAsync(HttpMethod.Post, path, body ?? new { }, bearer, apiKey);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>Keeps every log line so tests can check what was (and was not) written.</summary>
internal sealed class RecordingLogs : ILoggerProvider
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public RecordingLogs() => Factory = LoggerFactory.Create(builder => builder.AddProvider(this).SetMinimumLevel(LogLevel.Debug));

    public ILoggerFactory Factory { get; }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (lines) return lines.ToList(); } }

    public string All => string.Join("\n", Lines.Select(line => line.Text));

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
