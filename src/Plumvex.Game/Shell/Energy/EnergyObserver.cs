using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.Energy;

/// <summary>Keeps the energy count ("current / maximum") up to date.</summary>
public sealed class EnergyObserver : Component
{
    public Label? _energyText;

    /// <summary>The running observation of the energies system; ended when the observer goes.</summary>
    private IDisposable? _disposable;
    private int shownCurrent = -1, shownMax = -1;

    protected override void Start()
    {
        if (DataHolder.EnergyManager?.MetagameEnergiesSystem == null)
        {
            World.Logs.CreateLogger("EnergyObserver").LogError("The energy manager or its energies system is not initialized");
            return;
        }
        // The energies system reports its changes on the wallet's energy stream.
        _disposable = On(Streams.DataUpdates.OnEnergyUpdate, Refresh);
        Refresh();
    }

    public bool IsObserving => _disposable != null;

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void LateUpdate()
    {
        if (DataHolder.EnergyManager != null) Refresh();
    }

    /// <summary>Writes the count; the text is made again only when a number changed, so an idle frame allocates nothing.</summary>
    public void Refresh()
    {
        if (_energyText == null) return;
        var manager = DataHolder.EnergyManager;
        if (manager == null)
        {
            shownCurrent = shownMax = -1;
            _energyText.Text = "";
            return;
        }
        int current = manager.CurrentEnergy, max = manager.MaxEnergy;
        if (current == shownCurrent && max == shownMax) return;
        (shownCurrent, shownMax) = (current, max);
        _energyText.Text = manager.GetEnergyFormat() ?? "";
    }
}
