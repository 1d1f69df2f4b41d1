using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Hosting;

/// <summary>Composes the web application: services, limits, error answers and every route group.</summary>
internal static class ServerApp
{
    public const string Version = "1.4.0.212";

    public static WebApplication Build(ServerOptions options, ILoggerFactory loggers)
    {
        if (options.TestHooks && options.Time == TimeProvider.System)
            options = options with { Time = new Admin.ManualClock(TimeProvider.System) };
        var log = loggers.CreateLogger("Plumvex.Server");
        if (!IPAddress.IsLoopback(options.Bind))
            log.LogWarning("Listening on {Address}, which is not loopback: other machines can reach this server", options.Bind);

        var content = ContentStore.Load(options.ResolvedContentDir, log);
        if (ContentLint.Check(content) is { Count: > 0 } faults)
            throw new ContentFaultException(faults);
        var db = Database.Open(options.DataDir, options.Time, log);
        try
        {
            ContentSeeder.SeedAsync(db, content, log).GetAwaiter().GetResult();
        }
        catch
        {
            db.Dispose();
            throw;
        }

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "Plumvex.Server" });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.Bind, options.Port);
            kestrel.Limits.MaxRequestBodySize = JsonBody.Events;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton(loggers);
        builder.Services.AddSingleton(typeof(ILogger<>), typeof(Logger<>));
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(options.Time);
        var holder = new ContentHolder(content, options.ResolvedContentDir);
        builder.Services.AddSingleton(holder);
        builder.Services.AddTransient(_ => holder.Current);
        builder.Services.AddTransient(_ => holder.Current.Catalog);
        // Made by a factory so that the container owns it and closes it when the server stops.
        builder.Services.AddSingleton(_ => db);
        builder.Services.AddSingleton<ServerEndpoint>();
        builder.Services.AddSingleton<Admin.Faults>();
        Services.Add(builder.Services, options, db);

        var app = builder.Build();
        app.UseMiddleware<ErrorAnswers>();
        if (options.TestHooks)
            app.UseMiddleware<Admin.FaultGate>();
        app.UseMiddleware<MaintenanceGate>();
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
        app.MapFallback(context => ErrorAnswers.Write(context, 404, "not_found", "no such route"));
        return app;
    }
}
