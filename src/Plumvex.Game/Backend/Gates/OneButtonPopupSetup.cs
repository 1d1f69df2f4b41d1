using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Backend.Gates;

/// <summary>How the start-up's popups are set up: nothing dismisses them but their one button.</summary>
internal static class OneButtonPopupSetup
{
    public const string Name = "OneButtonPopup";

    public static void Show(IOneButtonPopup popup, string title, string message, string button, Action onRelease,
        bool hideOnBackButton)
    {
        popup.BlockBackButton = true;
        popup.HideOnAnyButton = false;
        popup.HideOnContainerClick = false;
        popup.HideOnOverlayClick = false;
        if (!hideOnBackButton) popup.HideOnBackButton = false;
        popup.SetAction(onRelease);
        popup.SetTexts(title, message, button);
        popup.Show();
    }
}
