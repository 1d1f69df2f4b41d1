/*
 * Exposes the tutorial calls over HTTP and holds MetaRoute, the wrapper that the metagame routes
 * share. A request is authenticated by Api.Authed, counted against the rate limit, and then
 * handled in one database write transaction whose result becomes the answer. The tutorial handlers
 * only clean the id and leave the state rules to Tutorials.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Meta;

internal static class TutorialRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/meta/tutorials", MetaRoute.Read((tx, catalog, session, _) =>
            new JObject { ["tutorials"] = new JArray(Tutorials.All(tx, catalog, session.UserId).Select(t => t.ToJson())) }));

        app.MapPost("/meta/tutorials/{id}/accept", MetaRoute.Write((tx, catalog, session, context, _) =>
            Tutorials.Accept(tx, catalog, session.UserId, Id(context)).ToJson()));

        app.MapPost("/meta/tutorials/{id}/step", MetaRoute.Write((tx, catalog, session, context, body) =>
            Tutorials.Step(tx, catalog, session.UserId, Id(context), body.Int("step")).ToJson()));

        app.MapPost("/meta/tutorials/{id}/abandon", MetaRoute.Write((tx, catalog, session, context, _) =>
            Tutorials.Abandon(tx, catalog, session.UserId, Id(context)).ToJson()));
    }

    private static string Id(HttpContext context) => Payload.CleanText("id", (string)context.Request.RouteValues["id"]!, Payload.IdLimit);
}

/// <summary>The shape of a metagame route: session, rate, then one transaction.</summary>
internal static class MetaRoute
{
    /// <summary>
    /// The work runs while the single writer is held, so it should stay short and must not call
    /// WriteAsync itself, which would throw. The rate limit comes before the transaction, so a call
    /// refused there never waits for the writer. An exception from the work prevents the commit.
    /// </summary>
    public static RequestDelegate Write(Func<Tx, Catalog, Session, HttpContext, Payload, JToken> work) =>
        Api.Authed(async (context, session, body) =>
        {
            context.Get<RateLimits>().Calls(session.UserId);
            var catalog = context.Get<Catalog>();
            return await context.Get<Database>().WriteAsync(tx => work(tx, catalog, session, context, body));
        });

    /// <summary>Reads still write: energy refills and the like fold into the stored state on read.</summary>
    public static RequestDelegate Read(Func<Tx, Catalog, Session, HttpContext, JToken> work) =>
        Write((tx, catalog, session, context, _) => work(tx, catalog, session, context));
}
