using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;

namespace Plumvex.Server.Hosting;

/// <summary>The shape of every JSON route: read the bounded body, run the handler, answer JSON or 204.</summary>
internal static class Api
{
    public static RequestDelegate Json(Func<HttpContext, Payload, Task<JToken?>> handler, int status = 200) => async context =>
    {
        var body = HttpMethods.IsGet(context.Request.Method) ? new JObject() : await JsonBody.ReadObjectAsync(context);
        var answer = await handler(context, new Payload(body));
        if (answer is null)
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        else
            await JsonBody.WriteAsync(context, answer, status);
    };

    /// <summary>As <see cref="Json"/>, behind the session bearer.</summary>
    public static RequestDelegate Authed(Func<HttpContext, Session, Payload, Task<JToken?>> handler, int status = 200) =>
        Json(async (context, payload) => await handler(context, await context.Get<SessionService>().RequireAsync(context), payload), status);

    public static T Get<T>(this HttpContext context) where T : notnull => context.RequestServices.GetRequiredService<T>();

    /// <summary>The <c>X-Api-Key</c> header must equal the key of that setting.</summary>
    public static void RequireApiKey(HttpContext context, string expected)
    {
        var given = context.Request.Headers["X-Api-Key"].ToString();
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected)))
            throw ApiError.Unauthenticated("wrong api key");
    }

    public static JObject Empty => new();
}
