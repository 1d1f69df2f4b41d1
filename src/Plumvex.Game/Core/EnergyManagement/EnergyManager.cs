using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.EnergyManagement;

/// <summary>
/// Mirrors the server's energy into local values and predicts the refill between refreshes by
/// counting frame time. Lives in the first scene and survives scene loads.
/// </summary>
public sealed class EnergyManager : Component, IEnergyManager
{
    public const string TAG = "[EnergyManager]";
    public const string ENERGY_ID = "Energy";

    /// <summary>Sent (with an empty text) when the player asks for an ad from the no-energy popup; set in the scene.</summary>
    public StreamId? rewardPlacementOutOfEnergySignal;

    private int _localEnergyCurrent;
    private int _localEnergyMax;
    private int _localEnergyRechargeRate;
    private double _localEnergyRechargeInterval;
    private float _timeSinceLastRefresh;
    private bool _isInitialized;

    private readonly ILogger log = GameRuntime.Log(nameof(EnergyManager));

    public IMetagameEnergies? MetagameEnergiesSystem { get; set; }

    /// <summary>Seconds until the next local refill; negative while the energy is full.</summary>
    public float TimeToNextRefill => (float)_localEnergyRechargeInterval - _timeSinceLastRefresh;

    public int CurrentEnergy => FirstEnergy()?.Current ?? 0;
    public int MaxEnergy => FirstEnergy()?.Max ?? 0;

    protected override void Awake()
    {
        if (Object.Parent == null) World.MarkPersistent(Object);
        DataHolder.EnergyManager = this;
        _isInitialized = false;
    }

    public async Task RefreshMetagameEnergyData()
    {
        var system = MetagameEnergiesSystem;
        if (system == null) return;
        await system.RefreshAsync();
        if (system.IsInitialized && system.Energies.TryGetValue(ENERGY_ID, out var energy))
        {
            _localEnergyCurrent = energy.Current;
            _localEnergyMax = energy.Max;
            _localEnergyRechargeRate = energy.Refill;
            var nextRefill = DateTimeOffset.FromUnixTimeSeconds(energy.NextRefillUnixSeconds);
            _localEnergyRechargeInterval = (nextRefill - GameRuntime.Clock.GetUtcNow()).TotalSeconds;
        }
        _isInitialized = true;
    }

    protected override void Update()
    {
        // An instance that a reloaded first scene replaced in the hub stands down, so one refill is predicted, not two.
        if (!_isInitialized || DataHolder.EnergyManager != this) return;
        _timeSinceLastRefresh += World.DeltaTime;
        if (_localEnergyRechargeInterval > _timeSinceLastRefresh || _localEnergyCurrent >= _localEnergyMax) return;
        _ = RefillLocally(_localEnergyRechargeRate);
        _timeSinceLastRefresh = 0;
    }

    private async Task RefillLocally(int amount)
    {
        _localEnergyCurrent = Math.Min(_localEnergyCurrent + amount, _localEnergyMax);
        log.LogInformation("{Tag} Local energy incremented. Current energy: {Current} / {Max}", TAG, _localEnergyCurrent, _localEnergyMax);
        try
        {
            await RefreshMetagameEnergyData();
        }
        catch (Exception e)
        {
            // The prediction stays until the next refresh the backend asks for.
            log.LogWarning("{Tag} Energy refresh after a local refill failed: {Error}", TAG, e.Message);
        }
    }

    public bool CanSpendEnergy(int amount) => _localEnergyCurrent >= amount;

    public void SpendLocalEnergy(int amount)
    {
        if (_localEnergyCurrent < amount)
        {
            log.LogError("{Tag} Not enough energy to spend {Amount} on {Energy}", TAG, amount, ENERGY_ID);
            return;
        }
        log.LogInformation("{Tag} Spending {Amount} energy on {Energy} from total {Current}", TAG, amount, ENERGY_ID, _localEnergyCurrent);
        _localEnergyCurrent -= amount;
    }

    public string GetEnergyFormat()
    {
        var system = MetagameEnergiesSystem;
        if (system is { IsInitialized: true } && system.Energies.TryGetValue(ENERGY_ID, out var energy))
            return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", energy.Current, energy.Max);
        return "0 / 0";
    }

    public void ShowPopupNoEnergy()
    {
        var popup = Popups.Get<ITwoButtonsPopup>("TwoButtonsPopup");
        if (popup == null) return;
        popup.SetTexts(
            "Not enough energy",
            "Sorry, you don't have enough energy. \nYou can watch an ad to get more energy or come back later!",
            "Watch an Ad",
            "Come later");
        popup.SetActions(
            // The ad takes the screen; the popup does not wait behind it.
            onFirst: () =>
            {
                popup.Hide();
                if (rewardPlacementOutOfEnergySignal is { } stream) GameRuntime.Signals.Send(stream);
            },
            onSecond: popup.Hide);
        popup.Show();
    }

    private Energy? FirstEnergy()
    {
        var system = MetagameEnergiesSystem;
        if (system == null) return null;
        // The top bar reads this every frame: a dictionary's own enumerator allocates nothing.
        if (system.Energies is Dictionary<string, Energy> map)
        {
            foreach (var energy in map.Values) return energy;
            return null;
        }
        foreach (var energy in system.Energies.Values) return energy;
        return null;
    }

    /// <summary>The local prediction, for the top bar's countdown and for tests.</summary>
    public int LocalCurrent => _localEnergyCurrent;
    public int LocalMax => _localEnergyMax;
}
