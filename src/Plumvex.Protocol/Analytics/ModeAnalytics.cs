/*
 * Carries the payloads of analytics events, grouped into one namespace per game mode or feature.
 * The records hold data only: a caller fills the members and passes the value on. Member names
 * become JSON keys, so renaming one changes the data sent.
 */
namespace Plumvex.Protocol.Analytics.ShoppingSpree
{
    public record struct End
    {
        /// <summary>
        /// Resolves to this namespace's Reward, which wraps the shared one and adds a mission id,
        /// because the nearer namespace wins.
        /// </summary>
        public Reward reward;
        public bool isMissionCompletedBefore;
    }

    public record struct EnterShop
    {
        public string? shopId;
        public string? challengeId;
        public string? challengeTitle;
        public string? challengeMapId;
    }

    public record struct Reward
    {
        public string? missionId;
        /// <summary>
        /// The Analytics qualifier is required: plain Reward would mean this struct itself, and a
        /// struct cannot contain itself.
        /// </summary>
        public Analytics.Reward reward;
    }

    public record struct RunwayStage
    {
        public long score;
        public UserScore[]? userIdScorePairs;
    }

    /// <summary>
    /// Positional, so its members are properties, where the neighbouring records use fields; a
    /// writer must handle both kinds.
    /// </summary>
    public record struct UserScore(string? userId, long score);

    public record struct UsersAmount
    {
        public string? matchId;
        public int playerUserAmount;
        public int botUserAmount;
    }
}

namespace Plumvex.Protocol.Analytics.ZEDIZA
{
    public record struct BossDefeated
    {
        public string? bossId;
        public string? missionId;
        /// <summary>
        /// Holds a mission id of its own beside the one above, so the caller fills both.
        /// </summary>
        public ShoppingSpree.Reward reward;
    }

    public record struct BossEncounter
    {
        public string? bossId;
        public string? missionId;
    }
}

namespace Plumvex.Protocol.Analytics.FTUE
{
    public record struct TutorialStarted
    {
        public string? tutorialId;
    }

    public record struct TutorialCompleted
    {
        public string? tutorialId;
    }

    public record struct TutorialUpdated
    {
        public string? tutorialId;
        public int tutorialStep;
    }
}

namespace Plumvex.Protocol.Analytics.Companion
{
    public record struct LevelUp
    {
        public string? companionId;
        public int newLevel;
    }

    public record struct LevelUpShopItemUnlock
    {
        public string? companionId;
        public string[]? unlockedShopItemIds;
    }

    public record struct Mission
    {
        public string? id;
        public long progress;
        public List<string>? selectedCompanionIds;
        /// <summary>
        /// Start, ready time and duration are independent values; none is computed from the others
        /// here.
        /// </summary>
        public DateTimeOffset timeWhenStarted;
        public DateTimeOffset timeWhenReadyToClaim;
        public TimeSpan duration;
        public int requiredCompanions;
        public Players.Reward[]? rewards;
    }

    public record struct MissionStarted
    {
        public Mission mission;
    }

    public record struct MissionClaimed
    {
        public Mission mission;
    }

    public record struct MissionCanceled
    {
        public Mission mission;
    }
}
