using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Shops;
using Plumvex.Protocol.Storage;
using Plumvex.Protocol.Styles;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Protocol.Content;

/// <summary>
/// The content as records: the shared documents of <see cref="StorageDocuments"/>, each read with its
/// row's parser, and the server-only content. The server serves from it and the lint checks it. A
/// document that is absent reads as empty; one that does not read is a fault, and reads as empty too.
/// </summary>
public sealed class ContentSet
{
    private readonly HashSet<string> present = new(StringComparer.Ordinal);

    public GarmentRepository Garments { get; private set; } = new();
    public ShopsRepository Shops { get; private set; } = new();
    public List<AvatarCustomizationStorage> Customization { get; private set; } = [];
    public List<PlayerLevelData> Levels { get; private set; } = [];
    public List<ChallengeRewards> SpreeRewards { get; private set; } = [];
    public List<ChallengeRewards> ZedizaRewards { get; private set; } = [];
    public List<ChallengesData> SpreeChallenges { get; private set; } = [];
    public List<ChallengesData> ZedizaChallenges { get; private set; } = [];
    public List<ChallengePlaylistData> Playlists { get; private set; } = [];
    public List<FTUEDialogueData> Dialogue { get; private set; } = [];
    public List<ChallengesData> TutorialChallenges { get; private set; } = [];
    public List<CompanionData> Companions { get; private set; } = [];
    public List<CampaignChapter> Chapters { get; private set; } = [];
    public List<StyleTag> StyleTags { get; private set; } = [];
    public List<CutsceneConfig> Cutscenes { get; private set; } = [];
    public List<CompanionBonusData> Bonuses { get; private set; } = [];
    public List<MapData> Maps { get; private set; } = [];
    public List<TutorialStepsData> Tutorials { get; private set; } = [];
    public List<TutorialTooltipData> Tooltips { get; private set; } = [];
    public List<FTUEConfigData> TutorialConfig { get; private set; } = [];

    public ServerContent Server { get; private set; } = new();

    /// <summary>The garment uids the recipe book (<c>recipes/*.json</c>) can generate art for.</summary>
    public HashSet<string> RecipeUids { get; } = new(StringComparer.Ordinal);

    /// <summary>The world map's runway challenge list (<c>RunwayChallenges.json</c>), in its order; empty when absent.</summary>
    public List<RunwayChallengeData> RunwayChallenges { get; } = [];

    /// <summary>The faults met while reading: a document that is not its record.</summary>
    public List<ContentFault> ReadFaults { get; } = [];

    public IEnumerable<CampaignMission> Missions => Chapters.SelectMany(c => c.missions ?? []);

    /// <summary>The tutorial configuration: the first record, or an empty one.</summary>
    public FTUEConfigData Tutorial => TutorialConfig.FirstOrDefault() ?? new FTUEConfigData();

    /// <summary>Whether the document was in the content (read or not).</summary>
    public bool Has(StorageDocument document) => present.Contains(document.Key);

    /// <summary>Reads the content folder: <c>{Key}.json</c> for each shared document and <c>server/</c>.</summary>
    public static ContentSet ReadFolder(string folder)
    {
        var set = Read(document => ContentFolder.ReadShared(document, folder), name => ReadServerFile(folder, name));
        set.ReadRecipes(folder);
        set.ReadPresets(folder);
        set.ReadRunwayChallenges(folder);
        return set;
    }

    /// <summary>The starting looks of character creation (<c>CharacterPresets.json</c>); null when the folder has none.</summary>
    public List<CharacterPreset>? Presets { get; set; }

    /// <summary>Reads <c>{folder}/CharacterPresets.json</c> when there is one.</summary>
    public void ReadPresets(string folder)
    {
        var path = System.IO.Path.Combine(folder, CharacterPresets.FileName);
        if (!File.Exists(path))
            return;
        try
        {
            Presets = CharacterPresets.Parse(File.ReadAllText(path)).Presets;
        }
        catch (DocumentReadException e)
        {
            ReadFaults.Add(new ContentFault(CharacterPresets.FileName, null, e.JsonPath, e.Reason));
        }
    }

