using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Hosting;

/// <summary>
/// The maintenance document. While "maintenanceOn" is 1 the game routes (storage, calls, friends,
/// metagame, the socket) answer 503; content, auth, account and live operations keep working so the
/// client reaches its own maintenance popup.
/// </summary>
internal sealed class Maintenance
{
    public const string Default = """{"maintenanceOn":0,"messages":{"EN":"We are making Plumvex better. Please come back soon."}}""";

    private readonly Settings settings;
    private volatile string document;

    public Maintenance(Settings settings)
    {
        this.settings = settings;
        document = settings.Get(Settings.Maintenance) ?? Default;
        On = IsOn(document);
    }

    public string Document => document;

    public bool On { get; private set; }

    public async Task SetAsync(JObject value)
    {
        // Checked before it is kept: the document is read again at every start.
        new Payload(value).OptionalLong("maintenanceOn");
        var text = value.ToString(Newtonsoft.Json.Formatting.None);
        await settings.SetAsync(Settings.Maintenance, text);
        document = text;
        On = IsOn(text);
    }

    private static bool IsOn(string text) =>
        Payload.TryWholeNumber(JObject.Parse(text)["maintenanceOn"], out var on) && on == 1;

    public static bool Gated(PathString path) =>
        path.StartsWithSegments("/storage") || path.StartsWithSegments("/rpc") || path.StartsWithSegments("/friends")
        || path.StartsWithSegments("/meta") || path.StartsWithSegments("/realtime");
}

internal sealed class MaintenanceGate(RequestDelegate next, Maintenance maintenance)
{
    public Task InvokeAsync(HttpContext context)
    {
        if (Maintenance.Gated(context.Request.Path) && maintenance.On)
            throw ApiError.Maintenance();
        return next(context);
    }
}
