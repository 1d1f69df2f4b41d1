namespace Plumvex.Protocol.Matches;

/// <summary>The properties a player joins the matchmaker with.</summary>
public sealed class MatchProps
{
    public const string MatchTypeKey = "matchType";
    public const string ChallengeId = "challengeId";
    public const string MissionId = "missionId";

    public const string ZedizaMatchType = "zediza";
    public const string ShoppingSpreeMatchType = "shopping_spree";

    public Dictionary<string, string>? StringProps { get; set; }

    /// <summary>Never filled: the matchmaker is given no numeric properties.</summary>
    public Dictionary<string, double>? NumericProps { get; set; }

    public static MatchProps ZedizaProps(string? challengeId, string? missionId) => Of(ZedizaMatchType, challengeId, missionId);

    public static MatchProps ShoppingSpreeProps(string? challengeId, string? missionId) => Of(ShoppingSpreeMatchType, challengeId, missionId);

    private static MatchProps Of(string matchType, string? challengeId, string? missionId) => new()
    {
        StringProps = new Dictionary<string, string>
        {
            [MatchTypeKey] = matchType,
            [ChallengeId] = challengeId ?? "",
            [MissionId] = missionId ?? "",
        },
    };
}

/// <summary>Op codes of the styling challenge's client messages.</summary>
public static class ZedizaOp
{
    public const long SubmitOutfit = 0;
    public const long ClientReady = 1;
}

/// <summary>Op codes of the Doverido Videz's client messages.</summary>
public static class ShoppingOp
{
    public const long SetCharacterTransform = 0;
    public const long PurchaseItems = 1;
    public const long SubmitOutfit = 2;
    public const long EnterShop = 3;
    public const long LeaveShop = 4;
    public const long ClientReady = 5;
    public const long UpdateBasket = 6;
}

/// <summary>Op codes of the styling challenge's server messages.</summary>
public static class ZedizaServerOp
{
    public const long StartOp = 0;
    public const long UpdateOp = 1;
    public const long EndOp = 2;
    public const long MatchReadyOp = 3;
}

/// <summary>Op codes of the Doverido Videz's server messages.</summary>
public static class ShoppingServerOp
{
    public const long Start = 0;
    public const long Update = 1;
    public const long End = 2;
    public const long ShopEnterStatus = 3;
    public const long ShopLeaveStatus = 4;
    public const long PurchaseStatus = 5;
    public const long MatchReady = 6;
    public const long BasketStatus = 7;
}
