/*
 * Checks how the documents read at start-up reach the static DataHolder through
 * BackendManagement.ParseAndAssignStorageData. The tests build replies with Doc, parse them and
 * look at the hub's fields, the avatar's body, the log and the error signals. Further tests cover
 * the tables around the parse: the ids to ask for and the place of each document in the hub.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.GameServer;
using Plumvex.Protocol.Storage;

namespace Plumvex.Game.Tests.Backend;

[Collection(HubCollection.Name)]
public sealed class StorageParseTests : HubTest
{
    private readonly TestHost t;
    private readonly BackendManagement backend;

    public StorageParseTests()
    {
        t = new TestHost(_ => default, clock: Clock, signals: World.Signals, logs: World.Logs);
        backend = new BackendManagement { host = t.Host };
        // The hub outlives a test. Clearing ShopsRepo lets the failed parse show that it stored
        // nothing there, and the empty outfit gives the shared-documents test an instance to
        // compare by reference.
        DataHolder.ShopsRepo = null;
        DataHolder.CharacterOutfit = new Outfit { Pieces = [] };
    }

    /// <summary>
    /// The user id is empty, as for a shared document, and the version is always 1. The collection
    /// defaults to LiveOps, so tests name it only where it matters.
    /// </summary>
    private static StorageObject Doc(string key, string value, string collection = "LiveOps") =>
        new(collection, key, "", value, "1", "");

    [Fact]
    public void Shared_documents_alone_fill_the_hub_in_order_and_mark_it_initialised()
    {
        var outfit = DataHolder.CharacterOutfit;

        backend.ParseAndAssignStorageData(
        [
            Doc("PlayerLevelsData", "{\"Values\":[{\"level\":3,\"requiredXp\":300},{\"level\":1,\"requiredXp\":0},{\"level\":2,\"requiredXp\":100,\"playerTitle\":\"a\"},{\"level\":2,\"requiredXp\":100,\"playerTitle\":\"b\"}]}"),
            Doc("FTUEConfig", "{\"Values\":[{\"FTUE_IntroName\":\"First\"},{\"FTUE_IntroName\":\"Second\"}]}"),
            Doc("GarmentData", "{\"GarmentData\":[]}"),
        ]);

        // The levels arrive as 3, 1, 2a, 2b and must come out sorted, with a still before b, so
        // the sort has to keep the order of equal levels.
        Assert.Equal([1, 2, 2, 3], DataHolder.PlayersLevelData!.Select(l => l.level));
        Assert.Equal(["a", "b"], DataHolder.PlayersLevelData!.Where(l => l.level == 2).Select(l => l.playerTitle));
        // The table holds two rows and the hub takes the first.
        Assert.Equal("First", DataHolder.FTUEConfig!.FTUE_IntroName);
        // The reply had no outfit document, so the outfit already in the hub must survive as the
        // same object.
        Assert.Same(outfit, DataHolder.CharacterOutfit);
        Assert.True(DataHolder.Initialised);
    }

    [Fact]
    public void A_document_that_cannot_be_read_ends_the_parse_there_and_opens_connection_lost()
    {
        var lost = t.Heard(Streams.BackendConnection.OnConnectionLost);
        var issues = t.Heard(Streams.AnalyticsErrors.GameLoadingIssue);

        Assert.ThrowsAny<Exception>(() => backend.ParseAndAssignStorageData(
        [
            Doc("GarmentData", "{\"GarmentData\":[]}"),
            Doc("ShopsData", "{\"ShopsData\": not json"),
            Doc("PlayerLevelsData", "{\"Values\":[{\"level\":1}]}"),
        ]));

        // The broken ShopsData stops the fill where it stands: GarmentData is already stored and
        // stays, while PlayerLevelsData is not reached. Nothing is rolled back, so Initialised
        // staying false is what marks the hub as incomplete.
        Assert.NotNull(DataHolder.GarmentRepo);
        Assert.Null(DataHolder.ShopsRepo);
        Assert.Null(DataHolder.PlayersLevelData);
        Assert.False(DataHolder.Initialised);
        Assert.Single(lost);
        // The reported issue names the collection and key, so it points to the document that could
        // not be read.
        Assert.Contains("LiveOps/ShopsData", issues.Single());
    }

    [Fact]
    public void A_reply_holding_a_key_twice_or_no_reply_fails_before_storing_anything()
    {
        // The copies sit in different collections and still clash, so a repeat is judged by key
        // alone.
        Assert.Throws<InvalidDataException>(() => backend.ParseAndAssignStorageData(
            [Doc("PlayerLevelsData", "{\"Values\":[]}"), Doc("PlayerLevelsData", "{\"Values\":[]}", "Other")]));
        Assert.Throws<InvalidOperationException>(() => backend.ParseAndAssignStorageData(null));
        Assert.Null(DataHolder.PlayersLevelData);
        Assert.False(DataHolder.Initialised);
    }

    /// <summary>The shipped option catalogue, as the start-up reads it.</summary>
    private static StorageObject Options() =>
        Doc("AvatarCustomizationData", File.ReadAllText(Path.Combine(Protocol.Storage.ContentFolder.Default, "AvatarCustomizationData.json")));

    [Fact]
    public void A_new_player_without_a_saved_body_gets_the_default_body_as_the_one_record_the_avatar_reads()
    {
        // What the start-up leaves before the read: the hub's default body, and the stand-in the loading scene's builder made.
        DataHolder.Body = null!;
        // Reading the property after the null assignment yields a body made by the hub. It is kept
        // so that the check after the parse can be by reference.
        var body = DataHolder.Body;
        // Green and 0.3 differ from the expected Blue and 0, so the values checked below tell
        // which body was kept.
        DataHolder.AppearanceData = new AppearanceData("Player") { Body = new BodyData { EyeColour = "Green", WeightValue = 0.3f } };

        backend.ParseAndAssignStorageData([Options()]);

        // Both properties must lead to one object; an equal copy would drift apart as soon as
        // either was edited.
        Assert.Same(body, DataHolder.AppearanceData.Body);
        Assert.Equal(("Blue", "Skin_04", 0f), (body.EyeColour, body.SkinTone, body.WeightValue));
        // The default names live in code and the options in a content file, so these checks catch
        // a rename on either side.
        var options = DataHolder.AvatarCustomizationStorage!;
        Assert.Contains(options.TextureOptions!, o => o.Area == "eyes colour" && o.Name == body.EyeColour);
        Assert.Contains(options.SkinOptions!, o => o.Name == body.SkinTone);
        Assert.Contains(options.TextureOptions!, o => o.Area == "eyes colour" && o.Name == Game.Avatar.SuperCharacterBuilder.StandInEyeColour);
        Assert.Empty(Logs.At(LogLevel.Warning));
    }

    /// <summary>
    /// Hazel and Skin_03 are exact option names and stay. blue and GREEN differ from their options
    /// in case alone, tan is an older name shown as Skin_04, and an empty tone also ends at
    /// Skin_04, the default.
    /// </summary>
    [Theory]
    // saved eye colour, saved skin tone -> shown
    [InlineData("Hazel", "Skin_03", "Hazel", "Skin_03")]
    [InlineData("blue", "tan", "Blue", "Skin_04")]
    [InlineData("GREEN", "", "Green", "Skin_04")]
    public void A_saved_body_is_the_avatars_and_an_older_name_shows_the_option_it_meant(string eyes, string skin, string shownEyes, string shownSkin)
    {
        var saved = "{\"EyeColour\":\"" + eyes + "\",\"SkinTone\":\"" + skin + "\",\"HairStyle\":\"Hair_SleekBob_001_Red\",\"WeightValue\":0.4}";

        // The appearance comes before the options it is matched against, so the result must not
        // depend on the order of the reply.
        backend.ParseAndAssignStorageData([Doc("CurrentAppearance", saved, "AppearanceData"), Options()]);

        Assert.Same(DataHolder.Body, DataHolder.AppearanceData.Body);
        Assert.Equal((shownEyes, shownSkin, "Hair_SleekBob_001_Red", 0.4f),
            (DataHolder.Body.EyeColour, DataHolder.Body.SkinTone, DataHolder.Body.HairStyle, DataHolder.Body.WeightValue));
        // A warning is expected exactly when a name had to be changed: in the second and third
        // rows, but not in the first.
        Assert.Equal(eyes != shownEyes || skin != shownSkin, Logs.At(LogLevel.Warning).Any(m => m.Contains("is no option")));
    }

    /// <summary>
    /// 12.5 goes down to 12 and 37.5 up to 38, the even neighbours; rounding halves up would give
    /// 13 for the first. Both fractions are exact in binary, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "60% - ")]
    [InlineData(0.125f, "12% - ")]
    [InlineData(0.375f, "38% - ")]
    public void The_download_line_rounds_halves_to_the_even_neighbour(float download, string percent) =>
        Assert.Contains("\n" + percent, BackendManagement.DownloadLine(download, 1.5f, 3f));

    [Fact]
    public void The_start_up_read_asks_for_the_28_documents_with_the_player_owning_eight()
    {
        var ids = StorageReadList.For("u1");
        Assert.Equal(28, ids.Count);
        // Keys must differ across collections too, because the parse refuses a reply that holds a
        // key twice.
        Assert.Equal(28, ids.Select(i => i.Key).Distinct().Count());
        Assert.Equal(["CurrentOutfit", "CurrentAppearance", "PlayerAtelierData", "PlayerStats", "CompanionInventory",
            "DailyLogin", "EquippedCompanions", "achievements"], ids.Where(i => i.UserId == "u1").Select(i => i.Key));
        Assert.Equal(("Outfits", "FTUEConfig"), (ids[0].Collection, ids[^1].Key));
    }

    [Fact]
    public void Every_document_of_the_table_has_its_place_in_the_hub_and_is_filled_in_the_tables_order()
    {
        // A document added to the table without a place in the hub fails here. The comparison
        // below also pins the order, which decides what is already stored when a parse stops
        // partway.
        Assert.Empty(HubDocuments.Unplaced);
        Assert.Equal(StorageDocuments.All, HubDocuments.Places.Select(p => p.Document));
    }
}
