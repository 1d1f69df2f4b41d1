/*
 * Builds the element trees of the reward card and the level-up screen, and draws the rays and
 * confetti used behind celebrations. Register hands the asset system the two builder methods under
 * their keys, so it must run before either key is asked for. Each builder creates the elements,
 * gives them to a game component, RewardsPanel or LevelUpUI, and wires the buttons to that
 * component's methods. Texts and amounts start empty and are written through those references. The
 * two screens meet in LevelUpUI, which gets a parent for reward cards and a callback that moves
 * them.
 */
using System.Numerics;
using Material.Icons;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Matches.Rewards;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Matches;

/// <summary>
/// The templates of the reward card (currencies, a garment, or a loot box) and of the level-up
/// screen, registered under the keys the game makes them by.
/// </summary>
public static class RewardViews
{
    /// <summary>The level-up screen stands above the scenes' own canvases, its card above it, both below the clouds.</summary>
    public const int LevelUpSortOrder = 700, CardSortOrder = 710;

    /// <summary>
    /// The card is centred on the 540-wide page: (540 - 444) / 2 = 48.
    /// </summary>
    public const float CardWidth = 444, CardLeft = (540 - CardWidth) / 2;

    public static void Register(AssetSystem assets)
    {
        assets.Register(RewardsPanel.TemplateKey, 1, _ => new Prefab(BuildCard));
        assets.Register(LevelUpUiHandler.TemplateKey, 1, _ => new Prefab(BuildLevelUp));
    }

    /// <summary>
    /// Builds one tree that serves all kinds of reward: the currencies card, the garment card and
    /// the hidden loot-box view. The panel receives the root of each, so it can show the one that
    /// fits.
    /// </summary>
    public static SceneObject BuildCard()
    {
        var root = new SceneObject("Reward card");
        var canvas = root.Add(new UiCanvas(CardSortOrder));
        var page = canvas.Root;

        var cardRoot = page.Add(new Element { Name = "Reward card" }.At(0, 0, 540, 960));
        var currency = cardRoot.Add(CurrencyCard(out var cash, out var xp, out var diamonds, out var energy, out var collectCurrencies));
        currency.At(CardLeft, 272);
        var item = cardRoot.Add(ItemCard(out var itemImage, out var well, out var pips, out var rarity, out var name, out var tags, out var collectItem));
        item.At(CardLeft, 510);

        // The loot-box view is a sibling of the card's root and not its child, so hiding the
        // card's root does not hide the box as well.
        var gachaRoot = page.Add(new Element { Name = "Gacha", Visible = false }.At(0, 0, 540, 960));
        var gacha = GachaView.Build(root, gachaRoot);

        var card = root.Add(new RewardsPanel
        {
            root = cardRoot, currency = currency, item = item, itemImage = itemImage, itemNameText = name,
            cash = cash, xp = xp, diamonds = diamonds, energy = energy,
            itemTags = TagStrip.Handler(tags), gachaPanel = gacha, gachaRoot = gachaRoot,
            showGarment = garment =>
            {
                // Repaints the garment card for a rarity. From 5 up the well glows gold; below
                // that the shadow is set to null, so a glow from an earlier garment does not stay.
                well.Fill = Fills.RarityWell(garment.Rarity);
                well.Shadow = garment.Rarity >= 5 ? Shadows.GlowGold : null;
                pips.Rarity = garment.Rarity;
                rarity.Text = RewardCard.RarityName(garment.Rarity).ToUpperInvariant() + " · NEW";
                rarity.Color = Palette.RarityOf(garment.Rarity);
            },
        });
        // The tag handler is a component too, so besides being referenced by the panel it is added
        // to the object. The initializer above has just set it, which is why the null check can be
        // waived.
        root.Add(card.itemTags!);
        // Both collect buttons call the same method, so the panel and not the button knows which
        // reward is being collected.
        collectCurrencies.Clicked += card.OnCollectButtonClick;
        collectItem.Clicked += card.OnCollectButtonClick;
        return root;
    }

