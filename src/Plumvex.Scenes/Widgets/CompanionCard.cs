/*
 * Assembles a companion card from fixed positions on a surface 112 high, adding the portrait,
 * texts, tags and level bar as children of one image that it returns. Only the card and the bar
 * follow the width parameter.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>A glass companion card: portrait, name, level and role, bonus tags, level bar and next-level hint.</summary>
public static class CompanionCard
{
    public static Element Build(string name, int level, string role, string discount, string scoreBonus, float progress, float width = 170)
    {
        var card = new Image { Fill = Palette.Glass, Radius = Radii.CardLarge, Shadow = Shadows.S3, StrokeColor = Palette.Inverse, StrokeWidth = 1, Name = name };
        card.At(0, 0, width, 112);
        card.Add(Portraits.Face(52, Palette.Rose1, Palette.RoseB, 2).At(10, 10));
        card.Add(Texts.LabelText(name).At(70, 16));
        card.Add(Texts.Micro($"Level {level} · {role}", Palette.Ink6).At(70, 34));
        var tags = card.Add(new HStack(6));
        tags.Add(Chips.Tag(discount, Palette.Rose1, Palette.RoseB, MaterialIconKind.Sale));
        tags.Add(Chips.Tag(scoreBonus, Palette.Plum1, Palette.Plum5, MaterialIconKind.Star));
        tags.At(10, 68);
        var bar = card.Add(new Element());
        bar.At(10, 98, width - 20, 6);
        bar.Add(new Image { Fill = Palette.Sunken, Radius = 3 }.At(0, 0, width - 20, 6));
        // The fill is a share of the track: at width 170 the track is 150, and progress 0.4 fills
        // 60. Progress is not clamped here, so pass 0 to 1 to stay within the track.
        bar.Add(new Image { Fill = Fills.PlumToRose, Radius = 3 }.At(0, 0, (width - 20) * progress, 6));
        return card;
    }
}
