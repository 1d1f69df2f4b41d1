namespace Plumvex.Game.Telemetry;

/// <summary>
/// The analytics context of this run: who is logged in and since when (written at connect), and the
/// running match (written by the match layer). Main thread only.
/// </summary>
public static class AnalyticsCache
{
    /// <summary>The login session's user name.</summary>
    public static string SessionId { get; set; } = "";

    public static string UserId { get; set; } = "";

    public static DateTime SessionCreateTimeUTC { get; set; }

    /// <summary>The id of the match last joined.</summary>
    public static string matchId = "";

    /// <summary>When the player asked for the running match: the start of its matchmaking.</summary>
    public static DateTime matchStartUtcTime;

    /// <summary>What the player spent in the running Doverido Videz; reset once reported.</summary>
    public static int spentMoneyShoppingSpree;
}
