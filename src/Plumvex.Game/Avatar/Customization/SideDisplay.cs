using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>The option buttons on show: their toggles in one group, placed in order under the spawn point.</summary>
public sealed class SideDisplay : Component
{
    public ToggleGroup group = new();
    public required Element spawnPoint;
    public List<ButtonCustomization> customizationButtons = [];

    public void Display(List<ButtonCustomization> buttons)
    {
        RemoveButtons();
        customizationButtons = buttons;
        foreach (var button in buttons)
        {
            group.RegisterToggle(button.Toggle);
            spawnPoint.Add(button.Toggle);
        }
    }

    public void RemoveButtons()
    {
        foreach (var button in customizationButtons)
        {
            group.UnregisterToggle(button.Toggle);
            // Off the screen now; the object itself goes at the end of the frame.
            button.Toggle.Parent?.Remove(button.Toggle);
            if (!button.IsDestroyed && button.Object is { IsDestroyed: false } obj) obj.Destroy();
        }
        customizationButtons = [];
    }

    public void FirstToggle(OptionToggle toggle) => group.SetFirst(toggle);
}
