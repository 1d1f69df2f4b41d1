namespace Plumvex.Game.Telemetry;

/// <summary>The analytics context of this run: who is logged in and since when.</summary>
public static class AnalyticsCache
{
    /// <summary>The login session's user name.</summary>
    public static string SessionId { get; set; } = "";

    public static string UserId { get; set; } = "";

    public static DateTime SessionCreateTimeUTC { get; set; }

    /// <summary>The match joined last; the match reports name it.</summary>
    public static string matchId { get; set; } = "";

    /// <summary>When the player last entered matchmaking (or created a match); the start reports measure from it.</summary>
    public static DateTime matchStartUtcTime { get; set; }

    /// <summary>Cash spent in the current shopping match; its end report reads it and sets it back to 0.</summary>
    public static int spentMoneyShoppingSpree { get; set; }
}
