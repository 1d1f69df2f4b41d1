namespace Plumvex.Game.Telemetry;

/// <summary>The analytics context of this run: who is logged in and since when.</summary>
public static class AnalyticsCache
{
    /// <summary>The login session's user name.</summary>
    public static string SessionId { get; set; } = "";

    public static string UserId { get; set; } = "";

    public static DateTime SessionCreateTimeUTC { get; set; }
}
