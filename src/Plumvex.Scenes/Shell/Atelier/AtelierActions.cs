using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Atelier;

/// <summary>
/// The Atelier's action column, top to bottom. Each entry makes its button and wires it on the HUD's
/// object; a button whose screen is still to come sends its stream all the same and is drawn disabled.
/// </summary>
public static class AtelierActions
{
    /// <summary>The popup the "Settings" button opens.</summary>
    public const string SettingsPopup = "Settings";

    public static List<ActionButton> Build(SceneObject hud) => [Daily(hud), Wardrobe(hud), Customize(hud), Settings(hud)];

    /// <summary>The daily reward: its screen comes later, so the button stays disabled.</summary>
    public static ActionButton Daily(SceneObject hud)
    {
        var button = new ActionButton("Daily", MaterialIconKind.CalendarCheck) { Enabled = false };
        button.Clicked += () => hud.World!.Signals.Send(ShellStreams.OpenDailyReward);
        return button;
    }

    /// <summary>The wardrobe and its layering board.</summary>
    public static ActionButton Wardrobe(SceneObject hud)
    {
        var button = new ActionButton("Wardrobe", MaterialIconKind.Hanger);
        button.Clicked += () => hud.World!.Signals.SendText(Streams.MainNavigation.OnLoadScene, SceneNavigationStrings.Wardrobe);
        return button;
    }

    /// <summary>Character creation, behind the cover; its screen lowers the cover once its characters are ready.</summary>
    public static ActionButton Customize(SceneObject hud)
    {
        var button = new ActionButton("Customize", MaterialIconKind.FaceWomanShimmerOutline);
        button.Clicked += () => hud.World!.Signals.SendText(ShellStreams.LoadSceneCovered, SceneNavigationStrings.CharacterCustomization);
        return button;
    }

    public static ActionButton Settings(SceneObject hud)
    {
        var opener = hud.Add(new ShowPopupByName { PopupName = SettingsPopup });
        var button = new ActionButton("Settings", MaterialIconKind.Cog);
        button.Clicked += opener.Show;
        return button;
    }
}
