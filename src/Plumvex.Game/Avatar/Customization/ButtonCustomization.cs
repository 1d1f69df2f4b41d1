using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Customization;
using SkiaSharp;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>
/// One option button: a toggle showing the option's picture that, once the player turns it on,
/// sends the option as a customization request for the player's character.
/// </summary>
public sealed class ButtonCustomization : Component
{
    /// <summary>Hears every turn-on, the ones made while the button is set up included.</summary>
    public SignalCustomizationSender? onToggleCustomizationSender;

    /// <summary>Hears only the player's choices.</summary>
    public SignalCustomizationSender? onToggleInputCustomizationSender;

    public required OptionToggle toggle;
    public required Image icon;
    public CustomizationRequest? request;
    public bool isInitializing;
    public bool togglePostOnState;

    public OptionToggle Toggle => toggle;

    /// <summary>Binds the toggle's events to the handlers, as the button's template would.</summary>
    protected override void Awake()
    {
        toggle.ValueChanged += OnToggleChanged;
        toggle.TurnedOn += OnToggleOn;
        toggle.PressedOn += OnToggleOnInput;
    }

    public void Init(IAvatarOption option, SKImage sprite, bool isOn)
    {
        isInitializing = true;
        request = new CustomizationRequest(DataHolder.AppearanceData.CharacterID, option);
        icon.Sprite = sprite;
        toggle.IsOn = isOn;
        isInitializing = false;
    }

    public void OnToggleChanged(bool value) => togglePostOnState = value;

    public void OnToggleOn() => SendSignal(onToggleCustomizationSender);

    /// <summary>
    /// Raised before the toggle's state changes, so <see cref="togglePostOnState"/> still holds the old
    /// state: a press on a button that is already on sends nothing.
    /// </summary>
    public void OnToggleOnInput()
    {
        if (isInitializing || togglePostOnState) return;
        SendSignal(onToggleInputCustomizationSender);
    }

    public void SendSignal(SignalCustomizationSender? sender)
    {
        if (sender == null) return;
        sender.Value = request;
        sender.OnSendSignal();
    }

    /// <summary>The button's toggle leaves the screen with it.</summary>
    protected override void OnDestroy()
    {
        toggle.Group?.UnregisterToggle(toggle);
        toggle.Parent?.Remove(toggle);
    }
}
