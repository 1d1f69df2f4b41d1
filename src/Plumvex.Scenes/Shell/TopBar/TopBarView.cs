/*
 * Builds the home scenes' top bar under a given root and attaches the components that keep it
 * current to the owner. The visible parts come from the shared TopBarKit, and FindLabel digs out
 * the text labels inside them so that the handlers can write to them. TopInfoBarHandler gets the
 * four amounts and the reward bursts, while EnergyObserver and EnergyTimer look after the energy
 * text and its countdown. The bursts are added to the root last, since they have to lie above the
 * rest.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Shell.Energy;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.TopBar;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using TopBarKit = Plumvex.Scenes.Widgets.TopBar;

namespace Plumvex.Scenes.Shell.TopBar;

/// <summary>
/// The top bar of the home scenes: the portrait with the level (it opens the profile), the cash,
/// diamond, ticket and energy pills, the refill countdown under the energy pill and the bursts that
/// fly rewards into the counters.
/// </summary>
public static class TopBarView
{
    /// <summary>The portrait's name and tutorial key.</summary>
    public const string ProfileKey = "TopBarProfile";

    public const float Top = 12, Right = 12, PillGap = 8;

    public static void Build(SceneObject owner, Element root)
    {
        var profile = new Button { Name = ProfileKey, PressScale = 0.94f };
        profile.At(12, Top - 2, 52, 48);
        var circle = profile.Add(TopBarKit.ProfileCircle(1));
        // Relies on how ProfileCircle nests its parts: the first child must be the portrait image,
        // and that image's own first child the placeholder. Reordering them there would break the
        // cast or hand over the wrong element.
        var portrait = (Image)circle.Children[0];
        portrait.Fit = ImageFit.Cover;
        // The portrait file is the same path the profile screen uses, so both show the same saved
        // snapshot.
        owner.Add(new PlayerProfileTopBarIcon
        {
            playerProfileIcon = portrait,
            placeholder = portrait.Children[0],
            portraitFile = Path.Combine(SnapShotUtility.PersistentDataPath, SnapShotUtility.PortraitSnap),
            levelText = FindLabel(circle),
            button = profile,
        });
        owner.Add(new TutorialUIElement { elementButton = profile, entityKey = ProfileKey });
        root.Add(profile);

        var cash = TopBarKit.CurrencyPill(Currency.Cash, "0");
        var diamonds = TopBarKit.CurrencyPill(Currency.Diamonds, "0", withPlus: true);
        var tickets = TopBarKit.CurrencyPill(Currency.Tickets, "0");
        var energy = TopBarKit.CurrencyPill(Currency.Energy, "0 / 0");
        var pills = new HStack(PillGap) { Name = "Currencies", CrossAlign = Align.Center };
        foreach (var pill in new[] { cash, diamonds, tickets, energy }) pills.Add(pill);
        pills.Height = 32;
        var row = new RightAlignedRow(pills) { Name = "Currency row" };
        // Spans from 76 to 528, between the portrait and the right margin; the pills are pushed to
        // its right end.
        row.At(76, Top, 540 - 76 - Right, 32);
        root.Add(row);

        // Created early because the handler needs references to them, but placed in the root only
        // at the end of Build.
        var cashBurst = new CurrencyBurst(Currency.Cash);
        var diamondBurst = new CurrencyBurst(Currency.Diamonds);
        var energyBurst = new CurrencyBurst(Currency.Energy);

        var countdown = new HStack(4) { CrossAlign = Align.Center, Padding = new Padding(8, 0), Name = "Energy countdown" };
        countdown.Height = 20;
        countdown.Add(new Label("+1 in", TextStyles.Tag, Palette.Inverse));
        // Tabular digits share one width, so the running countdown does not jitter and still fits
        // the badge measured with "00:00".
        var counter = countdown.Add(new Label("00:00", TextStyles.Tag with { Tabular = true }, Palette.Inverse) { Name = "Refill" });
        var badge = Chips.Backed(countdown, new Image { Fill = Palette.Ink, Radius = 10 });
        // Placed once from its width at build time, right-aligned with the pills and 4 below them:
        // they end at 12 + 32 = 44 and the badge starts at 48.
        badge.At(540 - Right - badge.Width, Top + 36);
        root.Add(badge);
        var plusOne = root.Add(new Label("+1", TextStyles.Label, Palette.Energy) { Name = "Energy added" });
        plusOne.At(540 - Right - 60, Top + 38);

        owner.Add(new TopInfoBarHandler
        {
            cashText = FindLabel(cash),
            diamondsText = FindLabel(diamonds),
            ticketsText = FindLabel(tickets),
            energyText = FindLabel(energy),
            cashParticles = cashBurst,
            diamondParticles = diamondBurst,
            energyParticles = energyBurst,
        });
        // Each pill's amount is a button label others may set (a shop's price preview).
        foreach (var pill in new[] { cash, diamonds, tickets }) owner.Add(new ButtonLabel { label = FindLabel(pill) });
        // The energy label goes to this observer as well as to the handler above, and it is the
        // one pill left out of the ButtonLabel loop.
        owner.Add(new EnergyObserver { _energyText = FindLabel(energy) });
        owner.Add(new EnergyTimer
        {
            counter = counter,
            uiContainer = new FadeView(badge),
            flyingTextUiContainer = new FadeView(plusOne, lift: -14) { HoldSeconds = 0.6f },
        });

        // Over everything else on the canvas, taking no taps.
        root.Add(cashBurst.At(0, 0, 540, 960));
        root.Add(diamondBurst.At(0, 0, 540, 960));
        root.Add(energyBurst.At(0, 0, 540, 960));
    }

    /// <summary>
    /// Searches depth first and returns the first label in child order, or null when there is none.
    /// In a pill with several labels the amount must therefore come first.
    /// </summary>
    private static Label? FindLabel(Element e)
    {
        if (e is Label label) return label;
        foreach (var child in e.Children)
            if (FindLabel(child) is { } found) return found;
        return null;
    }

    /// <summary>Keeps its content against its right edge as the amounts change width.</summary>
    private sealed class RightAlignedRow : Element
    {
        private readonly Element content;

        public RightAlignedRow(Element content) => this.content = Add(content);

        protected override bool ArrangesChildren => true;

        protected override void Arrange()
        {
            var size = content.Measure(0);
            // Content 300 wide in the 452-wide row starts at 152. As an amount grows, the left
            // edge moves and the right edge stays.
            content.At(Width - size.Width, 0, size.Width, size.Height);
        }
    }
}
