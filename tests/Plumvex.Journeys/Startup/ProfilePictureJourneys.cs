/*
 * Checks that a social login ends with the player's portrait in the local picture cache. The login
 * restarts the game, so the journey waits for a new backend as well as for the picture's signal
 * before it looks up the file by the account's avatar address.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Signals;
using Plumvex.Game;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class ProfilePictureJourneys
{
    [Fact]
    public void After_a_social_login_the_restarted_game_caches_the_servers_portrait_of_the_player_and_announces_it()
    {
        using var rig = StartupRig.Start();
        rig.Admin(HttpMethod.Post, "admin/flags/facebook-enabled", "{\"value\":\"1\"}");
        var announced = 0;
        // Listening starts before Launch, so no announcement can be missed.
        rig.World.Signals.Listen(Streams.Social.ProfilePictureFacebook, (Signal _) => announced++);
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var first = rig.Backend!;
        var social = Assert.IsType<DesktopFacebookManager>(DataHolder.FacebookManager);

        var login = social.LoginAsync();
        Assert.True(rig.Run(() => login.IsCompleted && rig.InAtelier && rig.Backend is { } b && b != first && announced > 0), rig.Story);

        var url = DataHolder.Account.avatarUrl ?? "";
        Assert.Contains("/social/picture/", url, StringComparison.Ordinal);
        Assert.True(social.IsProfilePictureCached(url));
        // Decoding the cached file shows that it holds a real PNG image, not just that a file
        // exists.
        var picture = PngFile.Load(social.GetProfilePicturePath(url));
        Assert.Equal((128, 128), (picture!.Width, picture.Height));
    }
}
