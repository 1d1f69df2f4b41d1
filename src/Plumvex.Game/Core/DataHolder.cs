using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Collections;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Companions;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Core.Tutorial;

namespace Plumvex.Game.Core;

/// <summary>
/// The one place that holds what the server sends and every screen shares: account, wallet,
/// garments, shops, outfit and body, progression, the game's configuration, and the long-lived
/// services. Filled by the start-up, read and written on the main thread only. Records are shared,
/// not copied: a change made through the hub is seen by every later reader.
/// </summary>
public static class DataHolder
{
    /// <summary>A new player's eyes and skin as the customization options name them: blue eyes and the tan tone.</summary>
    public const string DefaultEyeColour = "Blue", DefaultSkinTone = "Skin_04";

    private static BodyData body = DefaultBody();
    private static Outfit characterOutfit = new() { Pieces = [] };

    /// <summary>True once a start-up's storage documents have been parsed into the hub; a restart leaves it set.</summary>
    public static bool Initialised { get; set; }

    public static UserAccount Account { get; set; } = new();

    /// <summary>The player's appearance as the avatar uses it; its body is the hub's <see cref="Body"/> once that is set.</summary>
    public static AppearanceData AppearanceData { get; set; } = new(StringImmutables.Player) { Body = new BodyData() };

    public static PlayerWallet? Wallet { get; set; }
    public static PlayerAtelier? Atelier { get; set; }

    /// <summary>The garments the player owns, as the catalogue's own records.</summary>
    public static GarmentRepository? Wardrobe { get; set; }

    public static Dictionary<string, ItemDefinition> ItemRepo { get; set; } = new(StringComparer.Ordinal);
    public static Dictionary<string, InventoryItem> Inventory { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The saved body. Setting it also makes it the body of <see cref="AppearanceData"/>.</summary>
    public static BodyData Body
    {
        get => body;
        set
        {
            body = value ?? DefaultBody();
            AppearanceData.Body = body;
        }
    }

    /// <summary>The saved outfit; the hub never holds one without a piece list.</summary>
    public static Outfit CharacterOutfit
    {
        get => characterOutfit;
        set
        {
            characterOutfit = value ?? new Outfit();
            characterOutfit.Pieces ??= [];
        }
    }

    /// <summary>The garments bought in the current Doverido Videz match; a new list at every match's creation.</summary>
    public static ObservableList<string>? CharacterShoppingSpreeInventory { get; set; }

    public static ProgressionData ProgressionData { get; set; } = new();

    /// <summary>The tutorial Doverido Videz was finished on this device; kept in memory only.</summary>
    public static bool FTUEShoppingSpreeCompleted;

    public static IFTUEManager? FTUEManager { get; set; }
    public static AchievementManager AchievementManager { get; set; } = new();
    public static IEnergyManager? EnergyManager { get; set; }
    public static DailyLogin DailyLogin { get; set; } = new();

    /// <summary>The companion whose campaign chapter is highlighted when the campaign opens.</summary>
    public static string? CurrentHighlightCompanionId { get; set; }

    public static GarmentRepository? GarmentRepo { get; set; }
    public static ShopsRepository? ShopsRepo { get; set; }
    public static AvatarCustomizationStorage? AvatarCustomizationStorage { get; set; }

    /// <summary>The level table, ascending by level.</summary>
    public static List<PlayerLevelData>? PlayersLevelData { get; set; }

    public static List<ChallengeRewards>? ShoppingSpreeChallengeRewards { get; set; }
    public static List<ChallengeRewards>? ZedizaChallengeRewards { get; set; }
    public static List<ChallengesData>? ShoppingSpreeChallenges { get; set; }
    public static List<ChallengesData>? ZEdizaChallenges { get; set; }
    public static List<ChallengesData>? FTUEChallenges { get; set; }
    public static List<ChallengePlaylistData>? ChallengePlaylists { get; set; }
    public static List<FTUEDialogueData>? FTUEDialogueDataList { get; set; }
    public static ICompanionManager? CompanionManager { get; set; }
    public static List<CampaignChapter>? CampaignChapters { get; set; }
    public static List<CutsceneConfig>? CutsceneConfigs { get; set; }
    public static List<StyleTag> StyleTags { get; set; } = [];
    public static List<MapData>? MapsData { get; set; }
    public static List<CompanionBonusData>? CompanionBonuses { get; set; }
    public static CompanionInventory? CompanionInventory { get; set; }
    public static FTUEConfigData? FTUEConfig { get; set; }
    public static List<TutorialTooltipData>? TutorialTooltips { get; set; }

    /// <summary>The server gateway; null means not (yet) connected. Stored last by the start-up.</summary>
    public static IBackendManager? BackendManager { get; set; }

    public static ISocialManager? FacebookManager { get; set; }
    public static ITransformManager? TransformManager { get; set; }
    public static ITutorialUIElementManager? TutorialUIElementManager { get; set; }

    /// <summary>What a restart of the login clears; every other member keeps its value until the next start-up.</summary>
    public static void ClearServiceReferences()
    {
        BackendManager = null;
        EnergyManager = null;
        FTUEManager = null;
    }

    /// <summary>The body a new player starts with, until a saved one is read or the player saves one.</summary>
    public static BodyData DefaultBody() => new()
    {
        EyeColour = DefaultEyeColour,
        SkinTone = DefaultSkinTone,
        GenderValue = 0,
        WeightValue = 0,
        HairStyle = StringImmutables.DefaultHair,
    };
}
