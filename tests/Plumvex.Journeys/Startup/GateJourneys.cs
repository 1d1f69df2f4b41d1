/*
 * Sets one of two server-side gates, maintenance or the minimum version, and checks whether the
 * start-up reaches the atelier or stays in the loading scene behind the popup. Each journey sends
 * its gate as an admin request once the server is up and before Launch loads the loading scene, so
 * the start-up meets it on its first attempt. Where the gate should hold for good, the unchanged
 * scene and the missing sign-in report are checked along with the popup.
 */
using Plumvex.Game;
using Plumvex.Game.Core;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class GateJourneys
{
    private const string Message = "Fitting new racks. Back soon.";

    /// <summary>
    /// The value 2 shows the popup and still lets the start-up go on, so popup and goesOn are
    /// separate expectations.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Maintenance_shows_its_message_and_stops_the_start_up_only_at_one(int value, bool popup, bool goesOn)
    {
        using var rig = StartupRig.Start();
        rig.Admin(HttpMethod.Post, "admin/maintenance",
            $"{{\"maintenanceOn\":{value},\"messages\":{{\"EN\":\"{Message}\"}}}}");

        if (goesOn) Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        else
        {
            Assert.True(rig.Launch(() => rig.Popup.IsShowing), rig.Story);
            // These extra frames give a start-up that went on behind the popup time to sign in or
            // change scene, which the checks below would then catch.
            rig.RunFrames(120);
            Assert.Equal("LoadingScene", rig.World.ActiveScene.Name);
            Assert.Empty(rig.Texts(Streams.AnalyticsPlayerData.PlayerSignin));
        }
        Assert.Equal(popup, rig.Popup.IsShowing);
        if (popup) Assert.Equal(("Maintenance", Message, "Retry"), rig.Popup.Texts);
        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));
    }

    [Fact]
    public void The_maintenance_popup_s_retry_goes_on_once_maintenance_is_over()
    {
        using var rig = StartupRig.Start();
        rig.Admin(HttpMethod.Post, "admin/maintenance", $"{{\"maintenanceOn\":1,\"messages\":{{\"EN\":\"{Message}\"}}}}");
        Assert.True(rig.Launch(() => rig.Popup.IsShowing), rig.Story);

        rig.Admin(HttpMethod.Post, "admin/maintenance", "{\"maintenanceOn\":0,\"messages\":{}}");
        rig.Popup.Press();

        // Run rather than Launch, because Launch would load the loading scene itself and hide
        // whether the press restarts anything.
        Assert.True(rig.Run(() => rig.InAtelier), rig.Story);
        Assert.False(rig.Popup.IsShowing);
        Assert.Same(rig.Backend, DataHolder.BackendManager);
    }

    /// <summary>
    /// The last two cases differ only in the build: with version 0.1.0, build 0 lets the game in
    /// and build 1 stops it.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":\"0.0.9\",\"Build\":\"0\"}", false)]
    [InlineData("{\"Version\":\"0.1.0\",\"Build\":\"0\"}", false)]
    [InlineData("{\"Version\":\"0.1.0\",\"Build\":\"1\"}", true)]
    public void A_version_below_the_minimum_flag_shows_only_the_forced_update(string minimum, bool tooOld)
    {
        using var rig = StartupRig.Start();
        // The flag's value is itself JSON text, so the serializer has to escape its quotes inside
        // the outer object.
        rig.Admin(HttpMethod.Post, "admin/flags/and-min-version",
            Newtonsoft.Json.JsonConvert.SerializeObject(new { value = minimum }));

        if (!tooOld)
        {
            Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
            return;
        }
        Assert.True(rig.Launch(() => rig.Popup.IsShowing), rig.Story);
        Assert.Equal(("Warning", "A new version is available.\nPlease update to continue.", "Update"), rig.Popup.Texts);
        Assert.False(rig.Popup.HideOnBackButton);

        rig.Popup.Press();
        rig.RunFrames(60);
        Assert.Equal(["https://store.invalid/plumvex"], rig.OpenedUrls);
        // Pressing Update opens the store page but must not dismiss the popup, or the player could
        // get past it.
        Assert.True(rig.Popup.IsShowing);
        Assert.Empty(rig.Texts(Streams.AnalyticsPlayerData.PlayerSignin));
        Assert.Equal("LoadingScene", rig.World.ActiveScene.Name);
    }
}
