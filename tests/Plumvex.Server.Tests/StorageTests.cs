/*
 * Checks how the server answers /storage/read and how fixtures fill a player's documents. Most
 * tests start a TestServer, log a device in, put the player into a state through an admin route, a
 * direct database write or edited content files, and then read documents back through Player.Read.
 * StartupIds supplies the usual request of 28 ids, so a count of 28 means everything was found and
 * 26 means two documents were left out. Content files have to be edited in a private copy before
 * the server starts on it, because the fixture folder itself is shared between tests.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class StorageTests
{
    /// <summary>The start-up read: 20 shared documents and 8 of the player's own.</summary>
    private static (string, string, string?)[] StartupIds(string userId) =>
    [
        ("Outfits", "CurrentOutfit", userId), ("AppearanceData", "CurrentAppearance", userId), ("Building", "PlayerAtelierData", userId),
        ("LiveOps", "GarmentData", null), ("LiveOps", "ShopsData", null), ("Player", "PlayerStats", userId),
        ("PlayerInventory", "CompanionInventory", userId), ("Player", "DailyLogin", userId), ("LiveOps", "AvatarCustomizationData", null),
        ("LiveOps", "PlayerLevelsData", null), ("LiveOps", "ChallengeRewards_ZEDIZA", null), ("LiveOps", "ChallengeRewards_ShoppingSpree", null),
        ("LiveOps", "ShoppingSpreeChallenges", null), ("LiveOps", "ZedizaChallenges", null), ("LiveOps", "ZedizaPlaylists", null),
        ("LiveOps", "FTUEDialogueContent", null), ("LiveOps", "FTUEChallenges", null), ("LiveOps", "Companions", null),
        ("PlayerInventory", "EquippedCompanions", userId), ("LiveOps", "CampaignMissions", null), ("LiveOps", "StyleTags", null),
        ("LiveOps", "CutsceneConfig", null), ("LiveOps", "CompanionBonuses", null), ("LiveOps", "MapsData", null),
        ("LiveOps", "TutorialSteps", null), ("LiveOps", "TutorialTooltips", null), ("progression", "achievements", userId),
        ("LiveOps", "FTUEConfig", null),
    ];

    /// <summary>
    /// The expected 26 is the 28 requested ids minus CurrentOutfit and CurrentAppearance, which a
    /// new player has not saved yet. Ids that find nothing are left out of the answer instead of
    /// coming back as nulls or failing the request.
    /// </summary>
    [Fact]
    public async Task A_new_player_reads_26_documents_with_the_starting_state()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();

        var objects = await player.Read(StartupIds(player.Id));

        Assert.Equal(26, objects.Count);
        var keys = objects.Select(o => (string)o["key"]!).ToList();
        Assert.DoesNotContain("CurrentOutfit", keys);
        Assert.DoesNotContain("CurrentAppearance", keys);
        // Each object carries its document as JSON text in "value", so it has to be parsed a
        // second time. Single also makes the test fail if a key comes back twice or not at all.
        JObject Value(string key) => JObject.Parse((string)objects.Single(o => (string)o["key"]! == key)["value"]!);
        // Compares the raw text and not the parsed JSON, so a shared document must reach the
        // client exactly as the content file has it, whitespace and property order included.
        Assert.Equal(File.ReadAllText(Path.Combine(TestServer.FixtureContent, "ShopsData.json")),
            (string)objects.Single(o => (string)o["key"]! == "ShopsData")["value"]!);
        Assert.Equal("""{"AtelierRoomObjects":{}}""", Value("PlayerAtelierData").ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"equippedCompanions":["mira"],"busyCompanions":[]}""", Value("EquippedCompanions").ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"companions":[{"id":"mira","reputation":1,"timesUsed":0,"resetTimeUnixSeconds":0}]}""",
            Value("CompanionInventory").ToString(Newtonsoft.Json.Formatting.None));
        Assert.False((bool)Value("PlayerStats")["Progression"]!["CompletedFtue"]!);
        var dayOne = Value("achievements")["achievements"]!["daily_1"]!;
        // Exact equality works because the server runs on the fake clock, which stands still at
        // TestServer.Start unless a test advances it.
        Assert.Equal(TestServer.Start.ToUnixTimeSeconds(), (long)dayOne["create_time_sec"]!);
        Assert.Equal(0, (long)dayOne["claim_time_sec"]!);
        // The request sent a null owner for these shared ids, yet the answer must carry an empty
        // string. A missing or null userId would fail here, since the cast would give null.
        Assert.All(objects.Where(o => (string)o["collection"]! == "LiveOps"), o => Assert.Equal("", (string?)o["userId"]));
    }

    /// <summary>
    /// The veteran fixture adds the outfit and appearance that a new player lacks, which brings the
    /// count from 26 to the full 28.
    /// </summary>
    [Fact]
    public async Task The_veteran_fixture_reads_all_28_documents()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();

        var (status, _) = await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/fixture", new { name = "veteran" });
        var objects = await player.Read(StartupIds(player.Id));

        Assert.Equal(204, status);
        Assert.Equal(28, objects.Count);
        var wallet = await player.Wallet();
        Assert.Equal(5000, (long)wallet["Cash"]!);
        Assert.Equal(1000, (long)wallet["TotalXp"]!);
        var outfit = JObject.Parse((string)objects.Single(o => (string)o["key"]! == "CurrentOutfit")["value"]!);
        Assert.Contains(outfit["Pieces"]!, p => (string?)p["LayerKey"] == "Feet");
        var (_, tutorials) = await player.Get("/meta/tutorials");
        Assert.All(tutorials["tutorials"]!, t => Assert.Equal(4, (int)t["state"]!));
    }

    /// <summary>
    /// The first case leaves the fixture's outfit as the file has it. The second lists three
    /// garments, of which the bralette and briefs must fill the Underwear layer, while the tee is
    /// checked separately on the Torso layer. Both cases expect exactly two underwear pieces, top
    /// before bottom, because the ids are joined in stored order and compared as one string.
    /// </summary>
    [Theory]
    // A fixture without an outfit of its own, and one that lists its garments.
    [InlineData(null, "Bralette_002_Basic_002 Briefs_002_Basic_002")]
    [InlineData("Bralette_Silk_001_Blush Top_Tee_001_White Briefs_002_Basic_002", "Bralette_Silk_001_Blush Briefs_002_Basic_002")]
    public async Task A_fixture_outfit_wears_one_underwear_top_and_one_bottom_of_all_it_owns(string? listed, string underwear)
    {
        var content = TestServer.CopyOfFixtureContent();
        var garments = Path.Combine(content, "GarmentData.json");
        var catalogue = JObject.Parse(File.ReadAllText(garments));
        // The clone gives the new bralette the fields of an existing entry. Without DeepClone the
        // next assignment would rename the first garment of the catalogue itself.
        var bra = (JObject)catalogue["GarmentData"]![0]!.DeepClone();
        bra["uid"] = bra["Name"] = "Bralette_Silk_001_Blush";
        ((JArray)catalogue["GarmentData"]!).Add(bra);
        File.WriteAllText(garments, catalogue.ToString());
        var fixturePath = Path.Combine(content, "server", "fixtures", "veteran.json");
        var fixture = JObject.Parse(File.ReadAllText(fixturePath));
        // With null the fixture stays unchanged, so the server has to choose the outfit by itself
        // from a catalogue that now holds one more bralette.
        if (listed != null) fixture["outfit"] = new JArray(listed.Split(' '));
        File.WriteAllText(fixturePath, fixture.ToString());
        await using var server = await TestServer.StartAsync(testHooks: true, contentDir: content);
        var player = await server.LoginAsync();

        await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/fixture", new { name = "veteran" });

        var objects = await player.Read(StartupIds(player.Id));
        var pieces = JObject.Parse((string)objects.Single(o => (string)o["key"]! == "CurrentOutfit")["value"]!)["Pieces"]!;
        Assert.Equal(underwear, string.Join(" ", pieces.Where(p => (string?)p["LayerKey"] == "Underwear").Select(p => (string?)p["GarmentId"])));
        // LayerIndex is compared as text, the form in which the outfit calls send it as well.
        if (listed != null)
            Assert.Contains(pieces, p => (string?)p["GarmentId"] == "Top_Tee_001_White" && (string?)p["LayerKey"] == "Torso" && (string?)p["LayerIndex"] == "2");
    }

    /// <summary>
    /// The fixture asks for level 2 with 50 XP missing to the next level. The wallet must then show
    /// 250, which puts the next level at 250 + 50 = 300 total XP. Of the two boxes, the unknown id
    /// is dropped without spoiling the rest, so box_glam is the one Gacha item in the inventory.
    /// </summary>
    [Fact]
    public async Task A_fixture_can_hold_boxes_and_stand_short_of_its_next_level()
    {
        var content = TestServer.CopyOfFixtureContent();
        // Writing a new file into the fixtures folder is enough to define a fixture: its name
        // without the extension is what the admin call sends.
        File.WriteAllText(Path.Combine(content, "server", "fixtures", "short.json"),
            """{"level":2,"xpBelowNextLevel":50,"boxes":["box_glam","no_such_box"]}""");
        await using var server = await TestServer.StartAsync(testHooks: true, contentDir: content);
        var player = await server.LoginAsync();

        await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/fixture", new { name = "short" });

        Assert.Equal(250, (long)(await player.Wallet())["TotalXp"]!);
        var (_, inventory) = await player.Get("/meta/inventory");
        Assert.Equal(["box_glam"], inventory["items"]!.Where(i => (string?)i["category"] == "Gacha").Select(i => (string?)i["id"]));
    }

    /// <summary>
    /// Unlike an unknown box, an unknown garment in the outfit makes the whole call fail with 404.
    /// The first listed garment is a real one, so the message has to name the id that is actually
    /// missing.
    /// </summary>
    [Fact]
    public async Task A_fixture_outfit_naming_a_garment_the_catalogue_lacks_is_refused_by_name()
    {
        var content = TestServer.CopyOfFixtureContent();
        var fixturePath = Path.Combine(content, "server", "fixtures", "veteran.json");
        var fixture = JObject.Parse(File.ReadAllText(fixturePath));
        fixture["outfit"] = new JArray("Top_Tee_001_White", "Top_Ghost_001");
        File.WriteAllText(fixturePath, fixture.ToString());
        await using var server = await TestServer.StartAsync(testHooks: true, contentDir: content);
        var player = await server.LoginAsync();

        var (status, error) = await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/fixture", new { name = "veteran" });

        Assert.Equal(404, status);
        Assert.Contains("Top_Ghost_001", (string?)error["error"]!["message"]);
    }

    /// <summary>
    /// One bad document must not take the whole start-up read down. The two damaged rows are left
    /// out, giving 28 - 2 = 26, each is logged as an error, and the stored text stays as it was so
    /// that the data can still be examined or repaired.
    /// </summary>
    [Fact]
    public async Task An_own_document_that_no_longer_reads_is_left_out_with_an_error_and_kept_as_stored()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var player = await server.LoginAsync();
        // The veteran fixture has to come first: the UPDATE below changes existing rows, and a new
        // player has neither an outfit nor an appearance row to damage.
        await server.AdminAsync(HttpMethod.Post, $"/admin/players/{player.Id}/fixture", new { name = "veteran" });
        // Two different kinds of damage: this text breaks off inside a string and is not valid
        // JSON, while the next one parses but holds an object where GenderValue should be a
        // number.
        const string truncated = """{"Pieces":[{"GarmentId":"Top_Te""";
        const string wrongShape = """{"EyeColour":"Hazel","GenderValue":{"a":1}}""";
        await server.WriteAsync(tx =>
        {
            foreach (var (key, text) in new[] { ("CurrentOutfit", truncated), ("CurrentAppearance", wrongShape) })
                tx.Execute("UPDATE documents SET value = $v WHERE key = $k AND owner = $o", ("$v", text), ("$k", key), ("$o", player.Id));
        });

        var objects = await player.Read(StartupIds(player.Id));

        var keys = objects.Select(o => (string)o["key"]!).ToList();
        Assert.Equal(26, keys.Count);
        Assert.DoesNotContain("CurrentOutfit", keys);
        Assert.DoesNotContain("CurrentAppearance", keys);
        Assert.Contains("PlayerStats", keys);
        var errors = server.Logs.Lines.Where(l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error).Select(l => l.Text).ToList();
        // The log entry must give both the collection and key and the JSON path where reading
        // stopped. For the truncated text that is Pieces[0].GarmentId, the value that was cut off.
        Assert.Contains(errors, e => e.Contains("Outfits/CurrentOutfit", StringComparison.Ordinal) && e.Contains("Pieces[0].GarmentId", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("AppearanceData/CurrentAppearance", StringComparison.Ordinal) && e.Contains("GenderValue", StringComparison.Ordinal));
        // Looks at the row itself, since the read route leaves the document out and so cannot show
        // whether its text was kept.
        await server.WriteAsync(tx => Assert.Equal(truncated,
            tx.Scalar<string>("SELECT value FROM documents WHERE key = 'CurrentOutfit' AND owner = $o", ("$o", player.Id))));
    }

    /// <summary>
    /// The server is started without test hooks, so this covers the direct call and not the admin
    /// route. The call names no player; the read shows that the one who logged in received the
    /// fixture.
    /// </summary>
    [Fact]
    public async Task The_host_applies_a_fixture_in_process_and_refuses_an_unknown_one()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        await server.Server.ApplyFixtureAsync("veteran");

        Assert.Equal(28, (await player.Read(StartupIds(player.Id))).Count);
        // ThrowsAsync accepts exactly this exception type, so throwing a subclass such as
        // ArgumentNullException would fail the test.
        await Assert.ThrowsAsync<ArgumentException>(() => server.Server.ApplyFixtureAsync("nobody"));
    }

    /// <summary>
    /// The friendship is made once, from ann to bob, and must work in both directions. Each then
    /// asks for four of the other's documents and gets PlayerStats alone. Documents that may not be
    /// read are left out silently, just like missing ones.
    /// </summary>
    [Fact]
    public async Task Of_another_player_only_a_friends_stats_are_readable_from_both_sides()
    {
        await using var server = await TestServer.StartAsync(testHooks: true);
        var ann = await server.LoginAsync("device-ann-00001");
        var bob = await server.LoginAsync("device-bob-00002");
        var cid = await server.LoginAsync("device-cid-00003");
        await server.AdminAsync(HttpMethod.Post, "/admin/friends", new { userId = ann.Id, friendId = bob.Id });

        foreach (var (reader, owner) in new[] { (ann, bob), (bob, ann) })
        {
            var objects = await reader.Read(("Player", "PlayerStats", owner.Id), ("Player", "DailyLogin", owner.Id),
                ("PlayerInventory", "CompanionInventory", owner.Id), ("progression", "achievements", owner.Id));
            var stats = Assert.Single(objects);
            Assert.Equal("PlayerStats", (string?)stats["key"]);
            Assert.Equal(owner.Id, (string?)stats["userId"]);
        }
        // cid is nobody's friend, so even PlayerStats stays hidden.
        Assert.Empty(await cid.Read(("Player", "PlayerStats", ann.Id), ("Player", "DailyLogin", bob.Id)));
        // A null owner does not fall back to the caller: ann gets nothing for PlayerStats although
        // she has such a document. An unknown collection gives an empty list too, not an error.
        Assert.Empty(await ann.Read(("Player", "PlayerStats", null), ("Secret", "Anything", null)));
    }

    /// <summary>
    /// The cases are an empty list, a string in place of the list, and an id without a key. They
    /// are given as raw strings because SendAsync sends a string body unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"ids":[]}""")]
    [InlineData("""{"ids":"Player"}""")]
    [InlineData("""{"ids":[{"collection":"Player"}]}""")]
    public async Task Malformed_reads_are_bad_payloads(string body)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        var (status, _) = await server.PostAsync("/storage/read", body, player.Token);

        Assert.Equal(400, status);
    }

    [Fact]
    public async Task More_than_32_ids_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        // Range(0, 33) gives K0 to K32, one id over the limit of 32. The start-up read, with its
        // 28 ids, stays below it.
        var ids = Enumerable.Range(0, 33).Select(i => new { collection = "LiveOps", key = "K" + i, userId = "" });

        var (status, _) = await player.Post("/storage/read", new { ids });

        Assert.Equal(400, status);
    }
}
