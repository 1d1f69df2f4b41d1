/*
 * Builds three finished cards: currency rewards, an item reward and a mission popup. Each method
 * places its parts from the top down, with a running y for the rows, and hands its main button
 * back through an out parameter so that the caller can attach the action. Currencies and
 * MissionPopup derive their height from their rows, while Item keeps the height it is given.
 * Nothing is kept between calls.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>The currency reward card: plum to rose, one row per currency on a white 14 % fill, and a white "Collect".</summary>
public static class RewardCard
{
    public static Element Currencies(string kicker, IReadOnlyList<(Currency Currency, string Amount)> rows, float width, out KitButton collect)
    {
        // 80 covers the kicker and spacing, 52 each row and 88 the button area. Three rows make
        // 324: the last row ends at 208 and the 40 px button starts at 260.
        float height = 80 + rows.Count * 52 + 88;
        var card = new Image { Fill = Fills.RewardCard, Radius = Radii.Popup, Shadow = Shadows.S4, Name = kicker };
        card.At(0, 0, width, height);
        card.Add(Texts.Kicker(kicker, Palette.Peach).Centered(width).At(0, 24));
        float y = 60;
        foreach (var (currency, amount) in rows)
        {
            var row = card.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.14f), Radius = 12 });
            row.At(16, y, width - 32, 44);
            // Reverses the usual currency disc, with a white disc and a coloured glyph, to stand
            // out on the gradient; 28 px at y 8 centres it in the 44 px row.
            row.Add(Discs.IconDisc(Discs.IconOf(currency), Palette.Inverse, Discs.ColorOf(currency), 28, 16).At(10, 8));
            row.Add(new Label(amount, TextStyles.NumberReward, Palette.Inverse).At(50, 10));
            // A 44 px row and an 8 px gap; the height above counts on the same 52.
            y += 52;
        }
        collect = new KitButton(ButtonKind.Primary, "Collect", null, ButtonSize.Small, width - 32) { Inverted = true };
        // The button's height is set in its constructor, so it can be read here before any layout
        // has run.
        card.Add(collect).At(16, height - 24 - collect.Height);
        return card;
    }

    /// <summary>
    /// The item reward card (444 x 300): an ink pill astride the top edge ("Level 13 reward"), the item's
    /// rarity well (Icon items glow gold), its name and tags, the currencies that come with it, and "Collect".
    /// </summary>
    public static Element Item(string pill, TileInfo item, IReadOnlyList<(Currency Currency, string Amount)> currencies, out KitButton collect, float width = 444, float height = 300)
    {
        var holder = new Element { Name = item.Name };
        // The holder is 14 px taller than the card, which sits 14 px down, so the pill at y 0
        // straddles the card's top edge while staying inside the holder.
        holder.At(0, 0, width, height + 14);
        var card = holder.Add(new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4 });
        card.At(0, 14, width, height);
        // The glow starts at 5, where RarityName begins to answer "Icon" for the top rarity.
        var well = card.Add(new Image { Fill = Fills.RarityWell(item.Rarity), Radius = Radii.Card, Shadow = item.Rarity >= 5 ? Shadows.GlowGold : null });
        well.At(24, 30, 150, 170);
        // Centres the 108 px glyph in the 150 x 170 well: 21 px at the sides, 31 px above and
        // below.
        well.Add(new Icon(Icons.Path(item.Art), 108, Palette.RarityOf(item.Rarity)).At(21, 31));
        well.Add(new Pips(item.Rarity).At(10, 10));
        card.Add(Texts.Kicker(RarityName(item.Rarity), Palette.RarityOf(item.Rarity)).At(194, 36));
        // The text column starts 20 px right of the well, which ends at 174. Taking 218 from the
        // width leaves a 24 px right margin: at 444 the name may run from 194 to 420.
        card.Add(new Label(item.Name, TextStyles.Title, Palette.Ink).Wrapped(width - 218, 2).At(194, 54));
        if (item.Tag is { } tag) card.Add(Chips.StyleTag(tag).At(194, 110));
        // Rows start here with or without a tag. The card does not grow with them, so a longer
        // list needs a larger height from the caller.
        float y = 146;
        foreach (var (currency, amount) in currencies)
        {
            var row = card.Add(new HStack(8) { CrossAlign = Align.Center });
            row.Add(Discs.CurrencyDisc(currency, 18));
            row.Add(new Label(amount, TextStyles.Subtitle.WithWeight(Plumvex.Engine.UI.Text.FontWeight.SemiBold) with { Tabular = true }, Palette.Ink));
            row.At(194, y);
            y += 26;
        }
        collect = Buttons.Primary("Collect", width: width - 48);
        card.Add(collect).At(24, height - 24 - collect.Height);
        var badge = holder.Add(Chips.Pill(pill, Palette.Ink, Palette.Inverse));
        // The pill's width depends on its text, so it is read from the finished pill to centre it.
        badge.At((width - badge.Width) / 2, 0);
        return holder;
    }

    /// <summary>
    /// The last arm takes whatever is not 1 to 4, so 5 and above all read "Icon".
    /// </summary>
    public static string RarityName(int rarity) => rarity switch
    {
        1 => "Essential",
        2 => "Classic",
        3 => "Rare",
        4 => "Couture",
        _ => "Icon",
    };

    /// <summary>The mission popup: kicker, title, objectives with stars, rewards to earn, and "Play" with its energy cost.</summary>
    public static Element MissionPopup(string kicker, string title, IReadOnlyList<(string Text, bool Earned)> objectives, float width, out KitButton play)
    {
        // The card gets its size only near the end, because the height depends on how the
        // objectives wrap.
        var card = new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4, Name = title };
        card.Add(Texts.Kicker(kicker, Palette.Rose).At(16, 22));
        card.Add(Texts.Title(title).At(16, 38));
        card.Add(Buttons.Close().At(width - 48, 12));
        float y = 76;
        foreach (var (text, earned) in objectives)
        {
            card.Add(new Icon(Icons.Path(earned ? MaterialIconKind.Star : MaterialIconKind.StarOutline), 16, earned ? Palette.Energy : Palette.Ink4).At(16, y + 1));
            var line = card.Add(new Label(text, TextStyles.Body.WithSize(13, 18), Palette.Ink).Wrapped(width - 56));
            line.At(40, y);
            y += line.Height + 8;
        }
        var rewards = card.Add(new HStack(8));
        rewards.Add(Chips.Tag("400", Palette.Sunken, Palette.Ink, MaterialIconKind.Cash));
        rewards.Add(Chips.Tag("5", Palette.Sunken, Palette.Ink, MaterialIconKind.DiamondStone));
        rewards.At(16, y + 4);
        play = Buttons.Primary("Play", width: width - 32);
        play.AddTrailing(Chips.Tag("5", Palette.Inverse.WithOpacity(0.22f), Palette.Inverse, MaterialIconKind.LightningBolt));
        // Keeps the button 60 px below the top of the rewards, whatever the objectives take. With
        // y at 128 and a 52 px button the height is 264, the rewards sit at 132 and the button at
        // 192.
        float height = y + 40 + 24 + play.Height + 20;
        card.At(0, 0, width, height);
        card.Add(play).At(16, height - 20 - play.Height);
        return card;
    }
}
