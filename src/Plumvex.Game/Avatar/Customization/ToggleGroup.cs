namespace Plumvex.Game.Avatar.Customization;

/// <summary>
/// Toggles of which at most one is on: turning one on turns the others off. A toggle of the group
/// cannot be turned off by a tap, so one choice stays shown.
/// </summary>
public sealed class ToggleGroup
{
    private readonly List<OptionToggle> toggles = [];

    public IReadOnlyList<OptionToggle> Toggles => toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public OptionToggle? Active
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public void RegisterToggle(OptionToggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        toggle.Group = this;
        if (toggle.IsOn) NotifyToggleOn(toggle);
    }

    public void UnregisterToggle(OptionToggle toggle)
    {
        if (!toggles.Remove(toggle)) return;
        if (toggle.Group == this) toggle.Group = null;
    }

    /// <summary>Makes <paramref name="toggle"/> the group's choice: it turns on and every other one off.</summary>
    public void SetFirst(OptionToggle toggle)
    {
        RegisterToggle(toggle);
        toggle.IsOn = true;
    }

    /// <summary>Turns every toggle off (the only way a group shows no choice).</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.IsOn = false;
    }

    internal void NotifyToggleOn(OptionToggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on) t.IsOn = false;
    }
}
