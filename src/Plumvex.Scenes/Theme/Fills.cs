using Plumvex.Engine.UI.Drawing;
using SkiaSharp;

namespace Plumvex.Scenes.Theme;

/// <summary>The gradients of the style guide.</summary>
public static class Fills
{
    public static readonly Fill Rose = Fill.Linear(90, Palette.RoseA, Palette.RoseB);
    public static readonly Fill PlumToRose = Fill.Linear(0, Palette.Plum5, Palette.Rose);
    public static readonly Fill PlumDeep = Fill.Linear(90, Palette.Plum7, Palette.Magenta);
    public static readonly Fill RewardCard = Fill.Linear(110, [Palette.Plum7, Palette.Magenta, Palette.Rose], [0, 0.55f, 1]);
    public static readonly Fill Gold = Fill.Linear(90, Palette.IconGlowTop, Palette.IconGlowBottom);
    public static readonly Fill Ready = Fill.Linear(90, Palette.Gold1, Palette.ReadyFillBottom);

    public static readonly Fill CashDisc = Fill.Linear(90, Palette.CashLight, Palette.CashDark);
    public static readonly Fill DiamondDisc = Fill.Linear(90, Palette.DiamondsLight, Palette.DiamondsDark);
    public static readonly Fill TicketDisc = Fill.Linear(90, Palette.TicketsLight, Palette.TicketsDark);
    public static readonly Fill EnergyDisc = Fill.Linear(90, Palette.EnergyLight, Palette.EnergyDark);

    /// <summary>A garment well: the rarity colour lightened to 86 % at the top and 70 % at the bottom.</summary>
    public static Fill RarityWell(int rarity)
    {
        var c = Palette.RarityOf(rarity);
        return rarity >= 5 ? Gold : Fill.Linear(90, c.Lighten(0.86f), c.Lighten(0.70f));
    }

    /// <summary>Grade discs: A gold, B violet, C blue, D to F grey.</summary>
    public static Fill Grade(char grade) => grade switch
    {
        'A' => Vertical(Palette.Hex(0xFFD27A), Palette.Hex(0xF09A2E)),
        'B' => Vertical(Palette.Hex(0xC9A3F5), Palette.Hex(0x8E4FE0)),
        'C' => Vertical(Palette.Hex(0x8FB8FA), Palette.Hex(0x4C8DF6)),
        _ => Vertical(Palette.Hex(0xC9C3CD), Palette.Hex(0xA8A1AD)),
    };

    /// <summary>Level-up and profile level card: plum to magenta to rose.</summary>
    public static readonly Fill LevelUp = Fill.Linear(165, Palette.Plum7, Palette.Magenta, Palette.Rose);

    public static Fill Vertical(params SKColor[] colors) => Fill.Linear(90, colors);
}
