/*
 * Runs one undisturbed start-up from an empty server and empty client stores, and checks what it
 * reported, in which order, and what it left behind. The order comes from the rig's Heard list,
 * which keeps the watched signals as they arrived; the results are read from DataHolder, the world
 * and the two stores.
 */
using Plumvex.Game;
using Plumvex.Game.Backend.Login;
using Plumvex.Game.Core;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class StartupJourneys
{
    [Fact]
    public void A_fresh_start_fills_the_bar_logs_in_by_device_loads_the_hub_and_lands_in_the_atelier()
    {
        using var rig = StartupRig.Start();

        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);

        // Repeated texts are dropped, and the download lines are left out of the comparison below,
        // so only the fixed login steps have to match exactly.
        var lines = rig.Texts(Streams.LoadingScreen.ConnectingToBackend).Distinct().ToList();
        Assert.Equal(["Welcome, connecting to server", "Checking username ....", "Connected"],
            lines.Where(l => !l.StartsWith("Downloading", StringComparison.Ordinal) && l != "Loading complete").ToList());
        Assert.Equal("Loading complete", lines.Last());

        var percentages = rig.Texts(Streams.LoadingScreen.OnLoadingBarPercentageUpdated).Select(float.Parse).ToList();
        // Equal neighbours pass, so the bar may stand still, but it must never go back.
        Assert.Equal(percentages.OrderBy(p => p), percentages);
        Assert.Equal(1f, percentages[^1]);
        // IndexOf takes the first report of each stream: sign-in, then connection completed, then
        // the starting scene.
        var order = rig.Heard.Select(h => h.Stream).ToList();
        Assert.True(order.IndexOf(Streams.AnalyticsPlayerData.PlayerSignin) < order.IndexOf(Streams.LoadingScreen.OnConnectionToBackendCompleted));
        Assert.True(order.IndexOf(Streams.LoadingScreen.OnConnectionToBackendCompleted) < order.IndexOf(Streams.LoadingScreen.OnLoadStartingScene));

        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));
        Assert.Empty(rig.ErrorLog);
        Assert.True(DataHolder.Initialised);
        Assert.NotNull(DataHolder.GarmentRepo);
        Assert.NotNull(DataHolder.Wallet);
        Assert.NotNull(DataHolder.Wardrobe);
        Assert.NotNull(DataHolder.FTUEConfig);
        Assert.Same(rig.Backend, DataHolder.BackendManager);
        Assert.False(rig.Backend!.IsDestroyed);
        Assert.NotNull(rig.World.Find<Plumvex.Game.Backend.Metagame.MetagameCoordinator>());
        // The login must leave its token and device id in the stores, where a later start can find
        // them.
        Assert.NotNull(rig.Credentials.Get(LoginTokens.SavedAuthTokenKey));
        Assert.Equal("journey-device-0001", rig.Settings.Get(DeviceAuthStrategy.SavedDeviceIdKey));
    }
}
