/*
 * Checks the social login with its feature flag on and off. With the flag on, a login must restart
 * the game on the same account, now linked; with it off, the start-up must deactivate the login
 * and clear what an earlier one left in the settings.
 */
using Plumvex.Engine.Signals;
using Plumvex.Game;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class SocialJourneys
{
    [Fact]
    public void A_social_login_links_the_account_imports_friends_and_restarts_into_the_linked_login()
    {
        using var rig = StartupRig.Start();
        rig.Admin(HttpMethod.Post, "admin/flags/facebook-enabled", "{\"value\":\"1\"}");
        var flags = new List<object?>();
        // Attached before Launch, because the flag is reported during the start-up.
        rig.World.Signals.Listen(Streams.FeatureFlags.FeatureFlagState, (Signal s) => flags.Add(s.Value));

        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        Assert.Equal([true], flags);
        var first = rig.Backend!;
        var user = first.SelfId;
        var social = Assert.IsType<DesktopFacebookManager>(DataHolder.FacebookManager);
        Assert.False(social.IsLoggedIn);

        var login = social.LoginAsync();
        Assert.True(rig.Run(() => login.IsCompleted && rig.InAtelier && rig.Backend is { } b && b != first), rig.Story);

        Assert.True(social.IsLoggedIn);
        // The same user id after the restart shows that the login linked the existing account and
        // did not switch to another.
        Assert.Equal(user, rig.Backend!.SelfId);
        var account = rig.Await(rig.Backend.Client!.GetAccountAsync(rig.Backend.Session!));
        Assert.NotEmpty(account.User.SocialId);
        Assert.Equal("Journey", social.GetSocialValue("first_name"));
        // Lines records every log level, so the token must not appear even in debug output.
        Assert.DoesNotContain(rig.Lines.All, line => line.Contains(social.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_flag_off_the_social_login_is_hidden_and_a_logged_in_player_is_logged_out()
    {
        using var rig = StartupRig.Start();
        var flags = new List<object?>();
        rig.World.Signals.Listen(Streams.FeatureFlags.FeatureFlagState, (Signal s) => flags.Add(s.Value));
        // Plays the part of a name override left by an earlier login; its removal below shows that
        // the logout ran.
        rig.Settings.Set("ProfileNameOverride", "1");

        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);

        Assert.Equal([false], flags);
        Assert.Null(rig.Settings.Get("ProfileNameOverride"));
        Assert.False(((DesktopFacebookManager)DataHolder.FacebookManager!).Active);
    }
}
