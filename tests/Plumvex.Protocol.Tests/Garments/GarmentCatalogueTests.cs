/*
 * Covers the garment catalogue from its JSON text to the filled repository, its lookups and the
 * player's wardrobe built on it. Tests parse a catalogue with JsonGarmentRepositoryParser, then
 * query the repository by uid or through its indexes, such as those by brand, type and tag. Where
 * log lines and issue reports matter, a RecordingReporter is passed in; it gathers across calls,
 * so a test clears Issues before it checks a further step. The wardrobe is parsed after the
 * catalogue because each owned uid is looked up there.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Diagnostics;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Tests.Garments;

public sealed class GarmentCatalogueTests
{
    /// <summary>
    /// A bare object, so that each test can put its own envelope around it. The prefab keys differ
    /// from the members they fill, MaleModelPath and FemaleModelPath, and the brand is repeated on
    /// purpose: the index test counts two entries for it.
    /// </summary>
    private const string Blazer = """
        {"uid":"Top_Blazer_001_Plum","Name":"Plum Tweed Blazer","LocalizationID":"garment.blazer",
         "MalePrefabPath":"Garments/Models/blazer","FemalePrefabPath":"Garments/Models/blazer_f",
         "SpritePath":"Garments/Icons/blazer","Type":"Top","SubType":"Outer","SubSubType":"Blazer",
         "Rarity":3,"Areas":["Torso"],"lockedLayers":[1,2],"Brand":["Maison Lilas","Maison Lilas"],
         "Material":["Wool"],"Season":["Autumn","Winter"],"Pattern":["Tweed"],"ClothingLayer":3,
         "PrimaryColour":"Plum","StyleTags":{"Chic":3,"Glam":1},"ExtraTags":["Office"],"Collection":["Velvet Week"]}
        """;

    [Fact]
    public void Reads_every_member_of_a_garment_from_its_own_keys()
    {
        var repo = JsonGarmentRepositoryParser.ParseFromJson("{\"GarmentData\":[" + Blazer + "]}");

        var g = repo.GetGarmentById("Top_Blazer_001_Plum")!;
        Assert.Equal("Plum Tweed Blazer", g.Name);
        Assert.Equal("garment.blazer", g.LocalizationID);
        Assert.Equal("Garments/Models/blazer", g.MaleModelPath);
        Assert.Equal("Garments/Models/blazer_f", g.FemaleModelPath);
        Assert.Equal("Garments/Icons/blazer", g.SpritePath);
        Assert.Equal(("Top", "Outer", "Blazer"), (g.Type, g.SubType, g.SubSubType));
        Assert.Equal(3, g.Rarity);
        Assert.Equal(["Torso"], g.Areas!);
        Assert.Equal([1, 2], g.lockedLayers!);
        Assert.Equal(["Autumn", "Winter"], g.Season!);
        Assert.Equal(["Tweed"], g.Pattern!);
        Assert.Equal(3, g.ClothingLayer);
        Assert.Equal("Plum", g.PrimaryColour);
        Assert.Equal(new Dictionary<string, int> { ["Chic"] = 3, ["Glam"] = 1 }, g.StyleTags);
        Assert.Equal(["Office"], g.ExtraTags!);
        Assert.Equal(["Velvet Week"], g.Collection!);

        // A repeated brand is filed twice; every index answers by its own key.
        Assert.Equal(2, repo.GetGarmentsByBrand("Maison Lilas").Count);
        Assert.Single(repo.GetGarmentsByType("Top"));
        Assert.Single(repo.GetGarmentsBySubType("Outer"));
        Assert.Single(repo.GetGarmentsByMaterial("Wool"));
        Assert.Single(repo.GetGarmentsBySeason("Winter"));
        Assert.Single(repo.GetGarmentsByPattern("Tweed"));
        Assert.Single(repo.GetGarmentsByLayer(3));
        Assert.Single(repo.GetGarmentsByPrimaryColour("Plum"));
        // Primary tags are the keys of StyleTags, so the blazer is filed under "Glam" and not
        // under its weight of 1.
        Assert.Single(repo.GetGarmentsByPrimaryTags("Glam"));
        Assert.Single(repo.GetGarmentsByExtraTags("Office"));
        Assert.Single(repo.GetGarmentsByCollection("Velvet Week"));
        Assert.Single(repo.GetGarmentByName("Plum Tweed Blazer"));
        Assert.Equal(["Chic", "Glam"], repo.GetAllContainedGarmentPrimaryTags());
        // A key under which nothing was filed gives an empty result, not null.
        Assert.Empty(repo.GetGarmentsByType("Shoes"));
    }

    [Fact]
    public void Both_envelopes_and_any_key_case_read_the_same_catalogue()
    {
        // The quotes are part of the search text, so only the two keys change and the values stay
        // as they were. Both an upper-case and a lower-case key must still find their members.
        var shouting = Blazer.Replace("\"Name\"", "\"NAME\"").Replace("\"StyleTags\"", "\"styletags\"");
        foreach (var json in new[] { "{\"GarmentData\":[" + Blazer + "]}", "{\"Values\":[" + Blazer + "]}", "{\"Values\":[" + shouting + "]}" })
        {
            var g = JsonGarmentRepositoryParser.ParseFromJson(json).GetGarmentById("Top_Blazer_001_Plum")!;
            Assert.Equal("Plum Tweed Blazer", g.Name);
            Assert.Equal(3, g.StyleTags["Chic"]);
        }
    }

    [Fact]
    public void Entries_without_a_uid_are_skipped_and_missing_keys_keep_initial_values()
    {
        // Of the five entries, the null, the one without a uid and the one with an empty uid are
        // dropped, which leaves a and b in document order. The Unknown object must be passed over
        // without an error.
        var repo = JsonGarmentRepositoryParser.ParseFromJson("""
            {"GarmentData":[null,{"Name":"no uid"},{"uid":""},{"uid":"a","Rarity":"2","Unknown":{"x":1}},{"uid":"b"}]}
            """);

        Assert.Equal(["a", "b"], repo.GetAllContainedGarments());
        var a = repo.GetGarmentById("a")!;
        Assert.Equal(2, a.Rarity); // a number written as text still reads
        Assert.Equal("", a.SpritePath);
        Assert.Equal("", a.MaleModelPath);
        // Missing keys do not all leave the same thing behind: Brand stays null while StyleTags is
        // an empty dictionary. Filing by brand therefore has to cope with a null list, as the
        // empty lookup below shows.
        Assert.Null(a.Brand);
        Assert.Empty(a.StyleTags);
        Assert.Empty(repo.GetGarmentsByBrand("anything"));
    }

    [Fact]
    public void A_repeated_uid_keeps_its_place_and_is_filed_under_its_new_values()
    {
        // The third entry replaces the record of the first but keeps its place ahead of b. Its old
        // filing must go too, or "Top" would still list a garment that is now "Shoes".
        var repo = JsonGarmentRepositoryParser.ParseFromJson("""
            {"GarmentData":[{"uid":"a","Type":"Top"},{"uid":"b","Type":"Top"},{"uid":"a","Type":"Shoes"}]}
            """);

        Assert.Equal(["a", "b"], repo.GetAllContainedGarments());
        Assert.Equal("Shoes", repo.GetGarmentById("a")!.Type);
        Assert.Equal(["b"], repo.GetGarmentsByType("Top").Select(g => g.uid));
        Assert.Equal(["a"], repo.GetGarmentsByType("Shoes").Select(g => g.uid));
    }

    [Theory]
    [InlineData("not json", "")]
    [InlineData("null", "")]
    [InlineData("{\"GarmentData\":[{\"uid\":\"a\",\"Rarity\":\"rare\"}]}", "GarmentData[0].Rarity")]
    [InlineData("{\"GarmentData\":[{\"uid\":\"a\",\"Brand\":\"solo\"}]}", "GarmentData[0].Brand")]
    [InlineData("{\"GarmentData\":[{\"uid\":\"a\"}]} {}", "")]
    public void A_document_that_cannot_be_read_names_where_it_stopped(string json, string path)
    {
        var error = Assert.Throws<DocumentReadException>(() => JsonGarmentRepositoryParser.ParseFromJson(json));
        // An empty expected path matches the start of any text, so only the Rarity and Brand rows
        // pin an exact place.
        Assert.StartsWith(path, error.JsonPath);

        var recorder = new RecordingReporter();
        // The same text goes through the storage reader, which turns the exception into a false
        // result and a single error line carrying the collection, the key and the quoted path.
        Assert.False(StorageDocumentReader.TryRead("LiveOps", "GarmentData", json,
            text => JsonGarmentRepositoryParser.ParseFromJson(text), recorder.Log, out _));
        var line = Assert.Single(recorder.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("LiveOps/GarmentData", line.Text);
        Assert.Contains($"'{error.JsonPath}'", line.Text);
    }

    [Fact]
    public void A_miss_reports_a_garment_issue_and_an_unfilled_repository_says_so()
    {
        var recorder = new RecordingReporter();
        // Built directly and never filled, which differs from a catalogue parsed from an empty
        // list: the calls below still return null, empty or zero, but each one also files an
        // issue.
        var empty = new GarmentRepository(recorder.Reporter);

        Assert.Null(empty.GetGarmentById("x"));
        Assert.Empty(empty.GetAllGarments());
        Assert.Equal(0, empty.GetGarmentCount());
        Assert.Empty(empty.GetAllContainedGarments());
        // Issues are compared in call order. The lookup by id words its report as an ordinary
        // miss, while the other three say that the garments are null.
        Assert.Equal(
            [
                (AnalyticsIssue.GarmentIssues, "Failed get garment by id =x"),
                (AnalyticsIssue.GarmentIssues, "Failed get all garments. They're null"),
                (AnalyticsIssue.GarmentIssues, "Failed get all garments count. They're null"),
                (AnalyticsIssue.GarmentIssues, "Failed get all contained garments. They're null"),
            ],
            recorder.Issues);

        // The same recorder serves the parsed repository next, so the four earlier issues have to
        // go before a single one can be expected. That repository is filled but empty, and its
        // miss also leaves a log line naming the uid.
        recorder.Issues.Clear();
        Assert.False(JsonGarmentRepositoryParser.ParseFromJson("{\"GarmentData\":[]}", recorder.Reporter).TryGetGarmentById("x", out var none));
        Assert.Null(none);
        Assert.Single(recorder.Issues);
        Assert.Contains(recorder.Lines, l => l.Text == "x is not found in GarmentRepository");
        // A null uid is answered with false instead of an exception, even on a repository that was
        // never filled.
        Assert.False(empty.IsUIdPresentInRepo(null));
    }

    [Fact]
    public void A_wardrobe_holds_the_catalogues_own_records_once_each_and_reports_strangers()
    {
        var recorder = new RecordingReporter();
        var catalogue = JsonGarmentRepositoryParser.ParseFromJson("{\"GarmentData\":[{\"uid\":\"a\"},{\"uid\":\"b\"}]}", recorder.Reporter);

        // The second "a" is dropped without a report and "ghost" is left out with one, so four
        // uids give two garments.
        var wardrobe = WardrobeParser.Parse(["a", "b", "a", "ghost"], catalogue, recorder.Reporter);

        Assert.Equal(["a", "b"], wardrobe.GetAllContainedGarments());
        // The wardrobe shares its records with the catalogue, so a change made to a garment
        // through one is seen through the other.
        Assert.Same(catalogue.GetGarmentById("a"), wardrobe.GetGarmentById("a"));
        Assert.Contains(recorder.Lines, l => l.Level == LogLevel.Warning && l.Text == "Garment in wardrobe not found in catalogue: ghost");
        // The stranger causes two issues in this order: the catalogue's own for the failed lookup,
        // then the wardrobe's with a JSON body. Line endings are evened out so that the comparison
        // holds on each platform.
        Assert.Equal(
            [
                (AnalyticsIssue.GarmentIssues, "Failed get garment by id =ghost"),
                (AnalyticsIssue.InvalidGarment, "{\n  \"itemUid\": \"ghost\",\n  \"InvalidAssetType\": \"Invalid Garment In Player Wardrobe\"\n}"),
            ],
            recorder.Issues.Select(i => (i.Issue, i.Text.ReplaceLineEndings("\n"))));

        recorder.Issues.Clear();
        // A null list of uids makes an empty wardrobe that counts as filled, so asking for its
        // count files no issue, unlike the unfilled repository above.
        var nothing = WardrobeParser.Parse(null, catalogue, recorder.Reporter);
        Assert.True(nothing.IsFilled);
        Assert.Equal(0, nothing.GetGarmentCount());
        Assert.Empty(recorder.Issues);
    }

    [Fact]
    public void Writing_the_catalogue_uses_the_document_keys()
    {
        var repo = JsonGarmentRepositoryParser.ParseFromJson("{\"GarmentData\":[" + Blazer + "]}");
        var json = JsonGarmentRepositoryParser.ConvertToJson(repo);

        Assert.StartsWith("{\n  \"GarmentData\": [", json.ReplaceLineEndings("\n"));
        // Output must use the key that the reader knows, not the member name, or the model path
        // would be lost when the text is read again.
        Assert.Contains("\"MalePrefabPath\": \"Garments/Models/blazer\"", json);
        Assert.DoesNotContain("MaleModelPath", json);
        Assert.Equal("Plum", JsonGarmentRepositoryParser.ParseFromJson(json).GetGarmentById("Top_Blazer_001_Plum")!.PrimaryColour);
        // This parser works on a bare array. The first 11 characters are exactly [{"uid":"z",
        // which shows that uid is written first and without spaces, and leaves the other members
        // open.
        Assert.Equal("[{\"uid\":\"z\"", JsonToGarmentDataParser.ConvertToJson([new GarmentData { uid = "z" }])[..11]);
        Assert.Equal("z", JsonToGarmentDataParser.ParseFromJson("[{\"uid\":\"z\"}]")[0]!.uid);
    }
}
