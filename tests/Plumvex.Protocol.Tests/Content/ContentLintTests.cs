/*
 * Runs the lint passes over the shipped content and over copies with known damage. The clean runs
 * must give no faults, which makes the damaged runs meaningful: a fault found there comes from the
 * change the test made. Damage is made in two ways, by replacing text before a document is parsed
 * or by editing the parsed objects. Faults are compared as text, so their wording and paths are
 * part of what is checked.
 */
using Plumvex.Protocol.Content;
using Plumvex.Protocol.Content.Lint;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Tests.Content;

/// <summary>
/// The shipped content passes every lint pass, and each pass finds the faults of its own area,
/// naming document, id and path.
/// </summary>
public sealed class ContentLintTests
{
    /// <summary>
    /// Read at first use and shared by the tests that leave the content alone. A test that edits
    /// content must read its own copy, or its damage would show up in the others.
    /// </summary>
    private static readonly Lazy<ContentSet> Shipped = new(() => ContentSet.ReadFolder(ContentFolder.Default));

    [Fact]
    public void Every_shared_document_has_a_content_file_that_reads()
    {
        var files = Directory.GetFiles(ContentFolder.Default, "*.json").Select(Path.GetFileName).ToHashSet();

        // The count is pinned, so adding or removing a shared document fails here until the number
        // is updated.
        Assert.Equal(20, StorageDocuments.SharedDocuments.Count());
        Assert.All(StorageDocuments.SharedDocuments, d => Assert.Contains(d.ContentFileName, files));
        Assert.All(StorageDocuments.SharedDocuments, d => Assert.True(Shipped.Value.Has(d), d.Key));
        Assert.Empty(Shipped.Value.ReadFaults);
    }

    /// <summary>
    /// Faults are turned into strings so that a failure prints what is wrong and where.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes_every_pass() =>
        Assert.Equal([], ContentLint.Check(Shipped.Value).Select(f => f.ToString()));

    [Fact]
    public void The_runway_list_names_styling_challenges_and_only_depends_on_its_own()
    {
        var content = ContentSet.ReadFolder(ContentFolder.Default);
        Assert.NotEmpty(content.RunwayChallenges);
        // One entry must give two faults: its id is no styling challenge, and Z_Nowhere is not in
        // the runway list. Z_Gala is a valid dependency and adds none, so the count also proves
        // that known ids are accepted.
        content.RunwayChallenges.Add(new Challenges.RunwayChallengeData { ChallengeID = "Z_Ghost", ChallengeName = "Ghost", DependsOn = ["Z_Gala", "Z_Nowhere"] });

        // Running this pass alone keeps faults from other passes out of the count.
        var faults = ContentLint.Check(content, [new CheckRunwayChallenges()]).Select(f => f.ToString()).ToList();
        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.Contains("\"Z_Ghost\" ChallengeID: not a styling challenge", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("depends on Z_Nowhere", StringComparison.Ordinal));
    }

    /// <summary>Shipped content with one fault sown into each area, and the pass that must find it.</summary>
    public static TheoryData<string, string, string, string> SownFaults() => new()
    {
        { "GarmentData", "\"ClothingLayer\": 1", "\"ClothingLayer\": 7", "GarmentData.json \"Bralette_002_Basic_002\" ClothingLayer: layer 7" },
        { "ShopsData", "\"CompanionName\": \"", "\"CompanionName\": \"nobody_", "CompanionName: no companion \"nobody_" },
        { "PlayerLevelsData", "\"requiredXp\": 0", "\"requiredXp\": 5", "PlayerLevelsData.json: the level table does not start at level 1 with 0 XP" },
        { "ZedizaPlaylists", "\"challengeIds\": [", "\"challengeIds\": [\"ghost_challenge\", ", "challengeIds[0]: no challenge \"ghost_challenge\"" },
        { "CampaignMissions", "\"customInventory\": [", "\"customInventory\": [\"Ghost_Garment\", ", "customInventory[0]: no garment \"Ghost_Garment\"" },
        { "Companions", "\"currency\": \"Cash\"", "\"currency\": \"Diamonds\"", "levels[0].currency: level 1 is not priced in \"Cash\"" },
        { "TutorialTooltips", "\"nextTooltipId\": \"", "\"nextTooltipId\": \"ghost_", "nextTooltipId: no tooltip \"ghost_" },
        { "MapsData", "\"Type\": \"", "\"Type\": \"Nowhere", "Type: map type Nowhere" },
        { "AvatarCustomizationData", "\"Name\": \"Hair_", "\"Name\": \"Wig_", "the hair option is no catalogue hair garment" },
        { "server/NewPlayer", "\"Briefs_002_Basic_002\"", "\"Briefs_Ghost\"", "server/NewPlayer.json garments" },
        { "server/Items", "\"Cash\": {", "\"Gold\": {", "consumeRewards.Gold: no reward icon \"Gold.png\" for \"Gold\"" },
        { "server/Items", "\"3\"", "\"Rare\"", "itemSets[0]: the set names no rarity from 1 to 5" },
    };

