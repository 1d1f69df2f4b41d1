/*
 * Checks when the energy timer's badge appears, what its countdown says and how the energy count
 * follows changes. An EnergyManager reads from FakeEnergies, while the remaining field supplies
 * the time to the next refill, so a test sets both and then calls UpdateTimer or runs a frame.
 * Fake containers record showing and hiding at once, with no animation to wait for. The frame step
 * is half a second, which the hiding test relies on.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Core.Metagame;
using Plumvex.Game.Shell.Energy;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Metagame;
using SkiaSharp;

namespace Plumvex.Game.Tests.Shell.Energy;

[Collection(HubCollection.Name)]
public sealed class EnergyDisplayTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly FakeEnergies energies = new();
    private readonly Badge badge = new(), flying = new();
    private readonly Label counter = new("", new TextStyle(FontWeight.Regular, 12, 14), SKColors.Black);
    private float remaining = 200;
    private readonly FakeTutorials tutorials = new();

    public EnergyDisplayTests()
    {
        driver = new HeadlessDriver(World, new LogWatch(), TimeSpan.FromSeconds(0.5));
        // The timer and the observer are never handed this manager or the fake energies, so it has
        // to be in the world before either of them is built.
        var manager = World.Instantiate(new SceneObject("EnergyManager")).Add(new EnergyManager());
        manager.MetagameEnergiesSystem = energies;
        DataHolder.FTUEManager = tutorials;
        energies.Set(4, 10);
    }

    private sealed class FakeEnergies : IMetagameEnergies
    {
        private Dictionary<string, Online.Metagame.Energy> map = [];
        public bool IsInitialized => true;
        public IReadOnlyDictionary<string, Online.Metagame.Energy> Energies => map;
        public Task RefreshAsync() => Task.CompletedTask;
        /// <summary>
        /// Replaces the whole map instead of editing it, so a reader has to fetch Energies again to
        /// see the new values.
        /// </summary>
        public void Set(int current, int max) => map = new() { ["Energy"] = new("Energy", current, max, 1, 300, 0) };
    }

    /// <summary>A view that shows and hides at once.</summary>
    private sealed class Badge : IViewContainer
    {
        public bool Visible;
        public int Shows, Hides;
        public bool IsFullyHidden => !Visible;
        public bool IsFullyVisible => Visible;
        public void Show() { Visible = true; Shows++; }
        public void Hide() { Visible = false; Hides++; }
    }

    /// <summary>
    /// Set the energies before calling this: it runs one frame, in which the timer already reads
    /// its maximum. The refill delegate reads the remaining field at each call, so later changes to
    /// the field reach the timer.
    /// </summary>
    private EnergyTimer Timer()
    {
        var timer = World.Instantiate(new SceneObject("Timer")).Add(new EnergyTimer
        {
            counter = counter, uiContainer = badge, flyingTextUiContainer = flying, timeToNextRefill = _ => remaining,
        });
        driver.Frames();
        return timer;
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 119.6 reads 01:59, not 02:00. At 45 seconds the badge
    /// stays hidden and the counter keeps its initial empty text.
    /// </summary>
    [Theory]
    [InlineData(60.4f, true, "01:00")]
    [InlineData(119.6f, true, "01:59")]
    [InlineData(45f, false, "")]
    [InlineData(2.5f, true, "00:02")]
    public void The_badge_shows_near_its_moments_with_minutes_and_seconds(float seconds, bool shows, string text)
    {
        var timer = Timer();
        remaining = seconds;
        timer.UpdateTimer();
        Assert.Equal(shows, badge.Visible);
        Assert.Equal(text, counter.Text);
    }

    [Fact]
    public void A_triggered_badge_hides_about_three_and_a_half_seconds_after_its_last_trigger()
    {
        var timer = Timer();
        remaining = 60.4f;
        timer.UpdateTimer();
        Assert.True(badge.Visible);
        // At 45 seconds nothing triggers the badge again, so only its own hiding delay is
        // measured.
        remaining = 45;
        int ticks = 0;
        // The limit of 20 ends the loop with a failed assertion if the badge never hides.
        while (badge.Visible && ticks < 20)
        {
            timer.UpdateTimer();
            ticks++;
        }
        Assert.Equal(7, ticks); // 0.5 s a tick: hides on the first tick after more than 3 s of being visible, 3.5 s on
    }

    [Fact]
    public void Tutorials_and_full_energy_keep_the_badge_hidden()
    {
        var timer = Timer();
        remaining = 60;
        tutorials.Running = true;
        timer.UpdateTimer();
        Assert.False(badge.Visible);

        // The time is unchanged, so the badge appearing now shows that the running tutorial alone
        // held it back.
        tutorials.Running = false;
        timer.UpdateTimer();
        Assert.True(badge.Visible);
        // Full energy hides a badge that is already showing, even though the time would still
        // trigger it.
        energies.Set(10, 10);
        timer.UpdateTimer();
        Assert.False(badge.Visible);
    }

    [Fact]
    public void A_maximum_read_as_zero_is_read_again_and_a_rise_plays_the_flying_text_once()
    {
        energies.Set(0, 0); // the energies are not in yet
        var timer = Timer();
        // A maximum of 0 must not be kept as final, or the timer would never learn the real one.
        Assert.Equal(0, timer._maxEnergy);
        energies.Set(4, 10);
        remaining = 30.2f;
        timer.UpdateTimer();
        Assert.Equal(10, timer._maxEnergy);
        Assert.True(badge.Visible);

        // Hidden by hand so that the last assertion proves the badge was shown again during the
        // next frame.
        badge.Hide();
        energies.Set(5, 10);
        driver.Frames();
        // The counts cover the whole test, including the earlier change from 0 to 4: one show and
        // one hide.
        Assert.Equal((1, 1), (flying.Shows, flying.Hides));
        Assert.True(badge.Visible);
    }

    [Fact]
    public void The_count_shows_current_over_maximum_and_follows_changes()
    {
        var label = new Label("", new TextStyle(FontWeight.Regular, 12, 14), SKColors.Black);
        World.Instantiate(new SceneObject("Observer")).Add(new EnergyObserver { _energyText = label });
        driver.Frames();
        // The label starts empty and is filled within the first frame, without a change in energy.
        Assert.Equal("4 / 10", label.Text);
        energies.Set(7, 10);
        driver.Frames();
        Assert.Equal("7 / 10", label.Text);
    }
}
