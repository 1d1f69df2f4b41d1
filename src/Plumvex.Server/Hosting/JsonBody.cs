/*
 * Reads a request body into a single JSON object and writes JSON answers. ReadObjectAsync picks a
 * byte limit from the request path, collects the body while holding it to that limit, and hands
 * the text to Parse. Parse is strict about duplicates, depth and trailing text, and reports bad
 * input as a 400 ApiError instead of a parser exception.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Hosting;

/// <summary>Reads request bodies within their size limit, typed and shallow, and answers JSON.</summary>
internal static class JsonBody
{
    public const int Small = 4 * 1024;
    public const int Calls = 16 * 1024;
    public const int Events = 64 * 1024;

    /// <summary>
    /// Makes a repeated name such as {"a":1,"a":2} a JsonException, which Parse turns into
    /// bad_payload; by default the last value would silently win.
    /// </summary>
    private static readonly JsonLoadSettings Load = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };

    /// <summary>The route's size limit by its path (server.md's limits table).</summary>
    public static int LimitFor(PathString path)
    {
        if (path.StartsWithSegments("/liveops/events"))
            return Events;
        if (path.StartsWithSegments("/rpc") || path.StartsWithSegments("/meta") || path.StartsWithSegments("/auth") || path.StartsWithSegments("/account"))
            return Calls;
        return Small;
    }

    /// <summary>The body as one JSON object; an empty body reads as <c>{}</c>.</summary>
    public static async Task<JObject> ReadObjectAsync(HttpContext context)
    {
        var limit = LimitFor(context.Request.Path);
        // Refuses a declared oversize before reading anything. Without a Content-Length the
        // comparison with null is false, and the loop below enforces the limit.
        if (context.Request.ContentLength > limit)
            throw ApiError.TooLarge(limit);
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            // Checked before the chunk is appended, so the buffer never exceeds the limit; a body
            // of exactly the limit passes.
            if (buffer.Length + read > limit)
                throw ApiError.TooLarge(limit);
            buffer.Write(chunk, 0, read);
        }
        if (buffer.Length == 0)
            return new JObject();
        // GetBuffer returns the whole backing array, spare capacity included, so the length must
        // bound the decoding.
        return Parse(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    public static JObject Parse(string text)
    {
        try
        {
            // Dates stay plain strings, so a timestamp reaches the typed readers exactly as the
            // client wrote it; nesting deeper than 16 levels fails as a JsonException.
            using var reader = new JsonTextReader(new StringReader(text))
            {
                MaxDepth = 16,
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            var token = JToken.ReadFrom(reader, Load);
            // ReadFrom stops at the end of the first value, so a body like {} {} is caught only by
            // reading on. The ApiError is not a JsonException and passes the catch below
            // untouched.
            if (reader.Read())
                throw ApiError.BadPayload("text after the JSON object");
            return token as JObject ?? throw ApiError.BadPayload("the body is not a JSON object");
        }
        catch (JsonException error)
        {
            throw ApiError.BadPayload($"not JSON: {error.Message}");
        }
    }

    public static async Task WriteAsync(HttpContext context, JToken body, int status = 200)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(body.ToString(Formatting.None));
    }
}
