/*
 * Builds the server in a fixed order: content is loaded and checked, the database opened and
 * prepared, services registered, then middleware and routes added. BuildAsync returns the
 * application without starting it, so the preparation is finished before a request can arrive.
 * Many services are created up front from the same options, settings and content holder, and the
 * rest are made by the container. If a step fails after the database has opened, the database is
 * closed before the exception goes on.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Hosting;

/// <summary>Composes the web application: content, database, services, limits, error answers and every route group.</summary>
internal static class ServerApp
{
    public const string Version = "1.4.0.212";

    public static async Task<WebApplication> BuildAsync(ServerOptions options, ILoggerFactory loggers)
    {
        // Swapped before anything reads options.Time, so the database, tokens and services all
        // share the one adjustable clock. A clock supplied by the caller is kept.
        if (options.TestHooks && options.Time == TimeProvider.System)
            options = options with { Time = new Admin.ManualClock(TimeProvider.System) };
        var log = loggers.CreateLogger("Plumvex.Server");
        if (!IPAddress.IsLoopback(options.Bind))
            log.LogWarning("Listening on {Address}, which is not loopback: other machines can reach this server", options.Bind);

        var content = ContentStore.Load(options.ResolvedContentDir, log);
        // Faulty content stops the start here, before the database is opened, so there is nothing
        // to close yet.
        if (content.Lint() is { Count: > 0 } faults)
            throw new ContentFaultException(faults.Select(f => f.ToString()).ToList());

        var db = Database.Open(options.DataDir, options.Time, log);
        try
        {
            await ContentSeeder.SeedAsync(db, content, log);
            await Matches.MatchBoard.AbortLeftoversAsync(db, content.Catalog, log);
            var settings = new Settings(db);
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "Plumvex.Server" });
            builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(options.Bind, options.Port);
                // Set to the largest of the route limits, since Kestrel applies one ceiling to all
                // routes; JsonBody enforces the smaller ones. Raising a route's limit above this
                // has no effect unless this rises too.
                kestrel.Limits.MaxRequestBodySize = JsonBody.Events;
                kestrel.AddServerHeader = false;
            });

            var services = builder.Services;
            // The empty builder brings no default services, so routing and logging must be
            // registered by hand.
            services.AddRoutingCore();
            services.AddSingleton(loggers);
            services.AddSingleton(typeof(ILogger<>), typeof(Logger<>));
            services.AddSingleton(options);
            services.AddSingleton(options.Time);
            // Made by a factory so that the container owns it and closes it when the server stops.
            services.AddSingleton(_ => db);
            services.AddSingleton(settings);
            var holder = new ContentHolder(content, options.ResolvedContentDir);
            services.AddSingleton(holder);
            // Read from the holder at each resolve, so code resolving after a content swap gets
            // the new content, while an instance already handed out stays the same for its user. A
            // singleton that must follow changes should take the holder instead.
            services.AddTransient(_ => holder.Current);
            services.AddTransient(_ => holder.Current.Catalog);
            services.AddSingleton(await Keys.LoadAsync(settings));
            services.AddSingleton(await Draws.LoadAsync(settings));
            services.AddSingleton(new TokenService(SigningKey.LoadOrCreate(options.DataDir, options.Time, log), options.Time,
                TimeSpan.FromSeconds(options.SessionSeconds), TimeSpan.FromDays(options.RefreshDays)));
            services.AddSingleton<SessionService>();
            services.AddSingleton<Social.SocialNetwork>();
            services.AddSingleton<Maintenance>();
            services.AddSingleton<RateLimits>();
            services.AddSingleton<LiveOps.Flags>();
            services.AddSingleton<ServerEndpoint>();
            services.AddSingleton<Admin.Faults>();
            services.AddSingleton<Matches.MatchBoard>();
            services.AddSingleton<Matches.Matchmaker>();
            services.AddSingleton<Matches.Realtime>();

            var app = builder.Build();
            // Must stay first: it can only answer exceptions thrown by what is added after it,
            // including the 503 thrown by MaintenanceGate.
            app.UseMiddleware<ErrorAnswers>();
            if (options.TestHooks)
                app.UseMiddleware<Admin.FaultGate>();
            // Sits ahead of routing, so a gated path is refused during maintenance even if no
            // route matches it.
            app.UseMiddleware<MaintenanceGate>();
            app.UseWebSockets();
            app.UseRouting();
            app.MapGet("/health", () => Results.Text(
                new JObject { ["ok"] = true, ["version"] = Version, ["contentHash"] = holder.Current.Hash }.ToString(Newtonsoft.Json.Formatting.None),
                "application/json"));
            Routes.Map(app, options);
            if (options.TestHooks)
            {
                if (IPAddress.IsLoopback(options.Bind))
                    Admin.AdminRoutes.Map(app, options);
                else
                    log.LogWarning("Test hooks are only served on loopback; ignored on {Address}", options.Bind);
            }
            // Runs only when no other route matches, giving unknown paths the same JSON error form
            // as the rest.
            app.MapFallback(context => ErrorAnswers.Write(context, 404, "not_found", "no such route"));
            return app;
        }
        catch
        {
            // Before the application is returned there is no running container to close the
            // database, so a failed build has to do it here.
            db.Dispose();
            throw;
        }
    }
}
