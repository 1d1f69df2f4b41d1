using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Shell.Widgets;

namespace Plumvex.Game.Shell.Energy;

/// <summary>
/// The badge under the energy counter that shows the time to the next refill, but only around 2 minutes,
/// 1 minute, 30 seconds and the last seconds before it, and a flying "+1" when energy goes up.
/// </summary>
public sealed class EnergyTimer : Component
{
    public const float RepeatRate = 0.5f;

    public Label? counter;
    public IViewContainer? uiContainer;
    public IViewContainer? flyingTextUiContainer;
    public float showUpTime = 3;
    public float[] _showUpTimes = [120, 60, 30, 3, 2, 1, 0];
    public bool forceTimeToRecharge;
    public float testTimeToRecharge;

    /// <summary>Where the remaining time comes from; the energy manager's by default.</summary>
    public Func<EnergyManager, float> timeToNextRefill = static m => m.TimeToNextRefill;

    public EnergyManager? _energyManager;
    public int _maxEnergy, _lastEnergy;
    public float _visibleTime;

    private float untilTick;
    private int shownSeconds = -1;

    protected override void Start()
    {
        _energyManager = DataHolder.EnergyManager as EnergyManager;
        if (_energyManager != null)
        {
            _maxEnergy = _energyManager.MaxEnergy;
            _lastEnergy = _energyManager.CurrentEnergy;
        }
        untilTick = 0;
    }

    protected override void Update()
    {
        untilTick -= World.DeltaTime;
        if (untilTick > 0) return;
        untilTick += RepeatRate;
        UpdateTimer();
    }

    protected override void LateUpdate()
    {
        if (_energyManager == null) return;
        int current = _energyManager.CurrentEnergy;
        if (current > _lastEnergy) EnergyAdded();
        _lastEnergy = current;
    }

    public void EnergyAdded()
    {
        if (uiContainer is { IsFullyHidden: true }) uiContainer.Show();
        flyingTextUiContainer?.Show();
        flyingTextUiContainer?.Hide();
    }

    public void UpdateTimer()
    {
        if (_energyManager == null || uiContainer == null || DataHolder.FTUEManager is not { } tutorials) return;
        if (tutorials.AreThereRunningTutorials)
        {
            if (uiContainer.IsFullyVisible) uiContainer.Hide();
            return;
        }
        // A maximum read as 0 (the energies not in yet) is read again, rather than hiding the badge for good.
        if (_maxEnergy <= 0) _maxEnergy = _energyManager.MaxEnergy;
        if (_energyManager.CurrentEnergy >= _maxEnergy)
        {
            if (uiContainer.IsFullyVisible) uiContainer.Hide();
            return;
        }
        if (uiContainer.IsFullyHidden) _visibleTime = 0;
        float t = forceTimeToRecharge ? testTimeToRecharge : timeToNextRefill(_energyManager);
        foreach (var s in _showUpTimes)
        {
            if (MathF.Abs(t - s) >= 1) continue;
            if (uiContainer.IsFullyHidden) uiContainer.Show();
            _visibleTime = 0;
        }
        if (uiContainer.IsFullyVisible && _visibleTime > showUpTime) uiContainer.Hide();
        if (!uiContainer.IsFullyHidden) UpdateText(t);
        if (uiContainer.IsFullyVisible) _visibleTime += RepeatRate;
    }

    /// <summary>Minutes and seconds of the span, two digits each; hours and the fraction of a second are dropped.</summary>
    public static string Format(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return span.Minutes.ToString("00") + ":" + span.Seconds.ToString("00");
    }

    public void UpdateText(float t)
    {
        if (counter == null) return;
        int whole = (int)MathF.Max(0, t);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        counter.Text = Format(t);
    }
}
