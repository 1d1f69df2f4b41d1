using Microsoft.Extensions.DependencyInjection;

namespace Plumvex.Server.Hosting;

/// <summary>The server's own services, one instance each.</summary>
internal static class Services
{
    public static void Add(IServiceCollection services, ServerOptions options)
    {
    }
}
