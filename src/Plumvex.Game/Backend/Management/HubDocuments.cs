using Plumvex.Game.Core;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Storage;

namespace Plumvex.Game.Backend.Management;

/// <summary>One document's place in the hub: how its text, read by its row's parser, is stored.</summary>
public sealed class HubPlace(StorageDocument document, Action<string?> store)
{
    public StorageDocument Document { get; } = document;

    /// <exception cref="DocumentReadException">The text does not read as the document's record.</exception>
    public void Store(string? json) => store(json);
}

/// <summary>
/// Where the hub keeps each document of <see cref="StorageDocuments"/>: one place per row, taken in
/// the table's order when a storage reply is parsed. A row without a place here fails the test that
/// holds the two together.
/// </summary>
public static class HubDocuments
{
    private static readonly Dictionary<StorageDocument, HubPlace> ByDocument = new()
    {
        [StorageDocuments.GarmentData] = Keep(StorageDocuments.GarmentData, repo => DataHolder.GarmentRepo = repo, nameof(GarmentRepository)),
        [StorageDocuments.CurrentOutfit] = Keep(StorageDocuments.CurrentOutfit, outfit => DataHolder.CharacterOutfit = outfit),
        [StorageDocuments.CurrentAppearance] = Keep(StorageDocuments.CurrentAppearance, body => DataHolder.Body = body),
        [StorageDocuments.PlayerAtelierData] = Keep(StorageDocuments.PlayerAtelierData, atelier => DataHolder.Atelier = atelier),
        [StorageDocuments.ShopsData] = Keep(StorageDocuments.ShopsData, shops => DataHolder.ShopsRepo = shops),
        [StorageDocuments.PlayerStats] = Keep(StorageDocuments.PlayerStats, stats => DataHolder.ProgressionData = stats?.Progression!),
        [StorageDocuments.AvatarCustomizationData] = Keep(StorageDocuments.AvatarCustomizationData,
            options => DataHolder.AvatarCustomizationStorage = First(options, StorageDocuments.AvatarCustomizationData)),
        [StorageDocuments.PlayerLevelsData] = Keep(StorageDocuments.PlayerLevelsData, levels => DataHolder.PlayersLevelData = levels.OrderBy(l => l.level).ToList()),
        [StorageDocuments.ShoppingSpreeChallengeRewards] = Keep(StorageDocuments.ShoppingSpreeChallengeRewards,
            rows => DataHolder.ShoppingSpreeChallengeRewards = rows.OrderBy(r => r.level).ToList()),
        [StorageDocuments.ZedizaChallengeRewards] = Keep(StorageDocuments.ZedizaChallengeRewards,
            rows => DataHolder.ZedizaChallengeRewards = rows.OrderBy(r => r.level).ToList()),
        [StorageDocuments.ShoppingSpreeChallenges] = Keep(StorageDocuments.ShoppingSpreeChallenges, list => DataHolder.ShoppingSpreeChallenges = list),
        [StorageDocuments.ZedizaChallenges] = Keep(StorageDocuments.ZedizaChallenges, list => DataHolder.ZEdizaChallenges = list),
        [StorageDocuments.ZedizaPlaylists] = Keep(StorageDocuments.ZedizaPlaylists, list => DataHolder.ChallengePlaylists = list),
        [StorageDocuments.FTUEDialogueContent] = Keep(StorageDocuments.FTUEDialogueContent, list => DataHolder.FTUEDialogueDataList = list),
        [StorageDocuments.FTUEChallenges] = Keep(StorageDocuments.FTUEChallenges, list => DataHolder.FTUEChallenges = list),
        [StorageDocuments.Companions] = Keep(StorageDocuments.Companions, list => DataHolder.CompanionManager?.RefreshCompanionsCatalog(list)),
        [StorageDocuments.EquippedCompanions] = Keep(StorageDocuments.EquippedCompanions,
            equipped => DataHolder.CompanionManager?.RefreshEquippedCompanions(equipped)),
        [StorageDocuments.CampaignMissions] = Keep(StorageDocuments.CampaignMissions, chapters => DataHolder.CampaignChapters = chapters),
        [StorageDocuments.StyleTags] = Keep(StorageDocuments.StyleTags, tags => DataHolder.StyleTags = tags!),
        [StorageDocuments.CutsceneConfig] = Keep(StorageDocuments.CutsceneConfig, list => DataHolder.CutsceneConfigs = list),
        [StorageDocuments.CompanionBonuses] = Keep(StorageDocuments.CompanionBonuses, list => DataHolder.CompanionBonuses = list),
        [StorageDocuments.MapsData] = Keep(StorageDocuments.MapsData, maps => DataHolder.MapsData = maps),
        [StorageDocuments.CompanionInventory] = Keep(StorageDocuments.CompanionInventory, owned => DataHolder.CompanionInventory = owned),
        [StorageDocuments.TutorialSteps] = Keep(StorageDocuments.TutorialSteps, steps =>
        {
            if (steps is not null)
                DataHolder.FTUEManager?.RefreshTutorialSteps(steps);
        }),
        [StorageDocuments.TutorialTooltips] = Keep(StorageDocuments.TutorialTooltips, list => DataHolder.TutorialTooltips = list),
        [StorageDocuments.Achievements] = Keep(StorageDocuments.Achievements, progress => DataHolder.AchievementManager.AchievementProgress = progress),
        [StorageDocuments.DailyLogin] = Keep(StorageDocuments.DailyLogin, daily => DataHolder.DailyLogin = daily),
        [StorageDocuments.FTUEConfig] = Keep(StorageDocuments.FTUEConfig,
            configs => DataHolder.FTUEConfig = configs is null ? null : First(configs, StorageDocuments.FTUEConfig)),
    };

    /// <summary>The places in the table's order; a row the hub has no place for is left out.</summary>
    public static IReadOnlyList<HubPlace> Places { get; } =
        StorageDocuments.All.Where(ByDocument.ContainsKey).Select(d => ByDocument[d]).ToList();

    /// <summary>The rows of the table that the hub has no place for (none, while the two agree).</summary>
    public static IEnumerable<StorageDocument> Unplaced => StorageDocuments.All.Where(d => !ByDocument.ContainsKey(d));

    private static HubPlace Keep<T>(StorageDocument<T> document, Action<T> store, string? reportAs = null) =>
        new(document, json => store(document.Read(json, reportAs is null ? null : GameReporting.For(reportAs))));

    private static T First<T>(List<T>? list, StorageDocument document) =>
        list is { Count: > 0 } ? list[0] : throw new DocumentReadException("Values", $"\"{document.Key}\" holds no record");
}
