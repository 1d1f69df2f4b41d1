using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Progression;
using Plumvex.Protocol.Shops;
using Plumvex.Protocol.Styles;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Protocol.Storage;

/// <summary>
/// One stored document: where it lives, whether it is shared configuration (seeded from
/// <c>content/{Key}.json</c>, the same for everyone) or a player's own, and how it is read.
/// </summary>
public sealed record StorageDocument(string Collection, string Key, bool IsShared, Func<string?, object?> Parse)
{
    public string ContentFileName => Key + ".json";
}

/// <summary>The 28 documents of the start-up read, in the order they are parsed.</summary>
public static class StorageDocuments
{
    public const string LiveOps = "LiveOps";

    public static readonly StorageDocument GarmentData = Shared("GarmentData", json => JsonGarmentRepositoryParser.ParseFromJson(json));
    public static readonly StorageDocument CurrentOutfit = Own("Outfits", "CurrentOutfit", DocumentJson.ReadRequired<Outfit>);
    public static readonly StorageDocument CurrentAppearance = Own("AppearanceData", "CurrentAppearance", DocumentJson.ReadRequired<BodyData>);
    public static readonly StorageDocument PlayerAtelierData = Own("Building", "PlayerAtelierData", JsonToPlayerAtelierParser.ParseFromJson);
    public static readonly StorageDocument ShopsData = Shared("ShopsData", JsonShopRepositoryParser.ParseFromJson);
    public static readonly StorageDocument PlayerStats = Own("Player", "PlayerStats", DocumentJson.ReadRequired<PlayerData>);
    public static readonly StorageDocument AvatarCustomizationData = Shared("AvatarCustomizationData", JsonToAvatarCustomizationOptionsDataParser.ParseFromJson);
    public static readonly StorageDocument PlayerLevelsData = Shared("PlayerLevelsData", JsonToPlayerLevelsDataParser.ParseFromJson);
    public static readonly StorageDocument ShoppingSpreeChallengeRewards = Shared("ChallengeRewards_ShoppingSpree", JsonToChallengeRewardsParser.ParseFromJson);
    public static readonly StorageDocument ZedizaChallengeRewards = Shared("ChallengeRewards_ZEDIZA", JsonToChallengeRewardsParser.ParseFromJson);
    public static readonly StorageDocument ShoppingSpreeChallenges = Shared("ShoppingSpreeChallenges", JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument ZedizaChallenges = Shared("ZedizaChallenges", JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument ZedizaPlaylists = Shared("ZedizaPlaylists", JsonToChallengePlaylistsDataParser.ParseFromJson);
    public static readonly StorageDocument FTUEDialogueContent = Shared("FTUEDialogueContent", JsonToFTUEDialogueDataParser.ParseFromJson);
    public static readonly StorageDocument FTUEChallenges = Shared("FTUEChallenges", JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument Companions = Shared("Companions", CollectionWrapper<CompanionData>.ReadValues);
    public static readonly StorageDocument EquippedCompanions = Own("PlayerInventory", "EquippedCompanions", DocumentJson.ReadRequired<EquippedCompanions>);
    public static readonly StorageDocument CampaignMissions = Shared("CampaignMissions", CollectionWrapper<CampaignChapter>.ReadValues);
    public static readonly StorageDocument StyleTags = Shared("StyleTags", CollectionWrapper<StyleTag>.ReadValues);
    public static readonly StorageDocument CutsceneConfig = Shared("CutsceneConfig", JsonToCutsceneConfigParser.ParseFromJson<CutsceneConfig>);
    public static readonly StorageDocument CompanionBonuses = Shared("CompanionBonuses", CollectionWrapper<CompanionBonusData>.ReadValues);
    public static readonly StorageDocument MapsData = Shared("MapsData", CollectionWrapper<MapData>.ReadValues);
    public static readonly StorageDocument CompanionInventory = Own("PlayerInventory", "CompanionInventory", DocumentJson.ReadRequired<CompanionInventory>);
    public static readonly StorageDocument TutorialSteps = Shared("TutorialSteps", CollectionWrapper<TutorialStepsData>.ReadValues);
    public static readonly StorageDocument TutorialTooltips = Shared("TutorialTooltips", JsonToTutorialTooltipDataParser.ParseFromJson<TutorialTooltipData>);
    public static readonly StorageDocument Achievements = Own("progression", "achievements", AchievementsDocument.ParseFromJson);
    public static readonly StorageDocument DailyLogin = Own("Player", "DailyLogin", json => DocumentJson.Read<DailyLogin>(json));
    public static readonly StorageDocument FTUEConfig = Shared("FTUEConfig", CollectionWrapper<FTUEConfigData>.ReadValues);

    public static readonly IReadOnlyList<StorageDocument> All =
    [
        GarmentData, CurrentOutfit, CurrentAppearance, PlayerAtelierData, ShopsData, PlayerStats, AvatarCustomizationData,
        PlayerLevelsData, ShoppingSpreeChallengeRewards, ZedizaChallengeRewards, ShoppingSpreeChallenges, ZedizaChallenges,
        ZedizaPlaylists, FTUEDialogueContent, FTUEChallenges, Companions, EquippedCompanions, CampaignMissions, StyleTags,
        CutsceneConfig, CompanionBonuses, MapsData, CompanionInventory, TutorialSteps, TutorialTooltips, Achievements,
        DailyLogin, FTUEConfig,
    ];

    public static IEnumerable<StorageDocument> SharedDocuments => All.Where(d => d.IsShared);

    public static StorageDocument? ByKey(string key) => All.FirstOrDefault(d => d.Key == key);

    private static StorageDocument Shared(string key, Func<string?, object?> parse) => new(LiveOps, key, true, parse);

    private static StorageDocument Own(string collection, string key, Func<string?, object?> parse) => new(collection, key, false, parse);
}
