/*
 * Builds one ad provider from its settings in Start and passes it to AdManager, which stores it
 * and then initializes it; the settings are read only there, so they must be set beforehand.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Telemetry.Ads;

/// <summary>Makes the configured ad provider on its first frame and hands it to the ad manager.</summary>
public sealed class AdProviderConfigurator : Component
{
    public AdProviderType adProviderType = AdProviderType.MediationAdProvider;
    public string appIdKey = "";
    public string bannerPlacementId = "";
    public string interstitialPlacementId = "";
    public string rewardedPlacementId = "";

    /// <summary>The network the mediation provider drives.</summary>
    public IAdNetwork? network;

    protected override void Start()
    {
        var log = World.Logs.CreateLogger("Ads");
        switch (adProviderType)
        {
            // Hands over no provider, so a manager that has none skips interstitials and banners
            // and ends rewarded placements as NotReady.
            case AdProviderType.None:
                log.LogError("No ad provider selected, ignoring initialization.");
                return;
            case AdProviderType.MediationAdProvider:
                // A null network throws here, before the manager is given anything.
                var provider = new MediationAdProvider(appIdKey, bannerPlacementId, interstitialPlacementId, rewardedPlacementId,
                    network ?? throw new InvalidOperationException("The mediation provider needs an ad network."), log);
                // Instance is set in the manager's Awake; while it is null, the provider just
                // built is dropped without being initialized.
                AdManager.Instance?.InitializeAdProvider(provider);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(adProviderType), adProviderType, "No such ad provider.");
        }
    }
}
