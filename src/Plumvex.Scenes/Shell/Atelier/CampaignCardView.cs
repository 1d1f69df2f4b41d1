/*
 * Builds the campaign card's visuals and attaches the components that animate and fill it. The
 * card element is returned for the caller to position, while the components live on a child object
 * of the HUD. Chapter, title and star count are handed to CampaignCard, which writes to them
 * through the references it is given.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Atelier;
using Plumvex.Game.Shell.Motion;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Atelier;

/// <summary>The campaign card over the Atelier's floor: crown, chapter, title, star progress and "Continue".</summary>
public static class CampaignCardView
{
    public static Element Build(SceneObject hud)
    {
        var obj = hud.AddChild(new SceneObject("Campaign card"));
        var card = new Image { Name = "Campaign", Fill = Palette.Glass, Radius = 18, Shadow = Shadows.S2, StrokeColor = Palette.Inverse, StrokeWidth = 1 };
        var crown = card.Add(new ShineImage { Fill = Fills.PlumDeep, Radius = 12 }.At(12, 12, 56, 56));
        crown.Add(new Icon(Icons.Path(MaterialIconKind.Crown), 28, Palette.Inverse).At(14, 14));
        // The animator draws the shine on the crown tile, and the ShineClip below drives that
        // animator, so it must be given this same instance.
        var shine = obj.Add(new ImageMaterialAnimator { image = crown, shine = true, shineRotateAngle = 24, shineWidth = 0.22f, shineGlow = 0.7f });
        obj.Add(new ShineClip { animator = shine, period = 5 });

        var kicker = card.Add(Texts.Kicker("Campaign", Palette.RoseB).At(80, 14));
        var title = card.Add(new Label("", TextStyles.Title, Palette.Ink).Wrapped(200, 1).At(80, 30));
        var bar = card.Add(new ProgressBar(150).At(80, 60));
        var stars = new HStack(3) { CrossAlign = Align.Center };
        stars.Add(new Icon(Icons.Path(MaterialIconKind.Star), 12, Palette.Energy));
        var count = stars.Add(new Label("", TextStyles.Tag with { Tabular = true }, Palette.Ink6));
        stars.At(238, 56, 60, 16);
        card.Add(stars);
        var go = Buttons.Primary("Continue", size: ButtonSize.Small);
        go.AddTrailing(new Icon(Icons.Path(MaterialIconKind.ChevronRight), 18, Palette.Inverse));
        // The x assumes a card 508 wide: 508 - 12 - 126 = 370 leaves a margin of 12 on the right.
        // AtelierHud places the card at that width, so the two must change together.
        card.Add(go.At(508 - 12 - 126, 20, 126, 40));

        // CampaignCard sees the bar only as a function of a value, and the bar jumps to each new
        // value without animating.
        obj.Add(new CampaignCard { card = card, kicker = kicker, title = title, stars = count, setProgress = v => bar.SetValue(v, animate: false), continueButton = go });
        return card;
    }
}