    /// <summary>
    /// A row holds the document key, the text to find, its replacement and a part of the expected
    /// fault. For example, changing the first "requiredXp": 0 to 5 must bring the complaint that
    /// the level table does not start at level 1 with 0 XP.
    /// </summary>
    [Theory]
    [MemberData(nameof(SownFaults))]
    public void Each_pass_finds_a_fault_of_its_area_and_names_where_it_is(string document, string find, string replace, string fault)
    {
        // Shared and server documents come through separate readers, so the "server/" prefix
        // decides which reader's text is damaged. The rest passes through unchanged.
        var content = ContentSet.Read(
            d => Sow(ContentFolder.ReadShared(d), d.Key == document),
            name => Sow(ReadServer(name), "server/" + name == document));

        // Null means there is no such document and is handed on as null, so a missing file still
        // looks missing to the reader.
        string? Sow(string? text, bool here)
        {
            if (!here || text is null)
                return text;
            // Fails clearly when the shipped content no longer holds the text. Without this,
            // IndexOf would give -1 and the slice below would throw an unhelpful range error.
            Assert.Contains(find, text);
            var at = text.IndexOf(find, StringComparison.Ordinal);
            // Replaces the first match and leaves later ones alone. Rows that expect a certain id,
            // such as Bralette_002_Basic_002, therefore depend on the order of entries in the
            // content file.
            return text[..at] + replace + text[(at + find.Length)..];
        }

        // Other faults may appear as well, since one damaged id can break several references; the
        // expected one just has to be among them.
        Assert.Contains(ContentLint.Check(content), f => f.ToString().Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Character_creation_finds_a_shape_without_a_digit_a_style_short_of_a_colour_and_a_preset_of_unknown_options()
    {
        // A fresh copy is needed because the lines below change its lists and presets in place.
        var content = ContentSet.ReadFolder(ContentFolder.Default);
        var options = content.Customization[0];
        options.BlendshapeOptions!.Add(new Customization.BlendshapeOption("Nose_Wide", 0, 100, "", "nose"));
        // Taking away one red model leaves the SleekBob style in the catalogue but short of a
        // colour, which is what the pass must notice.
        options.ModelOptions!.RemoveAll(o => o.Name == "Hair_SleekBob_001_Red");
        var preset = content.Presets![0];
        preset.Bodydata.SkinTone = "Skin_99";
        preset.Bodydata.JawIndex = 8;
        preset.Clothes = ["Ghost_Garment"];

        var faults = ContentLint.Check(content, [new CheckCharacterCreation()]).Select(f => f.ToString()).ToList();

        foreach (var expected in new[] { "\"Nose_Wide\" BlendshapeOptions: the face option's name does not end in a digit", "\"SleekBob\" PrefabOptions: the hair style has no Red",
            "Presets[0].Bodydata.SkinTone: no skin tone \"Skin_99\"", "Presets[0].Bodydata.JawIndex: no jaw shape 8", "Presets[0].Clothes[0]: no garment \"Ghost_Garment\"" })
            Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
        // Five edits, five faults: a higher count would mean that an edit had side effects or that
        // the pass reports something twice.
        Assert.Equal(5, faults.Count);
    }

    [Fact]
    public void A_document_that_does_not_read_is_a_fault_with_its_path()
    {
        // "lots" cannot be read as a price. The other documents come from the shipped files, so
        // exactly one read fault is expected, and its path counts list entries from zero.
        var content = ContentSet.Read(
            d => d.Key == "ShopsData" ? """{"ShopsData":[{"ShopName":"a","StockItems":[{"Price":"lots"}]}]}""" : ContentFolder.ReadShared(d),
            ReadServer);

        var fault = Assert.Single(content.ReadFaults);
        Assert.Equal(("ShopsData.json", "ShopsData[0].StockItems[0].Price"), (fault.Document, fault.Path));
    }

    /// <summary>
    /// Returns null for a missing file instead of throwing, leaving the content reader to decide
    /// what absence means.
    /// </summary>
    private static string? ReadServer(string name)
    {
        var path = Path.Combine(ContentFolder.Default, "server", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