    /// <summary>The currencies card: a row per currency the reward brings, the card as tall as its shown rows.</summary>
    private static Element CurrencyCard(out RewardUiElement cash, out RewardUiElement xp, out RewardUiElement diamonds, out RewardUiElement energy, out KitButton collect)
    {
        // The side padding of 28 twice leaves 388 for the content, the CardWidth - 56 used for the
        // headings, the rows and the button.
        var content = new VStack(10) { Padding = new Padding(28, 28, 28, 26), Name = "Match rewards" };
        content.Width = CardWidth;
        content.Add(Texts.Kicker("Rewards", Palette.Peach).Centered(CardWidth - 56));
        content.Add(new Label("Well styled!", TextStyles.Headline, Palette.Inverse).Centered(CardWidth - 56));
        content.Add(new Element().At(0, 0, 1, 6));
        cash = Row(content, Currency.Cash, "Cash");
        xp = Row(content, null, "Experience");
        diamonds = Row(content, Currency.Diamonds, "Diamonds");
        energy = Row(content, Currency.Energy, "Energy");
        content.Add(new Element().At(0, 0, 1, 6));
        collect = new KitButton(ButtonKind.Primary, "Collect", null, ButtonSize.Regular, CardWidth - 56) { Inverted = true };
        content.Add(collect);
        // The clip cuts the pale circle added below to the card's rounded shape: it reaches from
        // 294 to 474 across a card 444 wide, and starts 40 above its top.
        var background = new Image { Fill = Fills.RewardCard, Radius = Radii.Popup, Shadow = Shadows.S4, ClipChildren = true, ClipRadius = Radii.Popup };
        background.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.07f), Radius = 90 }.At(CardWidth - 150, -40, 180, 180));
        return Chips.Backed(content, background);
    }

    /// <summary>
    /// Makes a row and returns it with its amount label, so the panel can hide a row as a whole or
    /// write its number. A null currency means experience, which has no entry of its own here and
    /// gets a star.
    /// </summary>
    private static RewardUiElement Row(VStack rows, Currency? currency, string title)
    {
        const float width = CardWidth - 56;
        var row = rows.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.14f), Radius = 14, Name = title });
        row.At(0, 0, width, 54);
        var disc = currency is { } c
            ? Discs.IconDisc(Discs.IconOf(c), Palette.Inverse, Discs.ColorOf(c), 36, 20)
            : Discs.IconDisc(MaterialIconKind.Star, Palette.Inverse, Palette.Energy, 36, 20);
        row.Add(disc.At(14, 9));
        row.Add(new Label(title, TextStyles.Label, Palette.Inverse).At(64, 18));
        // The amount is aligned to the right in a box from 164 to 372, so numbers of different
        // lengths end on one line, 16 from the row's edge.
        var amount = row.Add(new Label("", TextStyles.NumberReward, Palette.Inverse).Wrapped(width - 180, 1, Engine.UI.Text.TextAlign.Right));
        amount.At(164, 12);
        return new RewardUiElement { root = row, amountText = amount };
    }

    /// <summary>
    /// Builds the garment card and passes out the parts that depend on the garment. The rarity look
    /// set here lasts only until the panel's showGarment callback repaints the well, the pips and
    /// the caption.
    /// </summary>
    private static Element ItemCard(out Image picture, out Image well, out Pips pips, out Label rarity, out Label name, out HStack tags, out KitButton collect)
    {
        const float height = 300;
        var holder = new Element { Name = "Garment reward" };
        // The holder is 14 taller than the card, which starts 14 down, so the badge at the
        // holder's top overlaps the card's upper edge.
        holder.At(0, 0, CardWidth, height + 14);
        var card = holder.Add(new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4 });
        card.At(0, 14, CardWidth, height);
        well = card.Add(new Image { Fill = Fills.RarityWell(5), Radius = Radii.Card });
        well.At(24, 30, 150, 170);
        well.Add(new Icon(Icons.Path(MaterialIconKind.Hanger), 84, Palette.Ink4.WithOpacity(0.5f)).At(33, 43));
        picture = well.Add(new Image { Fit = ImageFit.Contain, Name = "Garment picture" }.At(10, 16, 130, 140));
        pips = well.Add(new Pips(5));
        pips.At((150 - pips.Width) / 2, 156);
        rarity = card.Add(Texts.Kicker("Icon · New", Palette.Gold));
        rarity.At(194, 36);
        // The text column runs from 194 to 420, which leaves the same margin of 24 on the right as
        // the well has on the left.
        name = card.Add(new Label("", TextStyles.Title, Palette.Ink).Wrapped(CardWidth - 218, 2));
        name.At(194, 54);
        tags = card.Add(TagStrip.Row());
        tags.At(194, 110, CardWidth - 218, 22);
        card.Add(Texts.Small("Yours to wear in the Atelier.", Palette.Ink4).Wrapped(CardWidth - 218, 2).At(194, 146));
        collect = Buttons.Primary("Collect", width: CardWidth - 48);
        // Measured from the button's own height, so the gap of 24 under it holds if the button
        // size changes.
        card.Add(collect).At(24, height - 24 - collect.Height);
        var badge = holder.Add(Chips.Pill("New garment", Palette.Ink, Palette.Inverse));
        badge.At((CardWidth - badge.Width) / 2, 0);
        return holder;
    }

    /// <summary>
    /// Builds the level-up page with its three stages laid over each other at full size. Only the
    /// first starts visible; LevelUpUI receives all three and the progress panel.
    /// </summary>
    public static SceneObject BuildLevelUp()
    {
        var root = new SceneObject("Level up");
        var canvas = root.Add(new UiCanvas(LevelUpSortOrder) { Opaque = true });
        var page = canvas.Root;
        // Added first so that everything else stands above it. The component also gets it as
        // rewardsScreenBg, next to a list of colours, so it must stay a separate image and not
        // become the canvas's own fill.
        var background = page.Add(new Image { Fill = Palette.Plum7, Name = "Level up" }.At(0, 0, 540, 960));
        page.Add(new Rays(new Vector2(270, 300), Palette.Inverse.WithOpacity(0.06f)).At(0, 0, 540, 960));
        var glow = page.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.08f), Radius = 170, Opacity = 0.3f }.At(100, 130, 340, 340));
        page.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.07f), Radius = 110 }.At(160, 190, 220, 220));
        page.Add(Confetti.Build(540, 960));
        page.Add(Texts.Kicker("Level up", Palette.Peach).Centered(540).At(0, 92));
        var level = page.Add(new Label("", TextStyles.NumeralXl.WithSize(150, 160), Palette.Inverse).Centered(540));
        level.At(0, 118);
        var title = page.Add(new Label("", TextStyles.Display.WithSize(34, 40), Palette.Inverse).Centered(540));
        title.At(0, 282);

        var grades = new Label[5];
        for (int i = 0; i < grades.Length; i++)
        {
            // The fourth of the five discs is the gold one with dark text. The discs run from 165
            // to 375, which centres the row on the page: the first starts at 165, the gold one at
            // 297.
            bool best = i == 3;
            var disc = page.Add(new Image { Fill = best ? Fills.Gold : Palette.Inverse.WithOpacity(0.18f), Radius = 17, Shadow = best ? Shadows.GlowGold : null });
            disc.At(165 + i * 44, 338, 34, 34);
            grades[i] = disc.Add(new Label("", TextStyles.Label, best ? Palette.Ink : Palette.Inverse).Centered(34));
            grades[i].At(0, 8);
        }

        var progress = page.Add(new Element { Name = "Progress", Visible = false }.At(90, 392, 360, 40));
        var from = progress.Add(new Label("", TextStyles.Small, Palette.Inverse.WithOpacity(0.8f)).At(0, 0));
        var to = progress.Add(new Label("", TextStyles.Small, Palette.Inverse.WithOpacity(0.8f)).Wrapped(120, 1, Engine.UI.Text.TextAlign.Right).At(240, 0));
        var points = progress.Add(new Element { Name = "Points" }.At(0, 0, 360, 20));
        var score = points.Add(new Label("", TextStyles.Label, Palette.Inverse).Centered(360).At(0, 0));
        var track = progress.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.22f), Radius = 6 }.At(0, 22, 360, 12));
        // Starts at width 0 and is widened by the progressBar callback, which multiplies by the
        // track's 360: a value of 0.5 gives 180. The callback does not clamp, so it expects values
        // from 0 to 1.
        var fill = track.Add(new Image { Fill = Fills.Gold, Radius = 6 }.At(0, 0, 0, 12));

        var stage1 = page.Add(new Element { Name = "Stage 1" }.At(0, 0, 540, 960));
        stage1.Add(Texts.Small("Your styling raised your level", Palette.Inverse.WithOpacity(0.8f)).Centered(540).At(0, 460));
        var stage2 = page.Add(new Element { Name = "Stage 2", Visible = false }.At(0, 0, 540, 960));
        stage2.Add(Texts.Small("A reward comes with it", Palette.Inverse.WithOpacity(0.8f)).Centered(540).At(0, 460));
        var reward = stage2.Add(Buttons.Primary("See reward", MaterialIconKind.GiftOutline, width: 260));
        reward.At((540 - 260) / 2f, 720);
        var stage3 = page.Add(new Element { Name = "Stage 3", Visible = false }.At(0, 0, 540, 960));

        // Reward cards opened from here go under this root. The placeCard callback moves only the
        // currencies card, from 272 down to 470, and does nothing when a card has none; the
        // garment card already stands at 510.
        var screen = root.Add(new LevelUpUI
        {
            grades = grades, lvlText = level, scoreText = score, trendSetterText = title,
            stage1 = stage1, stage2 = stage2, stage3 = stage3, progressPanel = progress, pointsContainer = points,
            glow = glow, rewardsScreenBg = background,
            bgColorsRewardsTransition = [Palette.Magenta, Palette.Plum7, Palette.Hex(0x8E2F8C)],
            progressBar = v => fill.Width = 360 * v,
            CardParent = root,
            // Below the level and its bar, as the garment card stands.
            placeCard = card => card.currency?.At(CardLeft, 470),
        });
        screen.fromLevelText = from;
        screen.toLevelText = to;
        // The button belongs to stage 2, so the reward sequence can be started by hand only once
        // that stage is shown.
        reward.Clicked += screen.StartRewardSequence;
        return root;
    }
}

