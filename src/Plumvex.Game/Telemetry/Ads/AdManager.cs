using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Telemetry.Ads;

/// <summary>
/// The one way the game asks for ads; its operations are bound to controls and signals in the
/// scenes. A rewarded placement that grants something is settled by the server: after the player
/// has earned the reward, the placement is started and its status read there, and the client only
/// reads its data again. Nothing is credited here.
/// </summary>
public sealed class AdManager : Component
{
    public const string ShowFailedText = "The ad could not be shown";
    public const string NoRewardText = "No reward right now";
    public const string NotReadyText = "No ad is ready yet, try again in a moment";
    public const int StatusAttempts = 3;

    /// <summary>The saved setting with the chance of an interstitial between screens.</summary>
    public const string InterstitialProbabilitySetting = "AdInterstitialProbability";
    public const float DefaultInterstitialProbability = 0.25f;

    public static readonly TimeSpan StatusRetry = TimeSpan.FromMilliseconds(500);

    /// <summary>The one manager.</summary>
    public static AdManager? Instance { get; private set; }

    /// <summary>The shared draw of <see cref="ShowInterstitialWithProbability"/>.</summary>
    public Random random = Random.Shared;

    /// <summary>Tells the player what became of an ad; none to say nothing.</summary>
    public Action<string>? notify;

    /// <summary>The chance of an interstitial between screens (the match results' Continue).</summary>
    public float interstitialProbability = DefaultInterstitialProbability;

    /// <summary>The active scene's name; the world's by default.</summary>
    public Func<string>? activeScene;

    private IAdProvider? _adProvider;
    private volatile EconomySystem? _economySystem;
    private ILogger log = null!;

    public IAdProvider? Provider => _adProvider;

    protected override void Awake()
    {
        // A manager of an ended world does not count.
        if (Instance is { IsDestroyed: false } first && first != this && first.Object.World == World)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        log = World.Logs.CreateLogger("Ads");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The coordinator's economy system; may come from the thread that builds the systems.</summary>
    public void SetEconomySystem(EconomySystem economySystem) => _economySystem = economySystem;

    /// <summary>Hands <paramref name="economySystem"/> to the run's manager, if there is one.</summary>
    public static void HandEconomySystem(EconomySystem economySystem) => Instance?.SetEconomySystem(economySystem);

    public void InitializeAdProvider(IAdProvider provider)
    {
        _adProvider = provider;
        provider.Initialize();
    }

    public void ShowInterstitialAd()
    {
        if (_adProvider?.IsInterstitialAdReady() == true) _adProvider.ShowInterstitialAd();
    }

    /// <summary>Asks for an interstitial with the given chance, never in the loading scene.</summary>
    public void ShowInterstitialWithProbability(float probability)
    {
        var scene = activeScene?.Invoke() ?? World.ActiveScene?.Name;
        if (scene == Backend.StartupHost.LoadingScene) return;
        probability = Math.Clamp(probability, 0f, 1f);
        // Both ends included: 0 asks only on a draw of exactly 0.
        const int steps = 1 << 24;
        float draw = random.Next(steps + 1) / (float)steps;
        if (draw > probability) return;
        ShowInterstitialAd();
    }

    /// <summary>An interstitial with the configured chance, as a screen is left.</summary>
    public void ShowInterstitialBetweenScreens() => ShowInterstitialWithProbability(interstitialProbability);

    /// <summary>The configured chance: the saved setting when it reads as a number from 0 to 1, else the default.</summary>
    public static float ReadInterstitialProbability(Backend.Seams.IKeyValueStore settings) =>
        float.TryParse(settings.Get(InterstitialProbabilitySetting), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var chance) && chance is >= 0 and <= 1 ? chance : DefaultInterstitialProbability;

    public async Task<bool> ShowRewardedAd()
    {
        if (_adProvider?.IsRewardedAdReady() != true) return false;
        return await _adProvider.ShowRewardedAd();
    }

    /// <summary>The rewarded ad, then the placement's start and status on the server: true when the server credited it.</summary>
    public async Task<bool> ShowRewardedAdWithPlacementIdCaller(string placementId) =>
        await RunPlacementAsync(placementId) == PlacementOutcome.Credited;

    /// <summary>Energy through a rewarded placement: the ad, the server's credit, then the energies read again.</summary>
    public void GrantEnergyWithPlacementId(string placementId) => _ = GrantEnergyAsync(placementId);

    public async Task GrantEnergyAsync(string placementId)
    {
        PlacementOutcome outcome;
        try
        {
            outcome = await RunPlacementAsync(placementId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("[Ads] The rewarded ad for {Placement} failed: {Message}", placementId, e.Message);
            notify?.Invoke(ShowFailedText);
            return;
        }
        switch (outcome)
        {
            case PlacementOutcome.Credited:
                if (DataHolder.EnergyManager is { } energy) await energy.RefreshMetagameEnergyData();
                break;
            case PlacementOutcome.Refused:
                notify?.Invoke(NoRewardText);
                break;
            case PlacementOutcome.NotReady:
                notify?.Invoke(NotReadyText);
                break;
        }
    }

    public void ShowBannerAd(string position = "bottom")
    {
        if (_adProvider?.IsBannerAdReady() == true) _adProvider.ShowBannerAd(position);
    }

    public void HideBannerAd() => _adProvider?.HideBannerAd();

    private enum PlacementOutcome
    {
        NotReady,
        Busy,
        Dismissed,
        Refused,
        Credited,
    }

    private async Task<PlacementOutcome> RunPlacementAsync(string placementId)
    {
        // A second tap while the ad is up answers false in silence.
        if (_adProvider is MediationAdProvider { IsShowingRewarded: true }) return PlacementOutcome.Busy;
        if (_adProvider == null || !_adProvider.IsRewardedAdReady()) return PlacementOutcome.NotReady;
        if (!await _adProvider.ShowRewardedAd()) return PlacementOutcome.Dismissed;
        if (_economySystem is not { } economy)
        {
            log.LogWarning("[Ads] {Placement} was earned, but there is no economy system to credit it", placementId);
            return PlacementOutcome.Refused;
        }
        var start = await economy.StartPlacementAsync(placementId);
        log.LogInformation("[Ads] Placement {Placement} started: {Status}", placementId, start.Status);
        for (int attempt = 1; ; attempt++)
        {
            var status = await economy.GetPlacementStatusAsync(placementId, "");
            if (status.Success) return PlacementOutcome.Credited;
            if (attempt == StatusAttempts) return PlacementOutcome.Refused;
            await Task.Delay(StatusRetry, Clock);
        }
    }
}
