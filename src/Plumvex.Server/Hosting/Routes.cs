using Microsoft.AspNetCore.Builder;

namespace Plumvex.Server.Hosting;

/// <summary>
/// One port, four roles: <c>/content</c> content host; <c>/auth</c>, <c>/account</c>,
/// <c>/storage</c>, <c>/rpc</c>, <c>/friends</c> game server; <c>/meta</c> metagame;
/// <c>/liveops</c> live operations; <c>/social</c> the social network; <c>/admin</c> test hooks.
/// </summary>
internal static class Routes
{
    public static void Map(WebApplication app, ServerOptions options)
    {
    }
}
