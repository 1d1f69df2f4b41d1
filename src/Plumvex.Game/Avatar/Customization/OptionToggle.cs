using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>
/// A button that is on or off. A tap turns it on (or, outside a group, flips it); its look is its
/// children, which follow <see cref="Button.State"/>: an on toggle shows as selected.
/// Events in the order they come on a tap that turns it on: <see cref="PressedOn"/> (the state not
/// yet changed), <see cref="ValueChanged"/>, <see cref="TurnedOn"/>.
/// </summary>
public class OptionToggle : Button
{
    private bool isOn;

    public OptionToggle() => Clicked += OnTapped;

    public ToggleGroup? Group { get; internal set; }

    /// <summary>The player pressed the toggle to have it on; raised before its state changes.</summary>
    public event Action? PressedOn;

    public event Action<bool>? ValueChanged;

    /// <summary>The toggle became on, by a tap or by code.</summary>
    public event Action? TurnedOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            IsSelected = value;
            if (value) Group?.NotifyToggleOn(this);
            ValueChanged?.Invoke(value);
            if (value) TurnedOn?.Invoke();
        }
    }

    private void OnTapped()
    {
        if (Group != null || !isOn)
        {
            PressedOn?.Invoke();
            IsOn = true;
        }
        else IsOn = false;
    }
}
