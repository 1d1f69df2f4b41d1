using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Matches;
using Plumvex.Protocol.Rules;
using Plumvex.Server.Calls;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Matches;

/// <summary>What a player asks to play: the mode, the challenge and the campaign mission, if any.</summary>
internal sealed record MatchRequest(string MatchType, string ChallengeId, string MissionId)
{
    public bool HasMission => MissionId.Length > 0;

    /// <summary>Tickets with equal requests meet in one pool.</summary>
    public string PoolKey => $"{MatchType}\n{ChallengeId}\n{MissionId}";
}

/// <summary>The challenge and mission a request resolves to once the player may play it.</summary>
internal sealed record MatchPlan(MatchRequest Request, ChallengesData Challenge, CampaignMission? Mission);

/// <summary>
/// Whether a player may start a match: the same rules for a matchmaker ticket and for a bot match.
/// A mission must be in the campaign, fit the mode and have its requirement met; a plain challenge
/// must be open by <see cref="ChallengeUnlocks"/>, the rule the world map's challenge list shows.
/// </summary>
internal static class ChallengeAccess
{
    public static MatchPlan Check(Tx tx, Catalog catalog, string userId, MatchRequest request)
    {
        var challenges = request.MatchType switch
        {
            MatchProps.ZedizaMatchType => catalog.ZedizaChallenges,
            MatchProps.ShoppingSpreeMatchType => catalog.SpreeChallenges,
            _ => throw ApiError.BadPayload("\"matchType\" must be \"zediza\" or \"shopping_spree\""),
        };
        var level = catalog.LevelOf(WalletStore.Get(tx, userId).TotalXp);

        if (request.HasMission)
        {
            var mission = catalog.Missions.GetValueOrDefault(request.MissionId) ?? throw ApiError.UnknownId($"no mission \"{request.MissionId}\"");
            var fits = mission.IsStandard ? request.MatchType == MatchProps.ShoppingSpreeMatchType
                : (mission.IsBoss || mission.IsMiniBoss) && request.MatchType == MatchProps.ZedizaMatchType;
            if (mission.IsTutorial || !fits)
                throw ApiError.BadPayload($"mission \"{request.MissionId}\" is not played as \"{request.MatchType}\"");
            var challenge = challenges.GetValueOrDefault(request.ChallengeId) ?? throw ApiError.UnknownId($"no challenge \"{request.ChallengeId}\"");
            var data = mission.playMissionRequirementData ?? "";
            var met = mission.playMissionRequirementType switch
            {
                "characterLevel" => !int.TryParse(data, out var needed) || level >= needed,
                "garment" => data.Length == 0 || InventoryStore.Owns(tx, userId, data),
                _ => true,
            };
            if (!met)
                throw ApiError.Conflict("locked", $"mission \"{request.MissionId}\" needs {mission.playMissionRequirementType} {data}");
            return new MatchPlan(request, challenge, mission);
        }

        var zediza = request.MatchType == MatchProps.ZedizaMatchType;
        var catalogue = zediza ? catalog.Records.ZedizaChallenges : catalog.Records.SpreeChallenges;
        var completed = new Progression(tx, userId).List(zediza ? ProgressCalls.ZedizaCompleted : ProgressCalls.SpreeCompleted)
            .Values<string>().OfType<string>().ToHashSet(StringComparer.Ordinal);
        var plain = challenges.GetValueOrDefault(request.ChallengeId) ?? throw ApiError.UnknownId($"no challenge \"{request.ChallengeId}\"");
        switch (ChallengeUnlocks.Check(request.ChallengeId, catalogue, level, completed))
        {
            case ChallengeLock.Level:
                throw ApiError.Conflict("locked", $"challenge \"{request.ChallengeId}\" opens at level {plain.unlockAtLevel}");
            case ChallengeLock.Previous:
                throw ApiError.Conflict("locked", $"challenge \"{request.ChallengeId}\" needs \"{plain.dependsOn}\" first");
        }
        return new MatchPlan(request, plain, null);
    }
}
