/*
 * Wraps the rest of the request pipeline and turns an exception that escapes it into a status and
 * a JSON error body. The catch clauses run from particular failures to the general one, so a
 * refusal keeps its own status and code while an unforeseen exception is logged and answered as
 * 500. A request its client has aborted gets no answer at all. The answers go out through Write,
 * which other code can also call without throwing.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Hosting;

/// <summary>Turns every failure of a route into the error answer; a bug answers "internal" with a trace id in the log.</summary>
internal sealed class ErrorAnswers(RequestDelegate next, ILogger<ErrorAnswers> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (ApiError error)
        {
            await Write(context, error.Status, error.Code, error.Message, error.RetryAfterSeconds);
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Write(context, 413, "payload_too_large", "body too large");
        }
        catch (SqliteException error) when (error.SqliteErrorCode == 19 && error.SqliteExtendedErrorCode == 2067)
        {
            // A unique claim key met its twin: the claim already happened and this one rolled back.
            await Write(context, 409, "already_claimed", "already claimed");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception error)
        {
            // The same trace id goes to the log and to the client, so a report can be matched to
            // its entry; the exception's own text stays in the log.
            log.LogError(error, "Request {Method} {Path} failed (trace {Trace})", context.Request.Method, context.Request.Path, context.TraceIdentifier);
            await Write(context, 500, "internal", $"internal error, trace {context.TraceIdentifier}");
        }
    }

    public static Task Write(HttpContext context, int status, string code, string message, int? retryAfterSeconds = null)
    {
        // Once the headers are sent the status cannot change and Clear would throw, so a late
        // failure leaves the response as it is.
        if (context.Response.HasStarted)
            return Task.CompletedTask;
        // Drops whatever status, headers and buffered body the failed handler had set; Retry-After
        // has to be added after this or it would be lost too.
        context.Response.Clear();
        if (retryAfterSeconds is { } seconds)
            context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        var body = new JObject { ["error"] = new JObject { ["code"] = code, ["message"] = message } };
        return context.Response.WriteAsync(body.ToString(Newtonsoft.Json.Formatting.None));
    }
}
