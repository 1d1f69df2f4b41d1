/*
 * Sends one JSON request per call and hands back the reply. SendAsync builds the message, races it
 * against the time limit and either returns the body text or throws what ToServerException makes
 * of a failed status. SendForObjectAsync sits on top and turns that text into a JObject through
 * Parse. Instances keep only what the constructor set.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.Http;

/// <summary>
/// JSON over HTTP for the service clients: one request, a time limit on the injected clock, and
/// server errors turned into <see cref="ServerException"/>. Transport failures pass through as
/// <see cref="HttpRequestException"/> or <see cref="TimeoutException"/>.
/// </summary>
public sealed class JsonTransport
{
    /// <summary>
    /// Without DateParseHandling.None, text that looks like an ISO date would become a date token,
    /// and casting it back to string could change its format. Nesting beyond 32 levels throws a
    /// JsonException.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 32,
    };

    private readonly HttpClient http;
    private readonly TimeProvider clock;

    public JsonTransport(Uri baseAddress, HttpClient http, TimeProvider clock, TimeSpan timeout)
    {
        BaseAddress = baseAddress;
        this.http = http;
        this.clock = clock;
        Timeout = timeout;
    }

    public Uri BaseAddress { get; }
    public TimeSpan Timeout { get; }

    public static JToken Parse(string text) =>
        JsonConvert.DeserializeObject<JToken>(text, Settings) ?? JValue.CreateNull();

    /// <summary>Sends one request and answers the reply's body text ("" for an empty body).</summary>
    public async Task<string> SendAsync(HttpMethod method, string path, JToken? body,
        Action<HttpRequestHeaders>? headers = null, CancellationToken cancel = default)
    {
        // Standard relative resolution applies: with "meta/items", a base path of "/api/" gives
        // "/api/meta/items", but "/api" gives "/meta/items".
        using var request = new HttpRequestMessage(method, new Uri(BaseAddress, path));
        if (body != null)
            request.Content = new StringContent(body.ToString(Formatting.None), Encoding.UTF8, "application/json");
        headers?.Invoke(request.Headers);

        // The limit covers both the headers and the body read. Only its own expiry becomes a
        // TimeoutException; a caller's cancellation stays an OperationCanceledException, even if
        // both have fired.
        using var limit = new CancellationTokenSource(Timeout, clock);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(limit.Token, cancel);
        HttpResponseMessage response;
        string text;
        try
        {
            response = await http.SendAsync(request, linked.Token).ConfigureAwait(false);
            text = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"{method} {path} had no answer within {Timeout.TotalSeconds:0} s.");
        }

        using (response)
        {
            if (response.IsSuccessStatusCode) return text;
            throw ToServerException(response.StatusCode, text);
        }
    }

    public async Task<JObject> SendForObjectAsync(HttpMethod method, string path, JToken? body,
        Action<HttpRequestHeaders>? headers = null, CancellationToken cancel = default)
    {
        var text = await SendAsync(method, path, body, headers, cancel).ConfigureAwait(false);
        // An empty body counts as an empty object, so key lookups yield null.
        if (text.Length == 0) return [];
        // A valid reply such as "[]" fails with status 0, which no HTTP reply carries; malformed
        // JSON throws a JsonException from Parse instead.
        return Parse(text) as JObject
            ?? throw new ServerException(0, "bad_reply", $"{path} answered something other than a JSON object.");
    }

    private static ServerException ToServerException(HttpStatusCode status, string text)
    {
        // These fallbacks stand unless the body holds an "error" object: a 503 with an HTML page
        // gives "http_503" and the page's first 256 characters.
        string code = "http_" + (int)status, message = text.Length > 256 ? text[..256] : text;
        try
        {
            if (Parse(text) is JObject { } root && root["error"] is JObject error)
            {
                code = (string?)error["code"] ?? code;
                message = (string?)error["message"] ?? "";
            }
        }
        catch (JsonException)
        {
            // Not our error object (a proxy's page, say): keep the raw text as the message.
        }
        return new ServerException((int)status, code, message);
    }
}
