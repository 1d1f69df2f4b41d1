/*
 * Exposes the start and status calls of rewarded placements over HTTP; the handlers only clean the
 * id from the route and pass it to Placements, inside MetaRoute's transaction.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Plumvex.Server.Hosting;

namespace Plumvex.Server.Meta;

internal static class PlacementRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/meta/placements/{id}/start", MetaRoute.Write((tx, catalog, session, context, _) =>
            Placements.Start(tx, catalog, session.UserId, Id(context))));

        // Without a rewardId in the query an empty string is passed on, and Status then accepts
        // whichever reward id the last start produced.
        app.MapGet("/meta/placements/{id}/status", MetaRoute.Read((tx, catalog, session, context) =>
            Placements.Status(tx, catalog, session.UserId, Id(context), context.Request.Query["rewardId"].ToString())));
    }

    private static string Id(HttpContext context) => Payload.CleanText("id", (string)context.Request.RouteValues["id"]!, Payload.IdLimit);
}
