using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Matches;

/// <summary>A row of style-tag chips coloured by the tags' own settings, for the attribute labels of cards and panels.</summary>
public static class TagStrip
{
    public static AttributeLabelsHandler Handler(Element parent) => new()
    {
        styleTagViewParent = parent,
        styleTagViewTemplate = Chip,
    };

    public static HStack Row(float gap = 6) => new(gap) { CrossAlign = Align.Center, Name = "Tags" };

    /// <summary>A 22 high tag: the tag's icon and name in its colour on a light tint of it.</summary>
    public static (Element Chip, StyleTagView View) Chip()
    {
        var content = new HStack(4) { CrossAlign = Align.Center, Padding = new Padding(8, 0) };
        content.Height = 22;
        var icon = content.Add(new Image { Fit = ImageFit.Contain }.At(0, 0, 12, 12));
        var name = content.Add(new Label("", TextStyles.Tag, Palette.Ink6));
        var background = new Image { Fill = Palette.Sunken, Radius = 11, Opacity = TintOpacity };
        var chip = Chips.Backed(content, background);
        return (chip, new StyleTagView { icon = icon, backgrounds = [background], titleText = name });
    }

    /// <summary>How strongly the tag's colour tints its chip.</summary>
    public const float TintOpacity = 0.14f;
}
