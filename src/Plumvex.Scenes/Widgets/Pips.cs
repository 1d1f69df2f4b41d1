using Plumvex.Engine.UI;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>Five 6 px rarity pips, the first <see cref="Rarity"/> filled in the rarity's colour.</summary>
public sealed class Pips : Element
{
    private static readonly SKPaint paint = new() { IsAntialias = true };

    public Pips(int rarity)
    {
        Rarity = rarity;
        Width = 5 * 6 + 4 * 3;
        Height = 6;
    }

    private int rarity;

    /// <summary>How many pips are filled; a change redraws them.</summary>
    public int Rarity
    {
        get => rarity;
        set
        {
            rarity = value;
            Invalidate();
        }
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        for (int i = 0; i < 5; i++)
        {
            paint.Color = i < Rarity ? Palette.RarityOf(Rarity) : Palette.Pip;
            canvas.DrawCircle(3 + i * 9, 3, 3, paint);
        }
    }
}
