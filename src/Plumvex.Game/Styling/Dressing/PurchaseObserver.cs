using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Collections;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>Adds a carousel tile for each garment bought during a match; the carousel's source list stays as it was.</summary>
public sealed class PurchaseObserver : Component
{
    public required DisplayClothing displayClothing;
    public ObservableList<string>? garmentsPlayerBuys;

    protected override void Awake()
    {
        garmentsPlayerBuys = DataHolder.CharacterShoppingSpreeInventory;
        if (garmentsPlayerBuys != null) garmentsPlayerBuys.ItemAdded += OnAdded;
    }

    private void OnAdded(string id)
    {
        if (DataHolder.GarmentRepo?.TryGetGarmentById(id, out var garment) == true && garment != null)
            displayClothing.AddButton(garment);
    }

    protected override void OnDestroy()
    {
        if (garmentsPlayerBuys != null) garmentsPlayerBuys.ItemAdded -= OnAdded;
    }
}
