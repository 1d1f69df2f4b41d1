/*
 * Checks shared shell widgets at two levels: sizing, level progress, display names and fly-up
 * portions are called directly as static functions, while the currency icon, login button and top
 * bar run as components in a headless world. The top bar tests put a wallet into DataHolder first,
 * then drive a frame so the counters take their opening values, and only then change amounts.
 * Burst makes the particle animation countable in frames, which lets a test see a counter before
 * and after its burst ends. DataHolder and the recorded login flag are static and outlive a test,
 * so each test that depends on them sets them itself.
 */
using Plumvex.Engine.Signals;
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.TopBar;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Players;
using Plumvex.Game.Tests.Backend;
using SkiaSharp;

namespace Plumvex.Game.Tests.Shell.Widgets;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in it that write
/// the same DataHolder members.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class SharedWidgetTests : HubTest
{
    private readonly HeadlessDriver driver;
    private static readonly TextStyle Style = new(FontWeight.Regular, 12, 14);

    public SharedWidgetTests() => driver = new HeadlessDriver(World, new LogWatch());

    /// <summary>
    /// The diagonal in inches is sqrt(width² + height²) / dpi: 2560 / 264 is about 9.7 for the
    /// first row. The second is about 6.6 inches, and 2400 / 1080 in whole numbers gives the 2 that
    /// rules it out.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264, true)] // 9.7 inches, sides 4:3
    [InlineData(2400, 1080, 400, false)] // the quotient is 2
    [InlineData(1080, 1920, 400, false)] // 5.5 inches
    public void The_tablet_rule(int width, int height, float dpi, bool tablet) =>
        Assert.Equal(tablet, ViewPortElementScaler.IsDeviceTablet((width, height, dpi)));

    /// <summary>
    /// The rows divide what is left after 100 is taken off: 1400 / 4 = 350 lies within the limits,
    /// 900 / 4 = 225 is raised to 300, and 2400 / 4 = 600 is cut to 400.
    /// </summary>
    [Theory]
    [InlineData(1500, 350)]
    [InlineData(1000, 300)] // 225 raised to the minimum
    [InlineData(2500, 400)]
    public void Rows_share_the_viewport_within_their_limits(float viewport, float row) =>
        Assert.Equal(row, ViewPortElementScaler.AllowedHeight(viewport - 100, 4, 300, 400));

    /// <summary>
    /// Any key other than first_name yields the surname, so the full name reads "Ava Lune".
    /// </summary>
    private sealed class Social(bool loggedIn) : ISocialManager
    {
        public bool IsLoggedIn => loggedIn;
        public string GetSocialValue(string key) => key == "first_name" ? "Ava" : "Lune";
        public void Logout() { }
    }

    [Fact]
    public void The_social_name_shows_until_the_player_chooses_one()
    {
        var settings = new MemoryStore();
        DataHolder.Account = new UserAccount { displayName = "Stylist 42" };
        Assert.Equal("Stylist 42", ProfileDisplay.GetPlayerDisplayName(new Social(false), settings));
        Assert.Equal("Ava Lune", ProfileDisplay.GetPlayerDisplayName(new Social(true), settings));

        // The override rule: only a logged-in player's first choice sets it, and then the own name shows.
        ProfileDisplay.ProfileOverride(new Social(false), settings, ProfileDisplay.NameOverride);
        Assert.Null(settings.Get(ProfileDisplay.NameOverride));
        // Starts from a stored "0", the state in which the social name still wins, and a logged-in
        // choice turns it into "1".
        settings.Set(ProfileDisplay.NameOverride, "0");
        ProfileDisplay.ProfileOverride(new Social(true), settings, ProfileDisplay.NameOverride);
        Assert.Equal("1", settings.Get(ProfileDisplay.NameOverride));
        Assert.Equal("Stylist 42", ProfileDisplay.GetPlayerDisplayName(new Social(true), settings));
    }

    /// <summary>
    /// Progress is the share of the way between two neighbouring levels: (150 - 100) / (200 - 100)
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(150, 0.5f)] // levels at 100 and 200
    [InlineData(0, 0)]
    [InlineData(250, -1)] // past the last level: negative, the bar shows empty
    public void Level_progress(long xp, float expected)
    {
        // The higher level comes first, so the result must not depend on the list being sorted.
        var levels = new List<PlayerLevelData> { new() { level = 2, requiredXp = 200 }, new() { level = 1, requiredXp = 100 } };
        float progress = ProfileDisplay.LevelProgress(levels, xp);
        // Past the last level only the sign is part of the contract; the -1 in the data just
        // selects this branch.
        if (expected < 0) Assert.True(progress < 0);
        else Assert.Equal(expected, progress, 3);
    }

    [Fact]
    public void Fly_up_texts_split_an_increase_by_the_increment()
    {
        // Full increments come first and the remainder last, and the parts add up to the increase.
        // An increase below the increment stays whole, and zero gives no text.
        Assert.Equal([100, 100, 50], ResourceUpdateUISpawner.Portions(250, 100));
        Assert.Equal([30], ResourceUpdateUISpawner.Portions(30, 100));
        Assert.Empty(ResourceUpdateUISpawner.Portions(0, 100));
    }

    [Fact]
    public void A_currency_icon_changes_only_for_the_exact_ids()
    {
        using var cash = SKImage.Create(new SKImageInfo(1, 1));
        var image = new Image();
        var holder = World.Instantiate(new SceneObject("Icon")).Add(new CurrencyIconHolder { currencyImageHolder = image, cashIcon = cash });
        // The comparison is case-sensitive, so "cash" and null both leave the sprite as it was,
        // here null.
        holder.SetCurrencyIconByType("cash");
        holder.SetCurrencyIconByType(null);
        Assert.Null(image.Sprite);
        holder.SetCurrencyIconByType("Cash");
        Assert.Same(cash, image.Sprite);
    }

    [Fact]
    public void The_social_login_button_takes_the_flag_sent_before_its_screen_opened()
    {
        // Recording starts before the flag is sent and the button is created after it, so the
        // button can only learn the value from what was recorded.
        FacebookButtonConditionalState.Record(World.Signals);
        World.Signals.Send(Streams.FeatureFlags.FeatureFlagState, true);
        var button = new Element { Visible = false };
        var state = World.Instantiate(new SceneObject("Login")).Add(new FacebookButtonConditionalState { button = button });
        driver.Frames();
        Assert.True(button.Visible);

        // The cast to StreamId drops the typed payload, which lets a string or null through where
        // the typed stream takes a bool.
        World.Signals.Send((StreamId)Streams.FeatureFlags.FeatureFlagState, "yes"); // not a boolean from an untyped sender: hidden
        Assert.False(button.Visible);
        World.Signals.Send((StreamId)Streams.FeatureFlags.FeatureFlagState, null); // no value: ignored
        Assert.False(button.Visible);
        World.Signals.Send(Streams.FeatureFlags.FeatureFlagState, true);
        Assert.True(button.Visible);
        Assert.True(FacebookButtonConditionalState.LastValue);
        GC.KeepAlive(state);
    }

    /// <summary>A burst that plays for a set number of frames and records when it starts.</summary>
    private sealed class Burst(string name, List<string> log) : ICurrencyBurst
    {
        public int Left;
        public Vector3 From;
        /// <summary>
        /// Reading this has a side effect: each read uses up one of the plays left. After Play it
        /// answers true three times and false on the fourth, so with one read per frame a burst
        /// ends on the fourth frame.
        /// </summary>
        public bool IsPlaying => Left-- > 0;
        public void Play(Vector3 from, Element attractor)
        {
            From = from;
            Left = 3;
            log.Add(name + " from " + from.X);
        }
    }

    [Fact]
    public void Bursts_play_one_after_another_before_each_counter_changes()
    {
        var log = new List<string>();
        var wallet = DataHolder.Wallet = new PlayerWallet(null);
        // These amounts are in the wallet before the bar exists, so they appear as opening values
        // and cause no burst.
        wallet.AddCash(100);
        wallet.AddDiamonds(10);
        var cash = new Label("", Style, SKColors.Black);
        var diamonds = new Label("", Style, SKColors.Black);
        var canvas = World.Instantiate(new SceneObject("Bar")).Add(new UiCanvas());
        canvas.Root.Add(cash).At(300, 10, 60, 20);
        canvas.Root.Add(diamonds).At(400, 10, 60, 20);
        var cashBurst = new Burst("cash", log);
        var diamondBurst = new Burst("diamonds", log);
        var bar = canvas.Object.Add(new TopInfoBarHandler { cashText = cash, diamondsText = diamonds, cashParticles = cashBurst, diamondParticles = diamondBurst });
        driver.Frames();
        Assert.Equal("100", cash.Text);

        // Announced together from one place, granted together: cash first, then diamonds, never overlapping.
        var source = canvas.Root.Add(new Element()).At(100, 500, 20, 20);
        CurrencyParticlesSource.SendSignals(CurrencyParticlesSource.CurrencyType.Cash, source);
        CurrencyParticlesSource.SendSignals(CurrencyParticlesSource.CurrencyType.Diamonds, source);
        wallet.AddCash(50);
        wallet.AddDiamonds(5);
        // The bar is told of the changes by hand, after both grants, so the second update arrives
        // while the first burst is still playing and has to wait.
        bar.OnCashUpdate();
        bar.OnDiamondsUpdate();
        Assert.Equal(["cash from 110"], log);
        Assert.Equal("100", cash.Text);
        // Four frames cover the three playing reads and the one that finds the burst over. Only
        // then does cash go to 150 and the diamond burst start, with the diamond counter still at
        // 10.
        driver.Frames(4);
        Assert.Equal("150", cash.Text);
        Assert.Equal(["cash from 110", "diamonds from 110"], log);
        Assert.Equal("10", diamonds.Text);
        driver.Frames(4);
        Assert.Equal("15", diamonds.Text);

        // A decrease shows at once; an unannounced rise flies from the counter itself.
        wallet.AddCash(-130);
        bar.OnCashUpdate();
        Assert.Equal("20", cash.Text);
        // The announced place was used up by the earlier burst, so this rise starts at the middle
        // of the cash label.
        wallet.AddCash(40);
        bar.OnCashUpdate();
        Assert.Equal("cash from " + cash.CanvasBounds.MidX, log[^1]);
    }

    [Fact]
    public void The_ticket_counter_follows_the_wallet()
    {
        // A new wallet replaces whatever an earlier test left in the static holder, so the counter
        // starts at 0. It must be set before the frame in which the bar first reads it.
        var wallet = DataHolder.Wallet = new PlayerWallet();
        var tickets = new Label("", Style, SKColors.Black);
        var canvas = World.Instantiate(new SceneObject("Bar")).Add(new UiCanvas());
        canvas.Root.Add(tickets).At(300, 10, 60, 20);
        canvas.Object.Add(new TopInfoBarHandler { ticketsText = tickets });
        driver.Frames();
        Assert.Equal("0", tickets.Text);
        wallet.AddTickets(3); // the wallet's own change signal
        Assert.Equal("3", tickets.Text);
    }
}