    /// <summary>Adds the runway challenge list shipped beside the game, when the folder has one.</summary>
    public void ReadRunwayChallenges(string folder)
    {
        var path = System.IO.Path.Combine(folder, ChallengeRepository.ContentFileName);
        if (!File.Exists(path))
            return;
        try
        {
            RunwayChallenges.AddRange(new ChallengeRepository(File.ReadAllText(path)).All);
        }
        catch (DocumentReadException e)
        {
            ReadFaults.Add(new ContentFault(ChallengeRepository.ContentFileName, null, e.JsonPath, e.Reason));
        }
    }

    /// <summary>Adds the garment uids of the recipe book under <c>{folder}/recipes</c>.</summary>
    public void ReadRecipes(string folder)
    {
        var recipes = System.IO.Path.Combine(folder, "recipes");
        if (!Directory.Exists(recipes))
            return;
        foreach (var file in Directory.GetFiles(recipes, "*.json").Order(StringComparer.Ordinal))
            try
            {
                foreach (var recipe in DocumentJson.ReadRequired<RecipeBook>(File.ReadAllText(file)).Recipes ?? [])
                    if (recipe.uid is { } uid)
                        RecipeUids.Add(uid);
            }
            catch (DocumentReadException e)
            {
                ReadFaults.Add(new ContentFault("recipes/" + System.IO.Path.GetFileName(file), null, e.JsonPath, e.Reason));
            }
    }

    private sealed class RecipeBook
    {
        public List<RecipeId>? Recipes { get; set; }
    }

    private sealed class RecipeId
    {
        public string? uid { get; set; }
    }

    /// <summary>Reads the content from the texts given; a null text is an absent document.</summary>
    public static ContentSet Read(Func<StorageDocument, string?> sharedText, Func<string, string?> serverText)
    {
        var set = new ContentSet();
        T Doc<T>(StorageDocument<T> document, T empty)
        {
            if (sharedText(document) is not { } text)
                return empty;
            set.present.Add(document.Key);
            try
            {
                return document.Read(text) ?? empty;
            }
            catch (DocumentReadException e)
            {
                set.ReadFaults.Add(new ContentFault(document.ContentFileName, null, e.JsonPath, e.Reason));
                return empty;
            }
        }

        set.Garments = Doc(StorageDocuments.GarmentData, new GarmentRepository());
        set.Shops = Doc(StorageDocuments.ShopsData, new ShopsRepository());
        set.Customization = Doc(StorageDocuments.AvatarCustomizationData, [])!;
        set.Levels = Doc(StorageDocuments.PlayerLevelsData, []);
        set.SpreeRewards = Doc(StorageDocuments.ShoppingSpreeChallengeRewards, []);
        set.ZedizaRewards = Doc(StorageDocuments.ZedizaChallengeRewards, []);
        set.SpreeChallenges = Doc(StorageDocuments.ShoppingSpreeChallenges, []);
        set.ZedizaChallenges = Doc(StorageDocuments.ZedizaChallenges, []);
        set.Playlists = Doc(StorageDocuments.ZedizaPlaylists, []);
        set.Dialogue = Doc(StorageDocuments.FTUEDialogueContent, []);
        set.TutorialChallenges = Doc(StorageDocuments.FTUEChallenges, []);
        set.Companions = Doc(StorageDocuments.Companions, []);
        set.Chapters = Doc(StorageDocuments.CampaignMissions, [])!;
        set.StyleTags = Doc(StorageDocuments.StyleTags, [])!;
        set.Cutscenes = Doc(StorageDocuments.CutsceneConfig, []);
        set.Bonuses = Doc(StorageDocuments.CompanionBonuses, []);
        set.Maps = Doc(StorageDocuments.MapsData, [])!;
        set.Tutorials = Doc(StorageDocuments.TutorialSteps, [])!;
        set.Tooltips = Doc(StorageDocuments.TutorialTooltips, []);
        set.TutorialConfig = Doc(StorageDocuments.FTUEConfig, [])!;
        set.Server = ServerContent.Read(serverText, set.ReadFaults);
        return set;
    }

    private static string? ReadServerFile(string folder, string name)
    {
        var path = System.IO.Path.Combine(folder, "server", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
