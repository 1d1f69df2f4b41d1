namespace Plumvex.Scenes.Theme;

/// <summary>Spacing steps, radii and the fixed sizes the kit is built from.</summary>
public static class Spacing
{
    public const float S2 = 2, S4 = 4, S8 = 8, S12 = 12, S16 = 16, S20 = 20, S24 = 24, S32 = 32, S40 = 40;
    public const float ScreenMargin = 16;
    public const float TopBarInset = 12;
    public const float TileGap = 12;
    public const float ShopTileGap = 14;
}

public static class Radii
{
    public const float Xs = 4, Sm = 8, TileWell = 10, Md = 12, Tile = 14, Card = 16, CardLarge = 18, Glass = 20, Sheet = 24, Popup = 24;
}
