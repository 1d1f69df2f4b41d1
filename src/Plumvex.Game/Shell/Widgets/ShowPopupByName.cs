using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>Opens the popup registered under <see cref="PopupName"/>, bound to a button.</summary>
public sealed class ShowPopupByName : Component
{
    public string PopupName = "";

    public void Show()
    {
        if (UiLayer.For(World).Open(PopupName)) return;
        World.Logs.CreateLogger("ShowPopupByName").LogWarning("Popup with name: " + PopupName + " could not be found");
    }
}
