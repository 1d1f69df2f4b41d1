using Microsoft.Extensions.DependencyInjection;
using Plumvex.Server.Auth;
using Plumvex.Server.Persistence;
using Plumvex.Server.Social;

namespace Plumvex.Server.Hosting;

/// <summary>The server's own services, one instance each.</summary>
internal static class Services
{
    public static void Add(IServiceCollection services, ServerOptions options, Database db)
    {
        var settings = new Settings(db);
        services.AddSingleton(settings);
        services.AddSingleton(Keys.LoadAsync(settings).GetAwaiter().GetResult());
        services.AddSingleton(new TokenService(SigningKey.LoadOrCreate(options.DataDir), options.Time,
            TimeSpan.FromSeconds(options.SessionSeconds), TimeSpan.FromDays(options.RefreshDays)));
        services.AddSingleton<SessionService>();
        services.AddSingleton<SocialNetwork>();
        services.AddSingleton<Maintenance>();
        services.AddSingleton<RateLimits>();
        // Made now, not on first use: its first use may sit inside a write transaction.
        services.AddSingleton(new Players.Draws(settings));
        services.AddSingleton<LiveOps.Flags>();
    }
}
