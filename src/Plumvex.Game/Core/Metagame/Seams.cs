// Stand-ins for the metagame client's records until that client lands; same names and shapes.
namespace Plumvex.Game.Core.Metagame;

public sealed record Energy(string Id, int Current, int Max, int Refill, int RefillSeconds, long NextRefillUnixSeconds);

public enum TutorialState { None = 0, Accepted = 1, Declined = 2, InProgress = 3, Completed = 4, Abandoned = 5 }

public sealed record MetaTutorial(string Id, TutorialState State, int Current, int Max);

public sealed record MetaAchievement(
    string Id,
    string Name,
    string Description,
    string Category,
    long Count,
    long MaxCount,
    IReadOnlyDictionary<string, string> AdditionalProperties);

public static class ServerErrors
{
    /// <summary>True for the server's authorisation failure (status 401).</summary>
    public static bool IsUnauthorized(Exception e) =>
        e is HttpRequestException { StatusCode: System.Net.HttpStatusCode.Unauthorized };
}

/// <summary>The answer to an achievement claim: the updated achievements and the rewards of repeatable ones.</summary>
public sealed record AchievementsUpdateAck(
    IReadOnlyList<MetaAchievement> Achievements,
    IReadOnlyList<(string Id, GrantedReward Reward)> RepeatAchievements);

/// <summary>What one claim or consumption granted: currencies (amount as text), energies and items.</summary>
public sealed record GrantedReward(
    IReadOnlyDictionary<string, string> Currencies,
    IReadOnlyDictionary<string, int> Energies,
    IReadOnlyDictionary<string, long> Items);

public sealed record InventoryItem(string Id, string Category, long Count);

public sealed record ItemDefinition(string Id, string Name, string Category);

public sealed record Friend(string UserId, string DisplayName, string AvatarUrl, int State);
