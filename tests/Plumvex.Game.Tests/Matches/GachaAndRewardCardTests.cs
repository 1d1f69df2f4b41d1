/*
 * Checks the gacha panel, the reward card and the level-up screen by calling their handlers
 * directly and reading back element text and visibility. The kit builds a card whose panels are
 * wired to bare elements, and the test constructor places one in the world and registers the same
 * layout as the card template. Animated steps move on only while the headless driver runs frames,
 * so each test alternates handler calls with a measured stretch of time. Box openings are answered
 * by hand: a click records a backend call, and the test then passes the reply to the success or
 * failure handler.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches.Gacha;
using Plumvex.Game.Matches.Progression;
using Plumvex.Game.Matches.Rewards;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Metagame;
using SkiaSharp;

namespace Plumvex.Game.Tests.Matches;

/// <summary>A reward card with its gacha panel, as the card template builds them, with bare elements.</summary>
internal static class RewardCardKit
{
    /// <summary>
    /// Shared by every label the kit makes; the tests compare text and visibility, so the font
    /// figures have no bearing on results.
    /// </summary>
    private static readonly Engine.UI.Text.TextStyle Style = new(Engine.UI.Text.FontWeight.Regular, 14, 18);

    public static Label Text() => new("", Style, SKColors.Black);

    /// <summary>
    /// A row needs its own root because the tests judge whether it is shown by the row's
    /// visibility, not by its text.
    /// </summary>
    public static GachaRewardSlot Row() => new() { root = new Element(), icon = new Image(), titleText = Text(), amountText = Text() };

    /// <summary>
    /// The row and slot counts here are limits the tests rely on: three currency rows, two item
    /// rows, three received rows and, by default, four carousel slots. Changing one changes which
    /// entries get dropped or trimmed in the assertions.
    /// </summary>
    public static SceneObject Card(int slots = 4)
    {
        var root = new SceneObject("Reward card");
        // Created before the panel because the initializer uses it twice: as the panel's carousel
        // and as the parent of each slot. Slots start 200 apart and are 180 wide, so slot 2 begins
        // at 400 and a gap of 20 separates neighbours.
        var carousel = new Element();
        var gacha = new GachaBoxPanel
        {
            boxStats = new Element(), receivedCurrency = new Element(), receivedGarments = new Element(),
            continueButton = new Element(), carouselControls = new Element(), errorText = Text(),
            currencyRows = [Row(), Row(), Row()], itemRows = [Row(), Row()], receivedRows = [Row(), Row(), Row()],
            carousel = carousel, garmentNameText = Text(), snapshotClone = new Image(),
            slots = [.. Enumerable.Range(0, slots).Select(i => new CarouselSlot { Rt = carousel.Add(new Element().At(i * 200, 0, 180, 300)), Image = new Image() })],
            garmentLabels = Labels(),
        };
        var gachaObject = root.AddChild(new SceneObject("Gacha"));
        // The panel lives on a child object but is also handed to the card through gachaPanel, so
        // the card and the tests work on the same instance.
        gachaObject.Add(gacha);
        gachaObject.Add(gacha.garmentLabels);
        RewardUiElement Amount() => new() { root = new Element(), amountText = Text() };
        var card = root.Add(new RewardsPanel
        {
            root = new Element(), item = new Element(), currency = new Element(), itemNameText = Text(), itemImage = new Image(),
            cash = Amount(), xp = Amount(), diamonds = Amount(), energy = Amount(),
            itemTags = Labels(), gachaPanel = gacha, gachaRoot = new Element { Visible = false },
        });
        // The card's tag handler is a separate instance from the panel's garment labels, so each
        // keeps its own Views and a count on one is not affected by the other.
        root.Add(card.itemTags!);
        return root;
    }

    /// <summary>
    /// The template is a factory: each call returns a new element and view, so Views.Count equals
    /// the number of tags actually built.
    /// </summary>
    public static AttributeLabelsHandler Labels() => new()
    {
        styleTagViewParent = new Element(),
        styleTagViewTemplate = () => (new Element(), new StyleTagView()),
    };
}

[Collection(HubCollection.Name)]
public sealed class GachaAndRewardCardTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly RewardsPanel card;
    private readonly GachaBoxPanel gacha;

    /// <summary>
    /// Attaching the runtime comes before anything is instantiated, and the template is registered
    /// so that a screen that opens a card by its key gets the kit's layout. The card held in the
    /// fields is a separate instance, made directly.
    /// </summary>
    public GachaAndRewardCardTests()
    {
        driver = new HeadlessDriver(World, new LogWatch());
        var assets = new AssetSystem(World, cacheFolder: null);
        GameRuntime.Attach(World, assets);
        assets.Register(RewardsPanel.TemplateKey, 1, _ => new Prefab(() => RewardCardKit.Card()));
        var root = World.Instantiate(RewardCardKit.Card());
        card = root.Get<RewardsPanel>()!;
        gacha = card.gachaPanel!;
        var catalogue = new GarmentRepository();
        // Six known garments, a to f, each with the same three tags. Only Glam (2) and Chic (-1)
        // are non-zero, which is why later assertions expect two tag views; a negative value still
        // counts. Any other id, such as "unknown", has no catalogue entry.
        catalogue.AddOrUpdateListItemsToFullCatalogue([.. "abcdef".Select(c => new GarmentData
        {
            uid = c.ToString(), Name = "Garment " + c, SubType = "Dresses",
            StyleTags = new() { ["Glam"] = 2, ["Edgy"] = 0, ["Chic"] = -1 },
        })]);
        DataHolder.GarmentRepo = catalogue;
    }

    /// <summary>
    /// Keys must be distinct within one call, since ToDictionary throws on a repeat.
    /// </summary>
    private static Dictionary<string, AmountRange> Ranges(params (string Key, long Min, long Max)[] entries) =>
        entries.ToDictionary(e => e.Key, e => new AmountRange(e.Min, e.Max));

    /// <summary>
    /// Only the first of the three range tables can be filled here; the other two stay empty. Each
    /// string in sets becomes its own one-element set, so "3", "4", "5" gives three sets rather
    /// than one set of three.
    /// </summary>
    private static RewardContents Contents(int weight, Dictionary<string, AmountRange>? currencies = null, params string[] sets) =>
        new(currencies ?? Ranges(), Ranges(), Ranges(), weight, [.. sets.Select(s => (IReadOnlyList<string>)[s])]);

    /// <summary>
    /// The guaranteed contents are kept apart from the weighted ones, so they take no part in the
    /// weight total. Box(null) gives a box with neither, enough for tests that only need something
    /// to open.
    /// </summary>
    private static ItemDefinition Box(RewardContents? guaranteed, params RewardContents[] weighted) =>
        new("box_starlet", "Starlet box", "Gacha", new AvailableRewards(guaranteed, weighted, 1));

    /// <summary>
    /// Hidden rows are skipped, so comparing with an exact list also proves that no further row is
    /// visible.
    /// </summary>
    private static IEnumerable<string> Shown(IEnumerable<GachaRewardSlot> rows) =>
        rows.Where(r => r.Visible).Select(r => r.titleText!.Text + " " + r.amountText!.Text);

    [Fact]
    public void The_contents_show_each_chance_as_its_weight_over_the_total_and_drop_rows_past_the_authored_ones()
    {
        // The weights 1, 3 and 0 total 4, so Diamonds shows 1/4 = 25% and the sets 3/4 = 75%. The
        // guaranteed entries show 100% although their own weight is 0. Cash, Energy and Diamonds
        // fill the three currency rows, leaving none for Xp, and the two item rows leave out set
        // "5".
        var guaranteed = new RewardContents(Ranges(("Cash", 100, 200)), Ranges(("Energy", 5, 5)), Ranges(), 0);
        gacha.Setup(Box(guaranteed, Contents(1, Ranges(("Diamonds", 10, 30))), Contents(3, null, "3", "4", "5"), Contents(0, Ranges(("Xp", 1, 2)))), null);

        Assert.Equal(["100-200 100%", "5-5 100%", "10-30 25%"], Shown(gacha.currencyRows));
        Assert.Equal(["Rarity 3 item 75%", "Rarity 4 item 75%"], Shown(gacha.itemRows));
        Assert.Equal("Cash.png", GachaBoxPanel.IconKey("Cash"));
        Assert.Equal("0%", GachaBoxPanel.FormatChance(GachaBoxPanel.ChanceOf(0, 4)));
        // With a total of zero there is nothing to divide by, and the chance must still come out
        // as 0%.
        Assert.Equal("0%", GachaBoxPanel.FormatChance(GachaBoxPanel.ChanceOf(0, 0)));
    }

    /// <summary>
    /// Splits the ids over two grants: the first three go in one, the rest in the other. Distinct
    /// guards only the first, so ids from the fourth on must differ from each other or ToDictionary
    /// throws. An id may still occur in both grants, which is how a duplicate garment is produced.
    /// </summary>
    private static Dictionary<string, List<GrantedReward>> Received(params string[] garments) => new()
    {
        ["box_starlet"] =
        [
            new(new Dictionary<string, long> { ["Cash"] = 320 }, new Dictionary<string, long> { ["Energy"] = 5 }, garments.Take(3).Distinct().ToDictionary(g => g, _ => 1L)),
            new(new Dictionary<string, long>(), new Dictionary<string, long>(), garments.Skip(3).ToDictionary(g => g, _ => 1L)),
        ],
    };

    [Fact]
    public void Opening_reveals_currencies_then_each_garment_once_trimmed_to_the_slots()
    {
        var wears = new List<WearGarmentRequest>();
        World.Signals.Listen(Streams.SuperCharacters.OnWearRequest, wears.Add);
        gacha.Setup(Box(null), () => { });
        // The second click arrives while the first request is still unanswered, and must not
        // consume another item.
        gacha.OnOpenBoxButtonClick();
        gacha.OnOpenBoxButtonClick();
        Assert.Single(Backend.Calls, c => c.Operation == "ConsumeItem");

        // Seven ids shrink to four garments: the second "a" is merged, "unknown" is not in the
        // catalogue, and of the remaining five "e" is cut because there are four slots. The
        // warning therefore reports 5 received, counted after the first two reductions.
        gacha.OnOpenBoxSuccess(Received("a", "b", "c", "a", "d", "e", "unknown"));

        Assert.Equal(["Cash 320", "Energy 5"], Shown(gacha.receivedRows));
        Assert.Equal(["a", "b", "c", "d"], gacha.BoxGarments.Select(g => g.uid));
        Assert.Contains("too many garments to show; expected count: 4; received: 5; trimming...", Logs.At(LogLevel.Warning));
        // Continue stays hidden while garments are still being revealed, and appears once the last
        // one has had its turn.
        Assert.False(gacha.continueButton!.Visible);

        // Long enough for the first wear request but too short for the second, so Assert.Single
        // also checks the spacing between garments. The next eight seconds cover the remaining
        // three.
        driver.RunFor(TimeSpan.FromSeconds(1.8));
        var first = Assert.Single(wears);
        Assert.Equal("a", first.GarmentData!.uid);
        Assert.True(first.WearJustThis);
        Assert.Equal(2, first.Layer);
        driver.RunFor(TimeSpan.FromSeconds(8));
        Assert.Equal(["a", "b", "c", "d"], wears.Select(w => w.GarmentData!.uid));
        Assert.True(gacha.continueButton.Visible);
    }

    [Fact]
    public void A_snapshot_goes_to_the_garment_asked_for_last_and_browsing_stops_at_the_ends()
    {
        var snaps = 0;
        gacha.takeSnapshot = () => snaps++;
        gacha.Setup(Box(null), () => { });
        gacha.OnOpenBoxSuccess(Received("a", "b"));
        driver.RunFor(TimeSpan.FromSeconds(1.8));
        // Loading the garments is what asks for a snapshot. Only the first texture is then taken;
        // the second finds no garment waiting and must not add another entry to loadedGarments.
        gacha.OnCharacterGarmentsLoaded();
        gacha.OnCharacterSnapshotTextureReceive(new Engine.Graphics.Texture2D(4, 4));
        gacha.OnCharacterSnapshotTextureReceive(new Engine.Graphics.Texture2D(4, 4));
        Assert.Equal(1, snaps);
        Assert.Equal(["a"], gacha.loadedGarments.Select(g => g.uid));
        Assert.Equal("Garment a", gacha.garmentNameText!.Text);
        Assert.Equal(2, gacha.garmentLabels!.Views.Count);

        // By now the second garment has been asked for, so this texture belongs to "b" and not to
        // "a".
        driver.RunFor(TimeSpan.FromSeconds(2));
        gacha.OnCharacterSnapshotTextureReceive(new Engine.Graphics.Texture2D(4, 4));
        driver.RunFor(TimeSpan.FromSeconds(3));
        Assert.Equal(1, gacha.garmentIdx);

        // A step of -1 raises the index and +1 lowers it. With two garments the valid indexes are
        // 0 and 1, so -1 at index 1 changes nothing.
        gacha.OnCarouselButtonClick(-1);
        Assert.Equal(1, gacha.garmentIdx);
        gacha.OnCarouselButtonClick(1);
        Assert.Equal(0, gacha.garmentIdx);
        // This click follows a change of garment with no time in between and has no effect. The
        // same click after a second moves to index 1, so the earlier refusal was about timing, not
        // about the end of the list.
        gacha.OnCarouselButtonClick(-1);
        Assert.Equal(0, gacha.garmentIdx);
        driver.RunFor(TimeSpan.FromSeconds(1));
        gacha.OnCarouselButtonClick(-1);
        Assert.Equal(1, gacha.garmentIdx);
    }

    [Fact]
    public void A_box_that_does_not_open_says_so_and_offers_continue_and_no_garments_offer_it_at_once()
    {
        var closed = 0;
        gacha.Setup(Box(null), () => closed++);
        gacha.OnOpenBoxButtonClick();
        gacha.OnOpenBoxFail(new InvalidOperationException("not_owned"));
        Assert.True(gacha.errorText!.Visible);
        Assert.True(gacha.continueButton!.Visible);
        // The close callback runs once however often continue is pressed, so whatever the callback
        // grants or opens is not repeated.
        gacha.OnContinueButtonClick();
        gacha.OnContinueButtonClick();
        Assert.Equal(1, closed);

        // The failure above already showed the button. Hiding it by hand makes the next assertion
        // depend on the success handler alone, which has no garments to reveal and so offers
        // continue without any time passing.
        gacha.continueButton.Visible = false;
        gacha.OnOpenBoxSuccess(Received());
        Assert.True(gacha.continueButton.Visible);
    }

    [Fact]
    public void A_currency_card_shows_only_its_amounts_a_garment_card_its_non_zero_tags_and_a_box_card_the_gacha()
    {
        var collected = 0;
        // Cash and Diamonds are left unset, and their elements must be hidden rather than show a
        // zero.
        card.Setup(new RewardsPanel.Data { Xp = 120, Energy = 5, OnCollectClick = () => collected++ });
        Assert.Equal([false, true, false, true], new[] { card.cash, card.xp, card.diamonds, card.energy }.Select(e => e!.Visible));
        Assert.Equal("120", card.xp!.amountText!.Text);
        card.OnCollectButtonClick();
        card.OnCollectButtonClick();
        Assert.Equal(1, collected);
        Assert.False(card.root!.Visible);

        // Only the id is given, with no Item. The garment is still found in the catalogue and
        // shown, but the missing item is logged as an error.
        card.Setup(new RewardsPanel.Data { Type = RewardsPanel.RewardType.Item, ItemId = "a" });
        Assert.True(card.item!.Visible);
        Assert.Equal("Garment a", card.itemNameText!.Text);
        Assert.Equal(2, card.itemTags!.Views.Count);
        Assert.Contains("received null item for item ID 'a'. This is not supported", Logs.At(LogLevel.Error));

        // A box hands the card over to the gacha panel. Continue in that panel hides the gacha
        // root and runs the card's collect callback, taking the count from 1 to 2.
        card.Setup(new RewardsPanel.Data { Type = RewardsPanel.RewardType.Item, ItemId = "box_starlet", Item = Box(null), OnCollectClick = () => collected++ });
        Assert.True(card.gachaRoot!.Visible);
        Assert.Equal("box_starlet", gacha.gachaBox!.Id);
        gacha.OnContinueButtonClick();
        Assert.False(card.gachaRoot.Visible);
        Assert.Equal(2, collected);
    }

    [Fact]
    public void A_level_up_shows_the_grades_fills_the_bar_and_its_reward_card_closes_the_screen()
    {
        var root = World.Instantiate(new SceneObject("Level up"));
        var grades = Enumerable.Range(0, 5).Select(_ => RewardCardKit.Text()).ToArray();
        var stage2 = new Element();
        var screen = root.Add(new LevelUpUI { grades = grades, lvlText = RewardCardKit.Text(), scoreText = RewardCardKit.Text(), stage2 = stage2 });
        // Two rewards are given on purpose: the card carries only the cash one, and the other
        // leads to the warning checked below.
        var row = new PlayerLevelData { level = 6, requiredXp = 2500, playerTitle = "Tastemaker", rewards = [new Reward { type = Reward.Type.Cash, amount = 500 }, new Reward { type = Reward.Type.Xp }] };

        screen.StarSequence(LevelUpUiHandler.Grades, 5, row.requiredXp, row.playerTitle, new LevelUpData { LevelData = row, currentPlayerLevel = 6 });
        Assert.Equal("D C B A E", string.Join(" ", grades.Select(g => g.Text)));
        Assert.Equal("+ 2500", screen.scoreText!.Text);
        // An index beyond the known grades yields an empty string instead of throwing.
        Assert.Equal("", LevelUpUI.GradeLetter(7));
        driver.RunFor(TimeSpan.FromSeconds(4));
        Assert.Equal("6", screen.lvlText!.Text);
        Assert.True(stage2.Visible);

        // The repeated call must not upset the sequence. The card needs frames to appear, so
        // screen.Card is read only after two of them.
        screen.StartRewardSequence();
        screen.StartRewardSequence();
        driver.Frames(2);
        var shown = screen.Card!;
        Assert.Equal(500, shown.Current.Cash);
        Assert.Equal(RewardsPanel.RewardType.Currency, shown.Current.Type);
        Assert.Contains("multiple rewards not supported", Logs.At(LogLevel.Warning));
        // Collecting on the card closes the level-up screen as well: its root object is gone one
        // frame later.
        shown.OnCollectButtonClick();
        driver.Frames(1);
        Assert.True(root.IsDestroyed);
    }
}
