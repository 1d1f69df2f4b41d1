using Material.Icons;
using SkiaSharp;

namespace Plumvex.Scenes.Theme;

/// <summary>Each shop's colour and glyph, on its map pin and wherever the shop is named.</summary>
public static class ShopLooks
{
    public static (SKColor Colour, MaterialIconKind Glyph) Of(string? shopName) => shopName switch
    {
        "MaisonLilas" => (Palette.Rose, MaterialIconKind.Storefront),
        "AtelierNoir" => (Palette.Plum5, MaterialIconKind.Sunglasses),
        "DenimRow" => (Palette.DiamondsDark, MaterialIconKind.ShoeHeel),
        "GardenGallery" => (Palette.CashDark, MaterialIconKind.FlowerTulipOutline),
        _ => (Palette.Plum3, MaterialIconKind.ShoppingOutline),
    };
}
