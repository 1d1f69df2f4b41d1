/*
 * Plays the game server behind an HttpClient: a request is reduced to a Seen record, added to
 * Requests and passed to the test's delegate, whose status and text become a JSON response.
 * SendAsync wraps this in a count of requests in flight, which other threads can read through
 * InFlight. Token builds JWT-shaped tokens for the scripts to hand out.
 */
using System.Net;
using System.Text;

namespace Plumvex.Game.Tests.Backend.Online;

/// <summary>An HTTP handler that records each request and answers from a script.</summary>
internal sealed class StubServer : HttpMessageHandler
{
    public sealed record Seen(string Method, string PathAndQuery, string Body, string? Bearer, string? ApiKey);

    private readonly Func<Seen, (HttpStatusCode, string)> answer;

    public StubServer(Func<Seen, (HttpStatusCode Status, string Body)> answer) => this.answer = answer;

    public List<Seen> Requests { get; } = [];

    private int inFlight;

    /// <summary>Requests being answered now.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        // Paired with the decrement in the finally block, so a delegate that throws or a cancelled
        // read still leaves the count right.
        Interlocked.Increment(ref inFlight);
        try
        {
            return await AnswerAsync(request, cancel);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private async Task<HttpResponseMessage> AnswerAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancel);
        // Scheme and host are dropped, so scripts tell requests apart by path and query. An absent
        // header is recorded as null.
        var seen = new Seen(request.Method.Method, request.RequestUri!.PathAndQuery, body,
            request.Headers.Authorization?.Parameter,
            request.Headers.TryGetValues("X-Api-Key", out var keys) ? keys.Single() : null);
        // Requests can arrive on several threads, so the add is locked. It comes before the
        // delegate runs, so a request is recorded even if answering it throws.
        lock (Requests) Requests.Add(seen);
        var (status, text) = answer(seen);
        return new HttpResponseMessage(status) { Content = new StringContent(text, Encoding.UTF8, "application/json") };
    }

    /// <summary>An unsigned token with the claims the client reads.</summary>
    public static string Token(string sub, long exp, string usn = "p_test") =>
        B64("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + B64($"{{\"sub\":\"{sub}\",\"usn\":\"{usn}\",\"exp\":{exp}}}") + ".c2ln";

    /// <summary>
    /// Base64url, as JWT parts use it: two bytes encode to four characters ending in one equals
    /// sign, and trimming leaves three.
    /// </summary>
    private static string B64(string s) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(s)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
