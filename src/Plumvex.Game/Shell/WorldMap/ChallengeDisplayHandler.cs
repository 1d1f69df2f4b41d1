using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Core;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Rules;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// The runway challenge list: one item per authored challenge, in list order, each open or locked as
/// the bot-match call would allow it (the level and the challenge before it), so the list never offers
/// a match the server refuses.
/// </summary>
public sealed class ChallengeDisplayHandler : Component
{
    /// <summary>Builds one item; the clone should carry a <see cref="ChallengeDisplayItem"/>.</summary>
    public required Func<SceneObject> challengeDisplayItemTemplate;

    /// <summary>Where the items' rows go.</summary>
    public required Element challengeContentParent;

    public List<DressUpChallengeDataAsset> challengeSOList = [];

    /// <summary>Whether a styling-challenge match can be started at all (its scene exists).</summary>
    public bool matchAvailable = true;

    private readonly List<RunwayChallengeData> challengeData = [];
    private readonly List<ChallengeDisplayItem> items = [];

    public IReadOnlyList<ChallengeDisplayItem> Items => items;

    protected override void Start()
    {
        challengeData.Clear();
        foreach (var asset in challengeSOList)
            if (asset.runwayChallengeData is { } data) challengeData.Add(data);
        foreach (var challenge in challengeData)
        {
            var clone = Object.AddChild(challengeDisplayItemTemplate());
            if (clone.Get<ChallengeDisplayItem>() is not { } item) continue;
            challengeContentParent.Add(item.view);
            item.matchAvailable = matchAvailable;
            var state = CheckChallengePrerequisitesMet(challenge);
            item.InitializeChallengeDisplayItem(challenge.ChallengeName ?? "", challenge.ChallengeID ?? "", state == ChallengeLock.Unlocked, LockedReason(challenge, state));
            items.Add(item);
        }
    }

    /// <summary>The challenge's state for this player, by the rule the server applies to a bot match.</summary>
    public static ChallengeLock CheckChallengePrerequisitesMet(RunwayChallengeData challenge) =>
        ChallengeUnlocks.Check(challenge.ChallengeID, DataHolder.ZEdizaChallenges, PlayerLevel,
            DataHolder.ProgressionData?.ZedizaChallengesCompleted);

    private static int PlayerLevel => DataHolder.Wallet is { } wallet ? wallet.GetPlayerLevel() : 1;

    public static string LockedReason(RunwayChallengeData challenge, ChallengeLock state)
    {
        var catalogue = DataHolder.ZEdizaChallenges;
        var entry = ChallengeUnlocks.Find(catalogue, challenge.ChallengeID);
        return state switch
        {
            ChallengeLock.Level => $"Reach level {entry?.unlockAtLevel} to unlock.",
            ChallengeLock.Previous => $"Finish {ChallengeUnlocks.Find(catalogue, entry?.dependsOn)?.title ?? entry?.dependsOn} to unlock.",
            ChallengeLock.Unknown => "Not available yet.",
            _ => "",
        };
    }
}
