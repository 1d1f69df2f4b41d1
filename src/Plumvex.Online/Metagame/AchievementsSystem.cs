/*
 * Reads the player's achievements from the game server and claims their rewards. Every request
 * goes through the shared GameServerSystem, so its login must have succeeded first. RefreshAsync
 * stores the two lists, while ClaimAsync only returns what the server answered; both build
 * achievements with ReadList.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.Metagame;

/// <summary>An achievement with the player's progress on it; <see cref="Category"/> is "Companion" or "Daily".</summary>
public sealed record MetaAchievement(
    string Id,
    string Name,
    string Description,
    string Category,
    long Count,
    long MaxCount,
    IReadOnlyDictionary<string, string> AdditionalProperties,
    AvailableRewards AvailableRewards);

/// <summary>The answer to a claim: the updated achievements and the rewards of repeatable ones.</summary>
public sealed record AchievementsUpdateAck(
    IReadOnlyList<MetaAchievement> Achievements,
    IReadOnlyList<(string Id, GrantedReward Reward)> RepeatAchievements);

/// <summary>The achievement definitions with the player's progress, and claims.</summary>
public sealed class AchievementsSystem(GameServerSystem gameServer) : IMetagameSystem
{
    /// <summary>
    /// Empty until the first RefreshAsync; each refresh puts in a new list rather than changing the
    /// old one, so a reader keeps a consistent copy.
    /// </summary>
    public IReadOnlyList<MetaAchievement> Achievements { get; private set; } = [];
    public IReadOnlyList<MetaAchievement> RepeatableAchievements { get; private set; } = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Ready for use; the data itself comes with the first refresh, so a login during
    /// maintenance (when the metagame routes refuse) still completes.</summary>
    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public async Task RefreshAsync()
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, "meta/achievements", null)
            ;
        // Assigned only once the reply has arrived, so a failed request leaves the previous lists
        // in place. A missing array gives an empty list.
        Achievements = ReadList(reply["achievements"]);
        RepeatableAchievements = ReadList(reply["repeatableAchievements"]);
    }

    /// <summary>
    /// The stored lists are not touched here: after a claim, Achievements keeps its old counts
    /// until the next RefreshAsync, and callers needing the new state at once must use the returned
    /// value.
    /// </summary>
    public async Task<AchievementsUpdateAck> ClaimAsync(IReadOnlyList<string> ids, bool totalReward = false)
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Post, "meta/achievements/claim",
            new JObject { ["ids"] = new JArray(ids), ["totalReward"] = totalReward });
        var repeats = new List<(string, GrantedReward)>();
        if (reply["repeatAchievements"] is JArray list)
            foreach (var r in list.OfType<JObject>())
                repeats.Add((GameServerClient.Text(r, "id"), RewardReader.ReadGranted(r["reward"])));
        return new AchievementsUpdateAck(ReadList(reply["achievements"]), repeats);
    }

    /// <summary>
    /// Anything but an array gives an empty list, and array entries that are not objects are
    /// skipped, so the result can be shorter than the array.
    /// </summary>
    private static List<MetaAchievement> ReadList(JToken? token)
    {
        var list = new List<MetaAchievement>();
        if (token is not JArray array) return list;
        foreach (var a in array.OfType<JObject>())
        {
            var props = new Dictionary<string, string>(StringComparer.Ordinal);
            // Each value is flattened to text: "a" stays a, 5 becomes "5", a nested object becomes
            // its JSON text and null becomes "".
            if (a["additionalProperties"] is JObject p)
                foreach (var (k, v) in p) props[k] = v?.Type == JTokenType.String ? (string)v! : v?.ToString() ?? "";
            list.Add(new MetaAchievement(GameServerClient.Text(a, "id"), GameServerClient.Text(a, "name"),
                GameServerClient.Text(a, "description"), GameServerClient.Text(a, "category"),
                RewardReader.ToLong(a["count"]), RewardReader.ToLong(a["maxCount"]), props,
                RewardReader.ReadAvailable(a["availableRewards"])));
        }
        return list;
    }

    /// <summary>
    /// Called while the request's arguments are evaluated, so without a login the call fails before
    /// anything is sent.
    /// </summary>
    private Session Session() =>
        gameServer.Session ?? throw new InvalidOperationException("Not logged in to the game server.");
}
