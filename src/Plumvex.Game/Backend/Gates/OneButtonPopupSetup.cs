/*
 * Configures and shows the one-button popup for maintenance, a forced update and a lost
 * connection. Each named method supplies its texts and button action to Show, which sets the
 * dismissal rules before making the popup visible. The popup is not hidden here on release; that
 * is left to the action passed in.
 */
using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Backend.Gates;

/// <summary>How the start-up's popups are set up: nothing dismisses them but their one button.</summary>
public static class OneButtonPopupSetup
{
    public const string Name = "OneButtonPopup";

    public const string ForcedUpdateMessage = "A new version is available.\nPlease update to continue.";

    public static void ShowMaintenance(IOneButtonPopup popup, string message, Action retry) =>
        Show(popup, "Maintenance", message, "Retry", retry, hideOnBackButton: true);

    public static void ShowForcedUpdate(IOneButtonPopup popup, Action update) =>
        Show(popup, PopupMessages.Warning, ForcedUpdateMessage, "Update", update, hideOnBackButton: false);

    public static void ShowConnectionLost(IOneButtonPopup popup, Action retry) =>
        Show(popup, "Connection Lost", "Try to reconnect again", "Retry", retry, hideOnBackButton: true);

    public static void Show(IOneButtonPopup popup, string title, string message, string button, Action onRelease,
        bool hideOnBackButton)
    {
        popup.BlockBackButton = true;
        popup.HideOnAnyButton = false;
        popup.HideOnContainerClick = false;
        popup.HideOnOverlayClick = false;
        // True does not switch hiding on; it leaves the popup's current value alone. Only the
        // forced update turns it off.
        if (!hideOnBackButton) popup.HideOnBackButton = false;
        popup.SetAction(onRelease);
        popup.SetTexts(title, message, button);
        popup.Show();
    }
}
