using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Styling.Customization;

/// <summary>Strips the character to its underwear while a customization tab is open and dresses it again on the tab overview.</summary>
public sealed class ViewController : Component
{
    public ToggleGroup? tabToggleGroup;

    /// <summary>Sends true to dress, false to strip (the avatar's wear-clothes request).</summary>
    public SignalBoolSender? wearClothes;

    public void OnToggleTriggered() => wearClothes?.Send(false);

    public void OnTabsView()
    {
        if (tabToggleGroup?.Active == null) return;
        tabToggleGroup.SetAllTogglesOff();
        wearClothes?.Send(true);
    }
}
