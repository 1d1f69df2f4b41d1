using Microsoft.AspNetCore.Builder;
using Plumvex.Server.Accounts;
using Plumvex.Server.Content;
using Plumvex.Server.Social;
using Plumvex.Server.Storage;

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
        ContentRoutes.Map(app, options);
        AuthRoutes.Map(app);
        AccountRoutes.Map(app);
        StorageRoutes.Map(app);
        SocialRoutes.Map(app);
        Meta.TutorialRoutes.Map(app);
        Calls.RpcRoutes.Map(app);
        Meta.AchievementRoutes.Map(app);
        Meta.InventoryRoutes.Map(app);
        Meta.PlacementRoutes.Map(app);
        LiveOps.LiveOpsRoutes.Map(app);
        Matches.Realtime.Map(app);
    }
}
