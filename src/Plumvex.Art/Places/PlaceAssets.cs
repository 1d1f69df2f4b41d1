using Plumvex.Art.Pictures;
using Plumvex.Engine.Assets;

namespace Plumvex.Art.Places;

/// <summary>Registers the places and pictures of the first road with the asset system by key.</summary>
public static class PlaceAssets
{
    public const int Version = 1;

    public static void Register(AssetSystem assets)
    {
        assets.Register(AtelierSet.BackdropKey, Version, _ => AtelierSet.Backdrop());
        assets.Register(LoadingSet.BackdropKey, Version, _ => LoadingSet.Backdrop());
        // The cloud banks are made as the game opens and shown only at its first scene change: they are
        // painted on a worker meanwhile.
        assets.Register(CloudCover.LeftKey, new ThreadPoolGenerator(Version, _ => CloudCover.Bank(left: true)));
        assets.Register(CloudCover.RightKey, new ThreadPoolGenerator(Version, _ => CloudCover.Bank(left: false)));
        assets.Register(IconPictures.StyleTagPrefix + "*", Version, key => IconPictures.StyleTag(key));
        assets.Register(IconPictures.CurrencyPrefix + "*", Version, key => IconPictures.Currency(key));
    }
}
