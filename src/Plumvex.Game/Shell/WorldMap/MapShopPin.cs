using Microsoft.Extensions.Logging;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Registries;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>A shop's pin: its label shows the shop's display name, its tap asks for the shop by name.</summary>
public sealed class MapShopPin : MapPinBase
{
    private static ILogger Log => GameRuntime.Log(nameof(MapShopPin));

    public string shopName = "";

    /// <summary>Sent with the shop's name as its text when the pin is tapped.</summary>
    public StreamId? shopLoadSignalSender;

    public TutorialUIElement? tutorialUIElement;
    public Label? mapShopNameText;
    public required Button shopPinButton;

    /// <summary>The text the tap sends: the shop's name, from the first frame.</summary>
    public string? ShopLoadPayload { get; private set; }

    protected override void Awake() => shopPinButton.Clicked += OnClick;

    protected override void OnDestroy() => shopPinButton.Clicked -= OnClick;

    protected override void Start()
    {
        ShopLoadPayload = shopName;
        tutorialUIElement?.SetEntityKey(tutorialUIElement.GetEntityKey() + shopName);
        if (mapShopNameText == null) return;
        if (DataHolder.ShopsRepo?.GetShopByName(shopName) is { } shop)
        {
            if (!string.IsNullOrEmpty(shop.ShopDisplayName)) mapShopNameText.Text = shop.ShopDisplayName;
        }
        else Log.LogWarning("The map's pin names the shop \"{Shop}\", which the shops do not hold.", shopName);
    }

    public override string GetPinId() => shopName;

    public override bool IsMapPinUnlocked() => DataHolder.ShopsRepo?.IsShopEnabled(shopName) ?? false;

    public override void SetPinInteractable(bool interactable) => shopPinButton.Enabled = interactable;

    private void OnClick()
    {
        if (shopLoadSignalSender is { } stream && ShopLoadPayload != null) World.Signals.Send(stream, null, ShopLoadPayload);
    }
}
