using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Backend.Discovery;

/// <summary>
/// Finds the servers of this release: the discovery document at "ds/PVand{version}.{build}" on the
/// content server. The result is published whole in one assignment, so a reader on another thread
/// that sees <see cref="TargetConnection.TargetConnectionAcquiredSuccessfully"/> also sees the rest.
/// </summary>
public static class SuperDiscoveryService
{
    private static volatile TargetConnection discovered = TargetConnection.None;
    private static volatile bool isRunning;

    public static TargetConnection DiscoveredConnection
    {
        get => discovered;
        internal set => discovered = value;
    }

    public static bool IsRunning => isRunning;

    public static string GetDiscoveryServiceURL(string connectionStrPrefix, string version, string build) =>
        connectionStrPrefix + "PVand" + version + "." + build;

    /// <summary>
    /// One attempt. A connection error or an HTTP error status concludes it without endpoints (and
    /// reports it); a body that is not the eight-member document fails the attempt with the reader's
    /// error and leaves the earlier result in place.
    /// </summary>
    public static async Task DiscoverConnectionAsync(string connectionStrPrefix, string version, string build,
        HttpClient http, SignalHub signals, ILogger log)
    {
        isRunning = true;
        try
        {
            var url = GetDiscoveryServiceURL(connectionStrPrefix, version, build);
            log.LogInformation("Discovery Service Trying to reach: {Url}", url);

            string body;
            try
            {
                using var response = await http.GetAsync(url);
                body = await response.Content.ReadAsStringAsync();
                if (!response.IsSuccessStatusCode)
                    throw new HttpRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                DiscoveredConnection = TargetConnection.Failed;
                log.LogError("Discovery Service Error: {Error}", e.Message);
                signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to connect to discovery service: " + e.Message);
                return;
            }

            log.LogInformation("Discovery Service Received: {Body}", body);
            DiscoveredConnection = Read(body);
        }
        finally
        {
            isRunning = false;
        }
    }

    public static TargetConnection Read(string body)
    {
        var document = JsonConvert.DeserializeObject<JToken>(body, new JsonSerializerSettings { DateParseHandling = DateParseHandling.None })
            as JObject ?? throw new JsonSerializationException("The discovery document is not a JSON object.");
        return new TargetConnection(
            Scheme: Text(document, "scheme"),
            Host: Text(document, "host"),
            Port: Number(document, "port"),
            ApiKey: Text(document, "apiKey"),
            TargetConnectionAcquiredSuccessfully: true,
            FetchOperationConcluded: true,
            LiveOpsScheme: Text(document, "sevrineScheme"),
            LiveOpsHost: Text(document, "sevrineHost"),
            LiveOpsPort: Number(document, "sevrinePort"),
            LiveOpsApiKey: Text(document, "sevrineApiKey"));
    }

    private static string Text(JObject o, string key) =>
        o[key] is { Type: JTokenType.String } v ? (string)v!
            : throw new JsonSerializationException($"Discovery member \"{key}\" is missing or not a text.");

    private static int Number(JObject o, string key) =>
        o[key] is { Type: JTokenType.Integer } v && (long)v is >= 0 and <= 65535 ? (int)v
            : throw new JsonSerializationException($"Discovery member \"{key}\" is missing or not a port number.");
}
