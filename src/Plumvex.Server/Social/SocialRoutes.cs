/*
 * Maps three HTTP routes over the social accounts and the portrait generator. A client posts a
 * name to the login route and gets a token, then presents that token as a bearer header to read
 * its own id and name. The picture route needs no token and draws from the id in the path alone.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Hosting;

namespace Plumvex.Server.Social;

/// <summary>The social network's own routes: sign in under a name, who am I, profile pictures.</summary>
internal static class SocialRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/social/login", Api.Json(async (context, body) =>
        {
            var name = DisplayName.Fit(body.Text("name", 256));
            // The length is checked after fitting, so a name that the fitting empties is refused
            // before any account is written.
            if (name.Length == 0)
                throw ApiError.BadPayload("\"name\" is blank");
            context.Get<RateLimits>().Auth(context, null);
            var (token, person) = await context.Get<SocialNetwork>().SignInAsync(name);
            return new JObject { ["token"] = token, ["socialId"] = person.SocialId, ["name"] = person.DisplayName };
        }));

        app.MapGet("/social/me", Api.Json((context, _) =>
        {
            var header = context.Request.Headers.Authorization.ToString();
            // The prefix is seven characters long; a missing header or another scheme leaves an
            // empty token, which Verify answers with null and so ends as unauthenticated.
            var token = header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header[7..].Trim() : "";
            var person = context.Get<SocialNetwork>().Verify(token) ?? throw ApiError.Unauthenticated("social token not valid");
            // Only the first space splits the name: "Ann Lee Ray" gives "Ann" and "Lee Ray", and
            // "Ann" gives an empty last name.
            var space = person.DisplayName.IndexOf(' ');
            return Task.FromResult<JToken?>(new JObject
            {
                ["id"] = person.SocialId,
                ["first_name"] = space < 0 ? person.DisplayName : person.DisplayName[..space],
                ["last_name"] = space < 0 ? "" : person.DisplayName[(space + 1)..],
            });
        }));

        app.MapGet("/social/picture/{socialId}", (HttpContext context, string socialId) =>
        {
            // Any id of 1 to 64 characters gets a picture, whether or not an account has it.
            if (socialId.Length is 0 or > 64)
                throw ApiError.NotFound("no such person");
            context.Response.ContentType = "image/png";
            context.Response.Headers.CacheControl = "public, max-age=86400";
            return context.Response.Body.WriteAsync(Portrait.Png(socialId)).AsTask();
        });
    }
}
