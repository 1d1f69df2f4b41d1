/*
 * Exercises social sign-in: making an account from a social token, linking a token to a device
 * account, importing friends, and the generated profile pictures. `SocialToken` gets a token by
 * name, and the tests then pass it to the sign-in or link routes. Friends are found among those
 * who have already signed in, so the order in which the two players arrive matters.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests;

public sealed class SocialTests
{
    /// <summary>
    /// Signs in by name at the server's own social login and returns just the token from the
    /// answer.
    /// </summary>
    private static async Task<string> SocialToken(TestServer server, string name) =>
        (string)(await server.PostAsync("/social/login", new { name })).Body["token"]!;

    [Fact]
    public async Task A_social_login_makes_an_account_and_others_who_signed_in_become_friends()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await SocialToken(server, "Ann Lee");
        // With `create` false an unknown social id gets 404 and no account. The same token with
        // `create` true then makes one.
        var (missing, _) = await server.PostAsync("/auth/social", new { token = ann, create = false }, apiKey: TestServer.ApiKey);
        var (_, annLogin) = await server.PostAsync("/auth/social", new { token = ann, create = true, importFriends = true }, apiKey: TestServer.ApiKey);

        var device = await server.LoginAsync("device-bob-00002");
        var bob = await SocialToken(server, "Bob Ray");
        // Ann had nobody to import when she signed in. Bob's import finds her, and the friendship
        // shows in her list too, without a further call from her.
        Assert.Equal(204, (await device.Post("/account/link-social", new { token = bob, importFriends = true })).Status);

        var (_, friends) = await server.GetAsync("/friends?limit=10", (string)annLogin["token"]!);
        var friend = Assert.Single(friends["friends"]!);
        Assert.Equal(device.Id, (string?)friend["user"]!["id"]);
        Assert.Equal(0, (int)friend["state"]!);
        Assert.Equal(404, missing);
        var annUser = (await server.GetAsync("/account", (string)annLogin["token"]!)).Body["user"]!;
        Assert.Equal("Ann Lee", (string?)annUser["displayName"]);
        var picture = await server.Http.GetAsync((string)annUser["avatarUrl"]!);
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        Assert.EndsWith("/social/picture/" + (string?)annUser["socialId"], (string?)annUser["avatarUrl"]);
        Assert.StartsWith(server.Server.BaseUrl.ToString(), (string?)friend["user"]!["avatarUrl"]);
        var (_, me) = await server.SendAsync(HttpMethod.Get, "/social/me", bearer: bob);
        // The full name is split into first and last name. The id is copied from the answer
        // itself, so this line checks the shape and the names but not the id.
        Assert.Equal("""{"id":""" + $"\"{me["id"]}\"" + ""","first_name":"Bob","last_name":"Ray"}""", me.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task A_social_id_links_to_one_account_only()
    {
        await using var server = await TestServer.StartAsync();
        var first = await server.LoginAsync("device-one-00001");
        var second = await server.LoginAsync("device-two-00002");
        var token = await SocialToken(server, "Cy Moss");
        var other = await SocialToken(server, "Di Vale");

        Assert.Equal(204, (await first.Post("/account/link-social", new { token })).Status);
        // Linking the same token to the same account again succeeds, so a repeated request does no
        // harm.
        Assert.Equal(204, (await first.Post("/account/link-social", new { token })).Status);
        // The two conflicts differ in which side is taken: here the social id already belongs to
        // another account, in the next line the account already has another social id.
        Assert.Equal("social_in_use", (string?)(await second.Post("/account/link-social", new { token })).Body["error"]!["code"]);
        Assert.Equal("already_linked", (string?)(await first.Post("/account/link-social", new { token = other })).Body["error"]!["code"]);
        // The second account has linked nothing so far. A token the server did not issue gets 401,
        // and a friend import with the first account's token gets 403.
        Assert.Equal(401, (await second.Post("/account/link-social", new { token = "forged" })).Status);
        Assert.Equal(403, (await second.Post("/friends/import-social", new { token, reset = false })).Status);
    }

    [Fact]
    public async Task Profile_pictures_are_generated_pngs_the_same_for_the_same_id()
    {
        await using var server = await TestServer.StartAsync();

        // No login has used these ids, so the picture is made from the id alone.
        var first = await server.Http.GetByteArrayAsync("social/picture/s123");
        var again = await server.Http.GetByteArrayAsync("social/picture/s123");
        var other = await server.Http.GetByteArrayAsync("social/picture/s456");

        // The first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], first[..4]);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