/// <summary>Soft light rays fanning from a point, behind a celebration.</summary>
public sealed class Rays(Vector2 centre, SKColor colour, int count = 18) : Element
{
    /// <summary>
    /// One paint serves all instances, so each draw must set its colour first, and drawing relies
    /// on one thread at a time.
    /// </summary>
    private static readonly SKPaint paint = new() { IsAntialias = true };

    protected override void OnDraw(SKCanvas canvas)
    {
        paint.Color = colour;
        using var path = new SKPath();
        // Longer than the page's diagonal of about 1101, so from a centre on the page the rays end
        // outside it.
        float reach = 1400;
        for (int i = 0; i < count; i++)
        {
            // Rays are spread evenly and each fills 45 percent of its share. With 18 rays the step
            // is 20 degrees and half is 4.5, so the second ray runs from 15.5 to 24.5 degrees,
            // with 11 degrees free before the next.
            float a = MathF.Tau * i / count, half = MathF.PI / count * 0.45f;
            path.MoveTo(centre.X, centre.Y);
            path.LineTo(centre.X + reach * MathF.Cos(a - half), centre.Y + reach * MathF.Sin(a - half));
            path.LineTo(centre.X + reach * MathF.Cos(a + half), centre.Y + reach * MathF.Sin(a + half));
            path.Close();
        }
        // The wedges go out as a single path, so the translucent colour is laid down in one draw.
        canvas.DrawPath(path, paint);
    }
}

/// <summary>Confetti scattered over a page from a fixed seed, so the picture is the same every time.</summary>
public static class Confetti
{
    private static readonly SKColor[] Colours = [Palette.Peach, Palette.Rose1, Palette.Gold, Palette.DiamondsLight, Palette.Plum1];

    /// <summary>
    /// Scatters count bits over the upper 60 percent of the area, so on a page 960 high they start
    /// above 576. A smaller count with the same seed and size gives the first bits of the same
    /// picture.
    /// </summary>
    public static Element Build(float width, float height, int count = 26, int seed = 7)
    {
        var layer = new Element { Name = "Confetti" }.At(0, 0, width, height);
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var bit = layer.Add(new Image { Fill = Colours[i % Colours.Length], Radius = 1.5f });
            // Each bit takes five random numbers in a fixed order: x, y, width, height, then
            // rotation. Adding, removing or reordering a call changes the picture for every seed.
            bit.At(random.NextSingle() * width, random.NextSingle() * height * 0.6f, 4 + random.NextSingle() * 5, 3 + random.NextSingle() * 4);
            // Half a turn is enough, since a rectangle looks the same after 180 degrees.
            bit.Rotation = random.NextSingle() * 180;
        }
        return layer;
    }
}
