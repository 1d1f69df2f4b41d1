/*
 * Serves two small JSON documents: one tells a client where to connect and with which keys, the
 * other passes on the current maintenance text. Map registers both routes, and their handlers
 * fetch services from each request's context.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Hosting;

namespace Plumvex.Server.Content;

/// <summary>The content host: the discovery document and the maintenance document. No auth.</summary>
internal static partial class ContentRoutes
{
    /// <summary>
    /// At least three numbers are needed in all, so "PVand1.4" does not match. Only the match
    /// counts: the captured numbers are not read, and each valid name gets the same answer.
    /// </summary>
    [GeneratedRegex(@"^PVand(\d{1,9}(\.\d{1,9}){1,3})\.(\d{1,9})$")]
    private static partial Regex DiscoveryName();

    public static void Map(WebApplication app, ServerOptions options)
    {
        app.MapGet("/content/ds/{name}", (HttpContext context, string name) =>
        {
            // "PVand1.4.0.212": 2 to 4 dotted integers, then the build; the last part is the build.
            if (!DiscoveryName().IsMatch(name))
                throw ApiError.NotFound("no such discovery document");
            // Scheme and port come from the server's endpoint, but the host comes from the
            // options.
            var endpoint = context.Get<ServerEndpoint>().BaseUrl;
            var keys = context.Get<Keys>();
            var scheme = endpoint.Scheme;
            var document = new JObject
            {
                ["scheme"] = scheme, ["host"] = options.PublicHost, ["port"] = endpoint.Port, ["apiKey"] = keys.ApiKey,
                ["sevrineScheme"] = scheme, ["sevrineHost"] = options.PublicHost, ["sevrinePort"] = endpoint.Port,
                ["sevrineApiKey"] = keys.LiveOpsApiKey,
            };
            return JsonBody.WriteAsync(context, document);
        });

        app.MapGet("/content/maintenance/maintenance.json", (HttpContext context) =>
        {
            // Set before the write, since headers can no longer change once the body has started.
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync(context.Get<Maintenance>().Document);
        });
    }
}
