using Plumvex.Art.Assets;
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
        // The cloud banks are made as the game opens, before its first frame: a later run reads them back.
        const long bank = 540 * 960 * 4;
        assets.Register(CloudCover.LeftKey, PaintedCache.Of(Version, _ => CloudCover.Bank(left: true), bank));
        assets.Register(CloudCover.RightKey, PaintedCache.Of(Version, _ => CloudCover.Bank(left: false), bank));
        assets.Register(IconPictures.StyleTagPrefix + "*", Version, key => IconPictures.StyleTag(key));
        assets.Register(IconPictures.CurrencyPrefix + "*", Version, key => IconPictures.Currency(key));
        assets.Register(ProfilePortraits.Prefix + "*", Version, key => ProfilePortraits.Portrait(key));
        assets.Register(FlagPictures.Prefix + "*", Version, key => FlagPictures.Flag(key));
        assets.Register(ChallengePortraits.Prefix + "*", Version, key => ChallengePortraits.Paint(key));
        foreach (var key in IconPictures.RewardIconKeys)
            assets.Register(key, Version, k => IconPictures.Currency(IconPictures.CurrencyPrefix + k[..^IconPictures.RewardIconSuffix.Length]));
    }
}
