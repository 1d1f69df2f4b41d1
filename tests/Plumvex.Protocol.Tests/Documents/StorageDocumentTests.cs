/*
 * Pins which stored documents are read at start-up and how their parsers take bad, null and
 * ill-fitting text. The key theory runs once for each key in StorageDocuments.All, finds the
 * document again through ByKey, and asks MayBeNull what a JSON null should give. The last two
 * facts go straight to the garment parser, where an error path or a null member can be checked on
 * one record.
 */
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class StorageDocumentTests
{
    [Fact]
    public void The_start_up_read_names_28_documents_by_collection_and_key_in_parse_order()
    {
        // The lists are compared element by element, so adding, dropping or moving an entry in
        // StorageDocuments.All fails here just as a renamed key does.
        Assert.Equal(
            [
                "LiveOps/GarmentData", "Outfits/CurrentOutfit", "AppearanceData/CurrentAppearance", "Building/PlayerAtelierData",
                "LiveOps/ShopsData", "Player/PlayerStats", "LiveOps/AvatarCustomizationData", "LiveOps/PlayerLevelsData",
                "LiveOps/ChallengeRewards_ShoppingSpree", "LiveOps/ChallengeRewards_ZEDIZA", "LiveOps/ShoppingSpreeChallenges",
                "LiveOps/ZedizaChallenges", "LiveOps/ZedizaPlaylists", "LiveOps/FTUEDialogueContent", "LiveOps/FTUEChallenges",
                "LiveOps/Companions", "PlayerInventory/EquippedCompanions", "LiveOps/CampaignMissions", "LiveOps/StyleTags",
                "LiveOps/CutsceneConfig", "LiveOps/CompanionBonuses", "LiveOps/MapsData", "PlayerInventory/CompanionInventory",
                "LiveOps/TutorialSteps", "LiveOps/TutorialTooltips", "progression/achievements", "Player/DailyLogin", "LiveOps/FTUEConfig",
            ],
            StorageDocuments.All.Select(d => d.Collection + "/" + d.Key));
        // Comparing the two booleans checks both directions: a LiveOps document must be shared,
        // and one from another collection, such as Player/PlayerStats, must not be.
        Assert.All(StorageDocuments.All, d => Assert.Equal(d.Collection == StorageDocuments.LiveOps, d.IsShared));
    }

    /// <summary>
    /// Holds bare keys without their collection, to match what Keys() hands to the theory. A key
    /// left out is expected to throw on JSON null.
    /// </summary>
    private static readonly HashSet<string> MayBeNull =
    [
        "PlayerStats", "AvatarCustomizationData", "EquippedCompanions", "CampaignMissions", "StyleTags", "MapsData",
        "CompanionInventory", "TutorialSteps", "FTUEConfig",
    ];

    public static TheoryData<string> Keys() => [.. StorageDocuments.All.Select(d => d.Key)];

    /// <summary>
    /// Whatever the text, a document either reads or fails with a <see cref="DocumentReadException"/>
    /// naming where it stopped: no other error escapes a parser.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Any_text_reads_or_fails_cleanly(string key)
    {
        var document = StorageDocuments.ByKey(key)!;

        Assert.NotNull(document.Parse("{}"));
        Assert.Throws<DocumentReadException>(() => document.Parse(""));
        // No claim is made here about which of these texts parse; the loop fails only when another
        // kind of exception gets out. The last text puts 99999999999, above the int maximum of
        // 2147483647, and a fraction into number members.
        foreach (var bad in new[] { "", "  ", "not json", "[]", "5", "{\"Values\":5}", "{\"Values\":[5]}", "{\"Values\":[[]]}", "{", "{} {}",
                     new string('[', 200) + new string(']', 200), "{\"Values\":[{\"level\":99999999999,\"Rarity\":1.5}]}" })
        {
            try
            {
                document.Parse(bad);
            }
            catch (DocumentReadException)
            {
            }
        }

        // A document the hub takes as nothing when it is JSON null reads as nothing; every other must be there.
        if (MayBeNull.Contains(key))
            Assert.Null(document.Parse("null"));
        else
            Assert.Throws<DocumentReadException>(() => document.Parse("null"));
    }

    [Fact]
    public void Numbers_that_do_not_fit_their_member_are_errors_with_a_path()
    {
        // Paths count array elements from zero and step into dictionary keys, so the bad tag
        // weight is found at StyleTags.Glam.
        foreach (var (json, path) in new[]
                 {
                     ("""{"GarmentData":[{"uid":"a","Rarity":99999999999}]}""", "GarmentData[0].Rarity"),
                     ("""{"GarmentData":[{"uid":"a","Rarity":1.5}]}""", "GarmentData[0].Rarity"),
                     ("""{"GarmentData":[{"uid":"a","StyleTags":{"Glam":"lots"}}]}""", "GarmentData[0].StyleTags.Glam"),
                 })
            Assert.Equal(path, Assert.Throws<DocumentReadException>(() => JsonGarmentRepositoryParser.ParseFromJson(json)).JsonPath);
    }

    [Fact]
    public void Null_fills_text_list_and_record_members()
    {
        // An explicit null replaces the value a new garment starts with: SpritePath stays empty
        // text when its key is missing but becomes null here, so callers can meet both.
        var garment = JsonGarmentRepositoryParser.ParseFromJson("""{"GarmentData":[{"uid":"a","Name":null,"SpritePath":null,"Brand":null,"StyleTags":null}]}""")
            .GetGarmentById("a")!;
        Assert.Null(garment.Name);
        Assert.Null(garment.SpritePath);
        Assert.Null(garment.Brand);
        Assert.Null(garment.StyleTags);
    }
}
