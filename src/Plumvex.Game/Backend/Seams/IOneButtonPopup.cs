namespace Plumvex.Game.Backend.Seams;

/// <summary>
/// The one-button popup "OneButtonPopup" as the start-up sets it up: a title, a message and one
/// button, with the ways it may be dismissed switched on or off.
/// </summary>
public interface IOneButtonPopup
{
    bool BlockBackButton { set; }
    bool HideOnBackButton { set; }
    bool HideOnAnyButton { set; }
    bool HideOnContainerClick { set; }
    bool HideOnOverlayClick { set; }

    /// <summary>Replaces what the button runs when released.</summary>
    void SetAction(Action onRelease);

    void SetTexts(string title, string message, string buttonLabel);

    bool IsShowing { get; }

    void Show();

    /// <summary>Hides at once, without the closing animation.</summary>
    void HideImmediately();
}
