using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Reaches a named shop from anywhere: asks for the world map and, once it is loaded, opens the shop
/// (with its companion panel when asked) after a short delay.
/// </summary>
public sealed class GoToShop : Component
{
    public StreamId? loadWorldMapSignalSender;

    /// <summary>Sent with the shop's name when the shop opens, plainly or with its companion panel.</summary>
    public StreamId? loadShopSignalSender;
    public StreamId? loadShopOpenCompanionPanelSignalSender;

    /// <summary>The text the world-map request carries: the scene to load.</summary>
    public string loadWorldMapText = "WorldMap";

    /// <summary>Raised with the shop's name to open it, and to open it with its companion panel.</summary>
    public Action<string>? openShopEvent;
    public Action<string>? openShopAndCompanionPanelEvent;

    public int openShopDelay = 1000;

    private string? shopToGo;
    private bool openCompanionPanel;
    private bool listening;

    public string? ShopToGo => shopToGo;
    public bool OpenCompanionPanel => openCompanionPanel;

    /// <summary>The map-loaded listener is switched on only while a shop is pending.</summary>
    public bool MapLoadedListenerEnabled => listening;

    public void LoadMapAndGoToShopAndOpenCompanionPanel(string shopName)
    {
        openCompanionPanel = true;
        Go(shopName);
    }

    /// <summary>A plain request: the shop opens without its companion panel, whatever an earlier request asked.</summary>
    public void LoadMapAndGoToShop(string shopName)
    {
        openCompanionPanel = false;
        Go(shopName);
    }

    public void SetShopToGo(string shopName)
    {
        shopToGo = shopName;
        listening = true;
    }

    /// <summary>The map is loaded: open the pending shop after <see cref="openShopDelay"/> milliseconds of game time.</summary>
    public void OpenShop()
    {
        if (!listening || shopToGo is not { } shop) return;
        bool withPanel = openCompanionPanel;
        _ = OpenLater(shop, withPanel);
    }

    public void Reset()
    {
        shopToGo = null;
        listening = false;
        openCompanionPanel = false;
    }

    private void Go(string shopName)
    {
        SetShopToGo(shopName);
        if (loadWorldMapSignalSender is { } stream) World.Signals.Send(stream, null, loadWorldMapText);
    }

    private async Task OpenLater(string shop, bool withPanel)
    {
        await World.WaitSeconds(openShopDelay / 1000f, Lifetime);
        var sender = withPanel ? loadShopOpenCompanionPanelSignalSender : loadShopSignalSender;
        if (sender is { } stream) World.Signals.Send(stream, null, shop);
        if (withPanel) openShopAndCompanionPanelEvent?.Invoke(shop);
        else openShopEvent?.Invoke(shop);
    }
}
