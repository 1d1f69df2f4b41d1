using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>Three mission stars on a white plate: earned ones energy yellow, the rest ink at 16 %.</summary>
public static class Stars
{
    public static Element Plate(int earned, float size = 18)
    {
        var row = new HStack(2) { CrossAlign = Align.Center, Padding = new Padding(8, 5), Name = $"{earned} stars" };
        for (int i = 0; i < 3; i++)
            row.Add(new Icon(Icons.Path(MaterialIconKind.Star), size, i < earned ? Palette.Energy : Palette.Ink.WithOpacity(0.16f)));
        return Chips.Backed(row, new Image { Fill = Palette.Card, Radius = 10, Shadow = Shadows.S1 });
    }
}
