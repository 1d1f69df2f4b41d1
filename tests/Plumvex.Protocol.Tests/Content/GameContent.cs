/*
 * Loads the shared content documents into typed properties, so tests can query real game data
 * without parsing it themselves. The constructor takes a folder and passes the text of each
 * document through the parser attached to its StorageDocument, stopping at the first missing file.
 * Tests normally go through the lazy shared instance, which reads the default folder once. Two
 * computed sequences join data that is spread over several documents or chapters.
 */
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Shops;
using Plumvex.Protocol.Storage;
using Plumvex.Protocol.Styles;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Protocol.Tests.Content;

/// <summary>The shipped content documents, each read once with the parser the game uses.</summary>
public sealed class GameContent
{
    /// <summary>
    /// Lazy locks during creation by default, so test classes running in parallel get the same
    /// instance. It also remembers a failure: if the constructor throws, later uses of Value throw
    /// the same exception without reading again.
    /// </summary>
    public static readonly Lazy<GameContent> Shipped = new(() => new GameContent(ContentFolder.Default));

    public GameContent(string folder)
    {
        // The cast is checked at run time, not by the compiler, so T must be the type that the
        // document's parser returns; a wrong pairing throws InvalidCastException here. The final
        // null-forgiving mark checks nothing: a parser result of null would be stored as null.
        T Read<T>(StorageDocument document) =>
            (T)document.Parse(ContentFolder.ReadShared(document, folder)
                ?? throw new FileNotFoundException("No content file for " + document.Key))!;

        // The reads do not depend on one another. Their order just decides which broken document
        // is reported first.
        Garments = Read<GarmentRepository>(StorageDocuments.GarmentData);
        Shops = Read<ShopsRepository>(StorageDocuments.ShopsData);
        Customization = Read<List<AvatarCustomizationStorage>>(StorageDocuments.AvatarCustomizationData);
        Levels = Read<List<PlayerLevelData>>(StorageDocuments.PlayerLevelsData);
        SpreeRewards = Read<List<ChallengeRewards>>(StorageDocuments.ShoppingSpreeChallengeRewards);
        ZedizaRewards = Read<List<ChallengeRewards>>(StorageDocuments.ZedizaChallengeRewards);
        SpreeChallenges = Read<List<ChallengesData>>(StorageDocuments.ShoppingSpreeChallenges);
        ZedizaChallenges = Read<List<ChallengesData>>(StorageDocuments.ZedizaChallenges);
        Playlists = Read<List<ChallengePlaylistData>>(StorageDocuments.ZedizaPlaylists);
        Dialogue = Read<List<FTUEDialogueData>>(StorageDocuments.FTUEDialogueContent);
        TutorialChallenges = Read<List<ChallengesData>>(StorageDocuments.FTUEChallenges);
        Companions = Read<List<CompanionData>>(StorageDocuments.Companions);
        Chapters = Read<List<CampaignChapter>>(StorageDocuments.CampaignMissions);
        StyleTags = Read<List<StyleTag>>(StorageDocuments.StyleTags);
        Cutscenes = Read<List<CutsceneConfig>>(StorageDocuments.CutsceneConfig);
        Bonuses = Read<List<CompanionBonusData>>(StorageDocuments.CompanionBonuses);
        Maps = Read<List<MapData>>(StorageDocuments.MapsData);
        Tutorials = Read<List<TutorialStepsData>>(StorageDocuments.TutorialSteps);
        Tooltips = Read<List<TutorialTooltipData>>(StorageDocuments.TutorialTooltips);
        TutorialConfig = Read<List<FTUEConfigData>>(StorageDocuments.FTUEConfig);
    }

    /// <summary>
    /// The properties cannot be reassigned, but the lists behind them can still be changed. Treat
    /// them as read-only when they come from the shared instance, since a change would reach the
    /// other tests using it.
    /// </summary>
    public GarmentRepository Garments { get; }
    public ShopsRepository Shops { get; }
    public List<AvatarCustomizationStorage> Customization { get; }
    public List<PlayerLevelData> Levels { get; }
    public List<ChallengeRewards> SpreeRewards { get; }
    public List<ChallengeRewards> ZedizaRewards { get; }
    public List<ChallengesData> SpreeChallenges { get; }
    public List<ChallengesData> ZedizaChallenges { get; }
    public List<ChallengePlaylistData> Playlists { get; }
    public List<FTUEDialogueData> Dialogue { get; }
    public List<ChallengesData> TutorialChallenges { get; }
    public List<CompanionData> Companions { get; }
    public List<CampaignChapter> Chapters { get; }
    public List<StyleTag> StyleTags { get; }
    public List<CutsceneConfig> Cutscenes { get; }
    public List<CompanionBonusData> Bonuses { get; }
    public List<MapData> Maps { get; }
    public List<TutorialStepsData> Tutorials { get; }
    public List<TutorialTooltipData> Tooltips { get; }
    public List<FTUEConfigData> TutorialConfig { get; }

    /// <summary>
    /// A chapter without a missions list counts as having none. The sequence is worked out anew at
    /// each enumeration.
    /// </summary>
    public IEnumerable<CampaignMission> Missions => Chapters.SelectMany(c => c.missions ?? []);

    /// <summary>
    /// Spree challenges come first, then Zediza, then tutorial ones. Concat keeps duplicates, so an
    /// id present in two documents appears twice.
    /// </summary>
    public IEnumerable<ChallengesData> AllChallenges => SpreeChallenges.Concat(ZedizaChallenges).Concat(TutorialChallenges);
}
