/*
 * Turns a finished match into a ranking and into rewards. Rank calls Score for each member, orders
 * the results and numbers them from 1. Apply then walks those standings, tests the mission's
 * requirements through Met, adds up what each successful player wins and writes it through the
 * caller's transaction. Rank has to run first, because Apply and Met rely on the rank, score and
 * kept pieces in each Standing. Apply also fills in Standing.Reward, so a reader of the rewards
 * must wait until it has run.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Rules;
using Plumvex.Server.Calls;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Matches;

/// <summary>One member's place at the end: the score of the allowed pieces and what they won.</summary>
internal sealed record Standing(MatchMember Member, long Score, List<OutfitPiece> Kept, int Rank)
{
    /// <summary>
    /// Starts as the empty reward and is replaced only in Apply for a successful player, so bots,
    /// forfeiters and players who won nothing keep the empty one.
    /// </summary>
    public JObject Reward { get; set; } = MatchMember.NoReward();
}

/// <summary>
/// What the server decides at a match's end: which pieces count, each look's score, the ranking,
/// who succeeded and what they win, applied for every player in one transaction.
/// </summary>
internal static class MatchScoring
{
    /// <summary>The pieces a member may wear (each garment once), and their score with the companion boosts.</summary>
    public static (long Score, List<OutfitPiece> Kept) Score(Catalog catalog, ChallengesData challenge, MatchMember member)
    {
        // Kept and counted differ on purpose: a second piece with the same garment id stays in the
        // kept list but adds no score, and so does an allowed id that the catalog does not know.
        var kept = new List<OutfitPiece>();
        var counted = new HashSet<string>(StringComparer.Ordinal);
        var sum = 0f;
        foreach (var piece in member.Outfit ?? [])
        {
            if (piece?.GarmentId is not { } id || !member.Allowed.Contains(id))
                continue;
            kept.Add(piece);
            if (!counted.Add(id) || catalog.Garments.GetValueOrDefault(id) is not { } garment)
                continue;
            var score = GarmentScoreCalculator.GetShoppingSpreeItemScore(garment, challenge);
            // Matching boosts multiply rather than add: a garment worth 100 with boosts of 0.1 and
            // 0.2 gives 100 * 1.1 * 1.2 = 132. A boost applies once however many of its tags the
            // garment carries, and a boost without tags never applies.
            foreach (var boost in member.Boosts)
                if (boost.tags?.Any(tag => garment.StyleTags.GetValueOrDefault(tag) > 0) == true)
                    score *= 1f + boost.value;
            sum += score;
        }
        // The fraction is cut off only after summing, so pieces worth 10.6 and 10.6 give 21, not
        // 20.
        return ((long)sum, kept);
    }

    /// <summary>
    /// Highest score first; on a tie connected players before bots, then the earlier look; those
    /// who forfeited come last whatever they scored.
    /// </summary>
    public static List<Standing> Rank(Catalog catalog, ChallengesData challenge, IEnumerable<MatchMember> members)
    {
        // The list is built at once so that each member is scored a single time, although the
        // scores are read again for sorting and for the result.
        var scored = members.Select(m => (Member: m, Result: Score(catalog, challenge, m))).ToList();
        var ordered = scored
            .OrderBy(s => s.Member.Forfeited ? 1 : 0)
            .ThenByDescending(s => s.Member.Forfeited ? 0 : s.Result.Score)
            .ThenBy(s => s.Member.IsBot ? 1 : 0)
            .ThenBy(s => s.Member.SubmittedAt ?? DateTimeOffset.MaxValue)
            .ToList();
        // Ranks are places in the sorted list, so two members never share one, even with equal
        // scores. A look that was never submitted sorts after submitted ones in a tie. Forfeiters
        // show a score of 0 but keep their pieces.
        return ordered.Select((s, i) => new Standing(s.Member, s.Member.Forfeited ? 0 : s.Result.Score, s.Result.Kept, i + 1)).ToList();
    }

    /// <summary>
    /// Awards every successful player (claim key <c>MATCH:{matchId}</c>) and records the mission
    /// progress and the results row, all in the caller's transaction.
    /// </summary>
    public static void Apply(Tx tx, Catalog catalog, string matchId, MatchPlan plan, DateTimeOffset startedAt, List<Standing> standings)
    {
        foreach (var standing in standings)
        {
            // Bots and forfeiters still hold their rank. When a bot comes first, no player has
            // rank 1 and success depends on the mission's requirements alone.
            if (standing.Member.IsBot || standing.Member.Forfeited)
                continue;
            var member = standing.Member;
            var progression = new Progression(tx, member.UserId);
            var grant = new Grant(tx, catalog, member.UserId, "match:" + matchId);
            // The level is taken before this match's xp is granted, so the reward row fits the
            // level the player had on entering.
            var level = catalog.LevelOf(grant.Wallet.TotalXp);

            var met = new List<int>();
            JObject? missionProgress = null;
            if (plan.Mission is { } mission)
            {
                missionProgress = progression.Mission(mission.id!);
                // Indices already claimed in earlier matches are left out, so an achievement
                // neither pays twice nor makes a later match count as a success.
                var claimed = (missionProgress["claimedRewardIndices"] as JArray)?.Values<int>().ToHashSet() ?? [];
                var achievements = mission.achievements ?? [];
                for (var i = 0; i < achievements.Count; i++)
                    if (!claimed.Contains(i) && Met(catalog, achievements[i].requirement, standing, startedAt))
                        met.Add(i);
                // The best score is raised for unsuccessful players too, since this runs before
                // success is decided. It never goes down: 500 stored and 320 scored leaves 500.
                missionProgress["maxScore"] = Math.Max((long?)missionProgress["maxScore"] ?? 0, standing.Score);
            }

            var success = standing.Rank == 1 || met.Count > 0;
            if (success)
            {
                long cash = 0, xp = 0, diamonds = 0, energy = 0;
                var items = new List<string>();
                var companions = new List<string>();
                // Picks the row with the highest level not above the player's: with rows for 1, 5
                // and 10, level 7 uses row 5. Without such a row the base cash and xp are 0.
                var row = catalog.Records.ZedizaRewards.Where(r => r.level <= level).OrderBy(r => r.level).LastOrDefault()?.ForPlace(standing.Rank);
                cash += row?.cash ?? 0;
                xp += row?.xp ?? 0;

                // Must be read before the challenge is appended to the completed list below, or
                // the first win would pay the repeat reward.
                var firstTime = !progression.Contains(ProgressCalls.ZedizaCompleted, plan.Challenge.id!);
                var (rewardCash, rewardXp, garment) = (firstTime ? plan.Challenge.rewardsFirstTime : plan.Challenge.rewardsRepeating).Split();
                cash += rewardCash;
                xp += rewardXp;
                if (garment.Length > 0 && catalog.Garments.ContainsKey(garment))
                    items.Add(garment);

                foreach (var index in met)
                {
                    // Only the first reward of an achievement is paid; an empty or missing list
                    // pays nothing.
                    if (plan.Mission!.achievements![index].rewards is not [var reward, ..])
                        continue;
                    switch (reward.type)
                    {
                        case Reward.Type.Cash: cash += reward.amount; break;
                        case Reward.Type.Xp: xp += reward.amount; break;
                        case Reward.Type.Diamonds: diamonds += reward.amount; break;
                        case Reward.Type.Energy: energy += reward.amount; break;
                        case Reward.Type.Item when reward.itemId is { Length: > 0 } item: items.Add(item); break;
                        case Reward.Type.Companion when reward.itemId is { Length: > 0 } companion: companions.Add(companion); break;
                    }
                }

                grant.Cash(cash);
                grant.Diamonds(diamonds);
                grant.Energy(energy);
                foreach (var item in items)
                    grant.Item(item);
                foreach (var companion in companions)
                    grant.Companion(companion);
                grant.Xp(xp);
                progression.Append(ProgressCalls.ZedizaCompleted, plan.Challenge.id!);
                // Marks the paid indices before progression is saved, which is what the claimed
                // check above reads in the next match.
                if (missionProgress is not null)
                    foreach (var index in met)
                        ((JArray)missionProgress["claimedRewardIndices"]!).Add(index);

                standing.Reward = new JObject
                {
                    ["xp"] = xp, ["cash"] = cash, ["diamonds"] = diamonds, ["energy"] = energy, ["itemIds"] = new JArray(items),
                };
                if (companions.Count > 0)
                    standing.Reward["companionIds"] = new JArray(companions);
            }
            // Both saves run for unsuccessful players as well, because their mission record may
            // have changed.
            progression.Save();
            grant.Save("MATCH:" + matchId);
        }
    }

    /// <summary>
    /// For MinMatchingTags, counts the wanted tags that at least one kept piece carries, so one
    /// piece can cover several: wanting a, b and c with pieces carrying a and c gives 2. MaxSeconds
    /// fails for a look that was never submitted.
    /// </summary>
    private static bool Met(Catalog catalog, RewardRequirement requirement, Standing standing, DateTimeOffset startedAt) => requirement.type switch
    {
        RewardRequirement.Type.TopScore => standing.Rank == 1,
        RewardRequirement.Type.MinScore => standing.Score >= requirement.minScore,
        RewardRequirement.Type.MinMatchingTags => (requirement.tagsToMatch ?? []).Count(tag => standing.Kept.Any(piece =>
            catalog.Garments.GetValueOrDefault(piece.GarmentId!)?.StyleTags.GetValueOrDefault(tag!) > 0)) >= requirement.minMatchingTags,
        RewardRequirement.Type.MaxSeconds => standing.Member.SubmittedAt is { } at && (at - startedAt).TotalSeconds <= requirement.maxSeconds,
        // Spent money and bought items belong to the shopping match; a styling challenge has neither.
        _ => false,
    };
}
