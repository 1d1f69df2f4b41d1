/*
 * Runs AdManager, MediationAdProvider and LocalAdNetwork together, with a FakeScreen at the end
 * that records shows and notices. Ads wires them up and runs the clock until the first rewarded ad
 * is loaded; the tests then ask the manager or provider for ads. A shown ad stays open until the
 * test calls Close, preceded by Earn if the reward counts. AdManager.Instance is static, so each
 * test has to remove its manager at the end.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Telemetry.Ads;

namespace Plumvex.Game.Tests.Telemetry;

[Collection(Core.HubCollection.Name)]
public sealed class AdTests : IDisposable
{
    private readonly TelemetryWorld t = new();
    private readonly FakeScreen screen = new();

    public void Dispose()
    {
        // A manager left behind would still be the instance, and the next test's manager would
        // remove itself in its favour. The frames after it let the removal take effect.
        AdManager.Instance?.Object.Destroy();
        t.Driver.Frames();
    }

    private (AdManager Manager, MediationAdProvider Provider) Ads(Random? random = null, string scene = "Atelier")
    {
        var obj = new SceneObject("Ads");
        // The fixed default seed makes the draws repeatable; a test that depends on a particular
        // draw passes its own Random.
        var manager = obj.Add(new AdManager { random = random ?? new Random(3), notify = screen.Notices.Add, activeScene = () => scene });
        var network = obj.Add(new LocalAdNetwork { screen = screen });
        t.World.MarkPersistent(obj);
        t.Driver.Frames();
        var provider = new MediationAdProvider("app", "banner", "interstitial", "rewarded", network, NullLogger.Instance);
        manager.InitializeAdProvider(provider);
        // The network comes up on its next frame and loads its first rewarded ad in a second.
        t.Driver.RunFor(TimeSpan.FromSeconds(LocalAdNetwork.LoadSeconds + 0.1));
        return (manager, provider);
    }

    /// <summary>
    /// Chances outside 0 to 1 are clamped: -3 acts as 0 and does not show, 7 acts as 1 and does.
    /// The loading scene row uses chance 1, so only the scene can be what stops the ad.
    /// </summary>
    [Theory]
    [InlineData("LoadingScene", 1f, false)]
    [InlineData("Atelier", -3f, false)]
    [InlineData("Atelier", 0f, false)]
    [InlineData("Atelier", 1f, true)]
    [InlineData("Atelier", 7f, true)]
    [InlineData("Atelier", 0.25f, false)]
    [InlineData("Atelier", 0.5f, true)]
    public void An_interstitial_shows_with_its_clamped_chance_on_the_seeded_draw_and_never_in_the_loading_scene(string scene, float probability, bool shows)
    {
        // The first draw of Random(11) lies between a quarter and a half, so the table pins both sides of it.
        var (manager, provider) = Ads(new Random(11), scene);
        provider.LoadInterstitialAd();
        // Lets simulated time pass so the interstitial has loaded before it is asked for.
        t.Driver.RunFor(TimeSpan.FromSeconds(1.1));

        manager.ShowInterstitialWithProbability(probability);

        Assert.Equal(shows ? [AdFormat.Interstitial] : [], screen.Shown);
    }

    [Fact]
    public async Task A_rewarded_ad_closed_early_is_dismissed_and_an_ad_shown_while_one_is_up_answers_false()
    {
        var (manager, provider) = Ads();
        // Not awaited, because this task stays open until the screen closes. The second request
        // answers false at once and does not reach the screen.
        var first = manager.ShowRewardedAd();
        var second = await manager.ShowRewardedAd();

        Assert.False(second);
        Assert.False(first.IsCompleted);
        screen.Close();
        // Close without Earn ends the first request with false: the reward depends on the earned
        // callback, not on the ad having been shown.
        Assert.False(await first);
        Assert.Single(screen.Shown);
        Assert.Empty(screen.Notices);
    }

    [Fact]
    public async Task A_rewarded_ad_watched_to_the_end_is_earned_and_the_next_one_loads()
    {
        var (manager, provider) = Ads();
        var watched = manager.ShowRewardedAd();
        // Earn has to come before Close, which drops both callbacks; afterwards Earn would do
        // nothing.
        screen.Earn();
        screen.Close();
        Assert.True(await watched);
        // The watched ad is used up, so none is ready until the load time has passed again.
        Assert.False(provider.IsRewardedAdReady());
        t.Driver.RunFor(TimeSpan.FromSeconds(LocalAdNetwork.LoadSeconds + 0.1));
        Assert.True(provider.IsRewardedAdReady());
    }

    [Fact]
    public void A_show_that_fails_ends_in_a_notice_not_an_unobserved_error()
    {
        var (manager, _) = Ads();
        // Busy makes the screen report an ad as showing though none was opened here, which is how
        // the show is made to fail.
        screen.Busy = true;
        manager.GrantEnergyWithPlacementId("ad_energy");
        Assert.Equal([AdManager.ShowFailedText], screen.Notices);
        Assert.Empty(t.Driver.Errors.ErrorEntries);
    }

    [Fact]
    public void Banners_never_show_and_an_unknown_position_falls_back_to_the_bottom()
    {
        var (manager, provider) = Ads();
        provider.ShowBannerAd("TOP");
        Assert.Equal(BannerPosition.Top, provider.BannerPosition);
        // Top was set just before, so Bottom proves that an unknown name resets the position and
        // does not keep the last one.
        provider.ShowBannerAd("left");
        Assert.Equal(BannerPosition.Bottom, provider.BannerPosition);
        Assert.False(provider.IsBannerAdReady());
        manager.ShowBannerAd();
        Assert.Empty(screen.Shown);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        var (manager, _) = Ads();
        var later = new SceneObject("Later");
        later.Add(new AdManager());
        t.World.MarkPersistent(later);
        t.Driver.Frames();
        Assert.Same(manager, AdManager.Instance);
        // The whole scene object goes, not just the second manager on it.
        Assert.True(later.IsDestroyed);
    }

    private sealed class FakeScreen : IAdScreen
    {
        private Action? earned, closed;

        public List<AdFormat> Shown { get; } = [];
        public List<string> Notices { get; } = [];
        public bool Busy { get; set; }
        /// <summary>
        /// True from Show until Close, or for as long as a test sets Busy.
        /// </summary>
        public bool IsShowing => Busy || closed != null;

        public void Show(AdFormat format, bool testMode, Action earned, Action closed)
        {
            Shown.Add(format);
            this.earned = earned;
            this.closed = closed;
        }

        public void Prepare(AdFormat format) { }

        public void Earn() => earned?.Invoke();

        public void Close()
        {
            // Both callbacks are cleared before the closed one is called. IsShowing is then
            // already false inside it, and an ad opened from there keeps its own callbacks.
            var c = closed;
            earned = closed = null;
            c?.Invoke();
        }

        public void Notify(string text) => Notices.Add(text);
    }
}
