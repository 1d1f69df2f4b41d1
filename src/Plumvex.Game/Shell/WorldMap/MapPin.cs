using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core.Registries;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>A location pin: the Academy, the Atelier or the tutorial's shop.</summary>
public sealed class MapPin : MapPinBase
{
    public enum MapPinLocationType { Invalid = 0, Academy = 1, Atelier = 2, FTUE = 3 }

    public string pinName = "";
    public MapPinLocationType pinLocationType;

    /// <summary>Sent, with the pin's name as its text, when the pin is tapped.</summary>
    public StreamId? onClickSignalSender;

    public TutorialUIElement? tutorialUIElement;
    public Label? pinNameText;
    public required Button pinButton;
    public Element? iconImage;

    private bool pinUnlocked;

    public Element? PinIcon => iconImage;

    protected override void Awake() => pinButton.Clicked += OnClick;

    protected override void OnDestroy() => pinButton.Clicked -= OnClick;

    protected override void Start()
    {
        if (pinNameText != null) pinNameText.Text = pinName;
    }

    public override string GetPinId() => pinName;

    /// <summary>Location pins are always free; a tutorial's other pins answer what was last set.</summary>
    public override bool IsMapPinUnlocked()
    {
        if (pinLocationType is MapPinLocationType.Academy or MapPinLocationType.Atelier or MapPinLocationType.FTUE)
            pinUnlocked = true;
        return pinUnlocked;
    }

    public override void SetPinInteractable(bool interactable)
    {
        pinButton.Enabled = interactable;
        pinUnlocked = interactable;
    }

    public void SetPinUnlocked(bool unlocked) => pinUnlocked = unlocked;

    private void OnClick()
    {
        if (onClickSignalSender is { } stream) World.Signals.Send(stream, null, pinName);
    }
}
