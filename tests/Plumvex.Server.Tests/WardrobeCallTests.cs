/*
 * Checks the calls that save a player's outfit, body, account details and equipped companions, and
 * an older runway call. The Body and Outfit helpers build valid payloads in which a test varies
 * single values. Each test sends its payload through Player.Rpc and mostly reads the document,
 * account or wallet back, because a refusal must also leave the stored state alone. In these tests
 * 400 answers a malformed or out-of-range request and 409 one that uses something the player does
 * not own.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class WardrobeCallTests
{
    /// <summary>
    /// The defaults form a body the server accepts, so a refusal in a test comes from the one
    /// argument it changed.
    /// </summary>
    private static object Body(string hair = "Hair_Bob_001_Brown", double gender = 0.5, int nose = 3) => new
    {
        body = new
        {
            EyeColour = "Hazel", EyebrowColour = "Brown", HairStyle = hair, SkinTone = "Tone2", GenderValue = gender, WeightValue = 0.3,
            EarsIndex = 0, EyesIndex = 1, CheekbonesIndex = 2, NoseIndex = nose, LipsIndex = 4, JawIndex = 9,
        },
    };

    private static object Outfit(params (string Garment, string Layer, string Index)[] pieces) =>
        new { outfit = new { Pieces = pieces.Select(p => new { GarmentId = p.Garment, LayerKey = p.Layer, LayerIndex = p.Index }) } };

    [Fact]
    public async Task An_outfit_of_owned_garments_and_the_saved_hair_is_saved_without_duplicates()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();
        // Saves the body first, because the outfit below wears Hair_Bob_001_Brown, the hair style
        // stored by this call.
        Assert.Equal(200, (await player.Rpc("SBD", Body())).Status);

        var (status, _) = await player.Rpc("SO", Outfit(("Top_Tee_001_White", "Torso", "2"), ("Top_Tee_001_White", "Torso", "2"),
            ("Hair_Bob_001_Brown", "Head", "1"), ("Briefs_002_Basic_002", "Underwear", "1")));

        Assert.Equal(200, status);
        var outfit = await player.Document("Outfits", "CurrentOutfit");
        // Four pieces were sent, but the tee appears twice with the same layer and index, so three
        // remain.
        Assert.Equal(3, ((JArray)outfit!["Pieces"]!).Count);
        var body = await player.Document("AppearanceData", "CurrentAppearance");
        Assert.Equal("Hair_Bob_001_Brown", (string?)body!["HairStyle"]);
        Assert.Equal(0.5, (double)body["GenderValue"]!);
    }

    /// <summary>
    /// The cases are a garment the player does not own, an unknown layer, and a layer index below
    /// and above the accepted range. Indexes 1 and 2 are accepted in the test above.
    /// </summary>
    [Theory]
    [InlineData("Dress_Gown_001_Emerald", "Torso", "2", 409)]
    [InlineData("Top_Tee_001_White", "Tail", "2", 400)]
    [InlineData("Top_Tee_001_White", "Torso", "0", 400)]
    [InlineData("Top_Tee_001_White", "Torso", "12", 400)]
    public async Task A_refused_outfit_saves_nothing(string garment, string layer, string index, int status)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The first piece is valid on its own, so this also shows that one bad piece refuses the
        // whole outfit instead of being skipped.
        var (answer, _) = await player.Rpc("SO", Outfit(("Top_Tee_001_White", "Torso", "2"), (garment, layer, index)));

        Assert.Equal(status, answer);
        Assert.Null(await player.Document("Outfits", "CurrentOutfit"));
    }

    [Fact]
    public async Task More_than_40_pieces_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // All 41 pieces are the same and would shrink to one without duplicates. The refusal
        // therefore shows that the limit applies to the pieces as sent, before duplicates are
        // removed.
        var (status, _) = await player.Rpc("SO", Outfit(Enumerable.Repeat(("Top_Tee_001_White", "Torso", "2"), 41).ToArray()));

        Assert.Equal(400, status);
    }

    /// <summary>
    /// Each case spoils one value: an unknown hair style, a GenderValue above 1 or below 0, and a
    /// NoseIndex of 10. The default body passes with a JawIndex of 9.
    /// </summary>
    [Theory]
    [InlineData("Nobody_Hair", 0.5, 3)]
    [InlineData("Hair_Bob_001_Brown", 1.5, 3)]
    [InlineData("Hair_Bob_001_Brown", -0.1, 3)]
    [InlineData("Hair_Bob_001_Brown", 0.5, 10)]
    public async Task A_body_out_of_range_is_refused(string hair, double gender, int nose)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        Assert.Equal(400, (await player.Rpc("SBD", Body(hair, gender, nose))).Status);
        Assert.Null(await player.Document("AppearanceData", "CurrentAppearance"));
    }

    [Fact]
    public async Task The_account_takes_a_new_name_image_and_offset_and_null_keeps_a_value()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        Assert.Equal(200, (await player.Rpc("UAM", new { newDisplayName = "  Ada Lace ", newAvatarImage = "Avatars/ada_01", utcOffsetSeconds = 3600 })).Status);
        // The nulls must leave name and image as the first call set them, while the offset changes
        // from 3600 to -18000. The name is also stored without its surrounding spaces.
        Assert.Equal(200, (await player.Rpc("UAM", new { newDisplayName = (string?)null, newAvatarImage = (string?)null, utcOffsetSeconds = -18000 })).Status);

        var user = (await player.Get("/account")).Body["user"]!;
        Assert.Equal("Ada Lace", (string?)user["displayName"]);
        Assert.Equal("-18000", (string?)user["timezone"]);
        // The account gives metadata as JSON text in a string and the offset as a string too, so
        // both are compared as text.
        Assert.Equal("""{"avatarImage":"Avatars/ada_01"}""", (string?)user["metadata"]);
    }

    /// <summary>
    /// The cases are an empty name, one of 40 characters, one with a control character, two image
    /// names with forbidden characters, and an offset of 50401 seconds, one more than 14 hours (14
    /// * 3600 = 50400).
    /// </summary>
    [Theory]
    [InlineData("", "a", 0)]
    [InlineData("A name far too long for the display name", "a", 0)]
    [InlineData("Bell\u0007", "a", 0)]
    [InlineData("Ada", "../../etc/passwd\u0000", 0)]
    [InlineData("Ada", "a;rm -rf", 0)]
    [InlineData("Ada", "a", 50401)]
    public async Task Bad_account_updates_are_refused(string name, string image, int offset)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        Assert.Equal(400, (await player.Rpc("UAM", new { newDisplayName = name, newAvatarImage = image, utcOffsetSeconds = offset })).Status);
        // The name still has its default beginning. This matters most in the image and offset
        // cases, where the name "Ada" is fine by itself and must not be saved when another field
        // is refused.
        Assert.Matches("^Stylist", (string?)(await player.Get("/account")).Body["user"]!["displayName"]);
    }

    [Fact]
    public async Task Equipped_companions_must_be_owned_distinct_and_few_enough()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // An empty list is valid. Saving it first replaces the starting companion, mira, so the
        // final check can tell this saved state from both the initial one and the refused lists.
        Assert.Equal(200, (await player.Rpc("SEC", new { EquippedCompanions = Array.Empty<string>() })).Status);
        Assert.Equal(409, (await player.Rpc("SEC", new { EquippedCompanions = new[] { "juno" } })).Status);
        Assert.Equal(400, (await player.Rpc("SEC", new { EquippedCompanions = new[] { "mira", "mira" } })).Status);
        // juno is not owned and alone gives 409, yet this list gives 400, so its length is judged
        // before ownership.
        Assert.Equal(400, (await player.Rpc("SEC", new { EquippedCompanions = new[] { "mira", "juno", "ivy" } })).Status);
        var equipped = await player.Document("PlayerInventory", "EquippedCompanions");
        Assert.Equal("""{"equippedCompanions":[],"busyCompanions":[]}""", equipped!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task The_older_runway_call_checks_ownership_and_grants_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.LoginAsync();

        // The garments travel as one comma-separated string, not as a list. The first call names
        // owned garments and succeeds; the second names one the player does not own and gets 409.
        var (status, reply) = await player.Rpc("ORCC", new { challengeId = "z_gala", usedGarments = "Top_Tee_001_White,Briefs_002_Basic_002" });
        var (refused, _) = await player.Rpc("ORCC", new { challengeId = "z_gala", usedGarments = "Dress_Gown_001_Emerald" });

        Assert.Equal(200, status);
        Assert.Equal("""{"Status":"Done"}""", reply.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(409, refused);
        // Read after both calls, so a reward paid by the successful one would show up here as a
        // different amount of Cash.
        Assert.Equal(500, (long)(await player.Wallet())["Cash"]!);
    }
}
