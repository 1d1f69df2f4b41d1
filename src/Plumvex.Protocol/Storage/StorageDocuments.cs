using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Diagnostics;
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
/// <c>content/{Key}.json</c>, the same for everyone) or a player's own, its place in the start-up's
/// read request, and how it is read.
/// </summary>
public abstract record StorageDocument(string Collection, string Key, bool IsShared, int ReadPosition)
{
    public string ContentFileName => Key + ".json";

    /// <summary>Reads the document's text as its record.</summary>
    /// <exception cref="DocumentReadException">The text does not read as the record.</exception>
    public object? Parse(string? json) => ParseAny(json, Reporter.Silent);

    public abstract object? ParseAny(string? json, Reporter reporter);
}

/// <summary>A document read as a <typeparamref name="T"/>.</summary>
public sealed record StorageDocument<T>(string Collection, string Key, bool IsShared, int ReadPosition, Func<string?, Reporter, T> Reader)
    : StorageDocument(Collection, Key, IsShared, ReadPosition)
{
    /// <exception cref="DocumentReadException">The text does not read as the record.</exception>
    public T Read(string? json, Reporter? reporter = null) => Reader(json, reporter ?? Reporter.Silent);

    public override object? ParseAny(string? json, Reporter reporter) => Reader(json, reporter);
}

/// <summary>
/// The 28 documents of the start-up read, in the order the hub is filled: the one table the game's
/// read list and parse, the server's seeding and the content lint all come from. A document is read
/// as the hub reads it, so one that may be JSON null reads as nothing. A new document is one row
/// here (and, when the hub keeps it, one place in the backend's hub binding).
/// </summary>
public static class StorageDocuments
{
    public const string LiveOps = "LiveOps";

