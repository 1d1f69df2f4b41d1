/*
 * Defines what the game and its server exchange in remote calls: short ids that name the calls,
 * and plain classes for the request and reply bodies. There is no logic here; callers pair an id
 * with a body themselves. Property names serve as JSON keys unless an attribute or the
 * serializer's settings say otherwise, which makes their spelling and mixed casing part of the
 * protocol. Both ends must change together when an id or a key changes.
 */
using Newtonsoft.Json;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Protocol.Calls;

/// <summary>The ids of the game server's remote calls.</summary>
public static class RpcIds
{
    /// <summary>
    /// Constants are copied into the assemblies that use them, so a changed id takes effect only
    /// once those are rebuilt too.
    /// </summary>
    public const string PurchaseGarmentFromShop = "PGFS";
    public const string RunwayChallengeComplete = "ORCC";
    public const string ValidateChallengeProgress = "VCP";
    public const string SaveOutfit = "SO";
    public const string SaveBodyData = "SBD";
    public const string ClaimChallengePlaylistReward = "CMPR";
    public const string UpdateAccountMetadata = "UAM";
    public const string SaveEquippedCompanion = "SEC";
    /// <summary>
    /// The ids do not follow from the constant names, as here, so look them up instead of deriving
    /// them.
    /// </summary>
    public const string CompleteTutorialMission = "CSST";
    public const string StartAchievement = "SA";
    public const string CancelAchievement = "CA";
    public const string UpdateAchievement = "UA";
    public const string UpdateDailyReward = "UDR";
    public const string LevelUpCompanion = "LUC";
    public const string UpdateTutorialStep = "UTSTSS";
    public const string UpdateTooltipState = "UTT";
    public const string JoinBotMatch = "JBM";
}

// Request bodies. Commands that send a payload whole use these records (or derive from them), so
// the keys both ends agree on are written once.

public class PurchaseGarmentRequest
{
    public string? shop { get; set; }
    public string? garment { get; set; }
}

/// <summary>
/// The garments travel as one text, so an id must not contain a comma. Splitting an empty text
/// still yields one empty entry, so a reader has to treat empty as no garments.
/// </summary>
public class RunwayChallengeRequest
{
    public string? challengeId { get; set; }

    /// <summary>The used garment ids joined by commas; may be empty.</summary>
    public string? usedGarments { get; set; }
}

public class ChallengeProgressRequest
{
    public string? challengeId { get; set; }
}

public class SaveOutfitRequest
{
    public Outfit? outfit { get; set; }
}

public class SaveBodyRequest
{
    public BodyData? body { get; set; }
}

public class PlaylistClaimRequest
{
    public string? playlistId { get; set; }
}

public class AccountMetadataRequest
{
    /// <summary>Null keeps the name; an empty text replaces it.</summary>
    public string? newDisplayName { get; set; }

    public string? newAvatarImage { get; set; }
    /// <summary>
    /// Not nullable, so a body without it reads as 0, the same as UTC; an offset of two hours is
    /// 7200 in size.
    /// </summary>
    public int utcOffsetSeconds { get; set; }
}

public class EquippedCompanionsRequest
{
    public List<string>? EquippedCompanions { get; set; }
}

public class StartAchievementRequest
{
    public string? achievementId { get; set; }
    public List<string>? companionIds { get; set; }
}

public class AchievementRequest
{
    public string? achievementId { get; set; }
}

/// <summary>
/// Category is 0 when it is not set, which selects a companion mission, so a daily calendar claim
/// must set 1 explicitly.
/// </summary>
public class ClaimAchievementRequest
{
    public string? achievementId { get; set; }

    /// <summary>0 for a companion mission, 1 for the daily calendar.</summary>
    public int Category { get; set; }
}

public class CompanionLevelUpRequest
{
    public string? companionId { get; set; }
}

public class TutorialStepRequest
{
    /// <summary>
    /// The attribute fixes the key, so the property can be renamed freely but the text
    /// tutorial_name cannot.
    /// </summary>
    [JsonProperty("tutorial_name")]
    public string? tutorialName { get; set; }

    [JsonProperty("step")]
    public int step { get; set; }
}

public class TooltipStateRequest
{
    public string? tutorialTooltipId { get; set; }
    public bool tooltipSeen { get; set; }
}

public class BotMatchRequest
{
    public string? matchType { get; set; }
    public string? challengeId { get; set; }
    public string? missionId { get; set; }
}

// Replies.

public sealed class WalletReply
{
    /// <summary>
    /// Cash and Diamonds are 32-bit and end at 2,147,483,647, while TotalXp is 64-bit.
    /// </summary>
    public int Cash { get; set; }
    public int Diamonds { get; set; }
    public long TotalXp { get; set; }
}

public sealed class StatusReply
{
    public string? Status { get; set; }
}

public sealed class ChallengeProgressReply
{
    public string? challengeId { get; set; }
    public bool completed { get; set; }
    public string? mode { get; set; }
}

public sealed class PlaylistClaimReply
{
    /// <summary>
    /// Lower-case and 32-bit here, unlike the 64-bit amounts in TutorialMissionReply, so the reply
    /// classes are not interchangeable.
    /// </summary>
    public int cash { get; set; }
    public int xp { get; set; }
    public string? garment { get; set; }
}

public sealed class TutorialMissionReply
{
    /// <summary>
    /// Stays null when the reply has no such object, so check it before reading the amounts;
    /// itemIds inside it can be null as well.
    /// </summary>
    public Granted? granted { get; set; }

    public sealed class Granted
    {
        public long cash { get; set; }
        public long xp { get; set; }
        public List<string>? itemIds { get; set; }
    }
}

public sealed class CompanionLevelUpReply
{
    public string? companionId { get; set; }
    public int reputation { get; set; }
}

public sealed class BotMatchReply
{
    /// <summary>
    /// Null when the reply carries no id, so test it before using the match.
    /// </summary>
    public string? matchId { get; set; }
}