    public static readonly StorageDocument<GarmentRepository> GarmentData =
        Shared("GarmentData", 4, (json, reporter) => JsonGarmentRepositoryParser.ParseFromJson(json, reporter));
    public static readonly StorageDocument<Outfit> CurrentOutfit = Own("Outfits", "CurrentOutfit", 1, DocumentJson.ReadRequired<Outfit>);
    public static readonly StorageDocument<BodyData> CurrentAppearance = Own("AppearanceData", "CurrentAppearance", 2, DocumentJson.ReadRequired<BodyData>);
    public static readonly StorageDocument<PlayerAtelier> PlayerAtelierData = Own("Building", "PlayerAtelierData", 3, JsonToPlayerAtelierParser.ParseFromJson);
    public static readonly StorageDocument<ShopsRepository> ShopsData = Shared("ShopsData", 5, JsonShopRepositoryParser.ParseFromJson);
    public static readonly StorageDocument<PlayerData?> PlayerStats = Own("Player", "PlayerStats", 6, DocumentJson.Read<PlayerData>);
    public static readonly StorageDocument<List<AvatarCustomizationStorage>?> AvatarCustomizationData =
        Shared("AvatarCustomizationData", 9, JsonToAvatarCustomizationOptionsDataParser.ParseFromJson);
    public static readonly StorageDocument<List<PlayerLevelData>> PlayerLevelsData = Shared("PlayerLevelsData", 10, JsonToPlayerLevelsDataParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengeRewards>> ShoppingSpreeChallengeRewards =
        Shared("ChallengeRewards_ShoppingSpree", 12, JsonToChallengeRewardsParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengeRewards>> ZedizaChallengeRewards =
        Shared("ChallengeRewards_ZEDIZA", 11, JsonToChallengeRewardsParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengesData>> ShoppingSpreeChallenges = Shared("ShoppingSpreeChallenges", 13, JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengesData>> ZedizaChallenges = Shared("ZedizaChallenges", 14, JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengePlaylistData>> ZedizaPlaylists = Shared("ZedizaPlaylists", 15, JsonToChallengePlaylistsDataParser.ParseFromJson);
    public static readonly StorageDocument<List<FTUEDialogueData>> FTUEDialogueContent = Shared("FTUEDialogueContent", 16, JsonToFTUEDialogueDataParser.ParseFromJson);
    public static readonly StorageDocument<List<ChallengesData>> FTUEChallenges = Shared("FTUEChallenges", 17, JsonToChallengesDataParser.ParseFromJson);
    public static readonly StorageDocument<List<CompanionData>> Companions = Shared("Companions", 18, CollectionWrapper<CompanionData>.ReadValues);
    public static readonly StorageDocument<EquippedCompanions?> EquippedCompanions =
        Own("PlayerInventory", "EquippedCompanions", 19, DocumentJson.Read<EquippedCompanions>);
    public static readonly StorageDocument<List<CampaignChapter>?> CampaignMissions = Shared("CampaignMissions", 20, CollectionWrapper<CampaignChapter>.ReadValuesOrNothing);
    public static readonly StorageDocument<List<StyleTag>?> StyleTags = Shared("StyleTags", 21, CollectionWrapper<StyleTag>.ReadValuesOrNothing);
    public static readonly StorageDocument<List<CutsceneConfig>> CutsceneConfig = Shared("CutsceneConfig", 22, JsonToCutsceneConfigParser.ParseFromJson<CutsceneConfig>);
    public static readonly StorageDocument<List<CompanionBonusData>> CompanionBonuses = Shared("CompanionBonuses", 23, CollectionWrapper<CompanionBonusData>.ReadValues);
    public static readonly StorageDocument<List<MapData>?> MapsData = Shared("MapsData", 24, CollectionWrapper<MapData>.ReadValuesOrNothing);
    public static readonly StorageDocument<CompanionInventory?> CompanionInventory =
        Own("PlayerInventory", "CompanionInventory", 7, DocumentJson.Read<CompanionInventory>);
    public static readonly StorageDocument<List<TutorialStepsData>?> TutorialSteps = Shared("TutorialSteps", 25, CollectionWrapper<TutorialStepsData>.ReadValuesOrNothing);
    public static readonly StorageDocument<List<TutorialTooltipData>> TutorialTooltips =
        Shared("TutorialTooltips", 26, JsonToTutorialTooltipDataParser.ParseFromJson<TutorialTooltipData>);
    public static readonly StorageDocument<Dictionary<string, AchievementProgress>> Achievements =
        Own("progression", "achievements", 27, AchievementsDocument.ParseFromJson);
    public static readonly StorageDocument<DailyLogin> DailyLogin = Own("Player", "DailyLogin", 8,
        json => DocumentJson.Read<DailyLogin?>(json) ?? throw new DocumentReadException("", "the document is null"));
    public static readonly StorageDocument<List<FTUEConfigData>?> FTUEConfig = Shared("FTUEConfig", 28, CollectionWrapper<FTUEConfigData>.ReadValuesOrNothing);

    /// <summary>Every row, in the order the hub is filled: the catalogue first, so the documents after it can refer to it.</summary>
    public static readonly IReadOnlyList<StorageDocument> All =
    [
        GarmentData, CurrentOutfit, CurrentAppearance, PlayerAtelierData, ShopsData, PlayerStats, AvatarCustomizationData,
        PlayerLevelsData, ShoppingSpreeChallengeRewards, ZedizaChallengeRewards, ShoppingSpreeChallenges, ZedizaChallenges,
        ZedizaPlaylists, FTUEDialogueContent, FTUEChallenges, Companions, EquippedCompanions, CampaignMissions, StyleTags,
        CutsceneConfig, CompanionBonuses, MapsData, CompanionInventory, TutorialSteps, TutorialTooltips, Achievements,
        DailyLogin, FTUEConfig,
    ];

    /// <summary>Every row in the order of the start-up's read request.</summary>
    public static IReadOnlyList<StorageDocument> InReadOrder { get; } = All.OrderBy(d => d.ReadPosition).ToList();

    public static IEnumerable<StorageDocument> SharedDocuments => All.Where(d => d.IsShared);

    public static StorageDocument? ByKey(string key) => All.FirstOrDefault(d => d.Key == key);

    private static StorageDocument<T> Shared<T>(string key, int readPosition, Func<string?, Reporter, T> read) =>
        new(LiveOps, key, true, readPosition, read);

    private static StorageDocument<T> Shared<T>(string key, int readPosition, Func<string?, T> read) =>
        new(LiveOps, key, true, readPosition, (json, _) => read(json));

    private static StorageDocument<T> Own<T>(string collection, string key, int readPosition, Func<string?, T> read) =>
        new(collection, key, false, readPosition, (json, _) => read(json));
}
