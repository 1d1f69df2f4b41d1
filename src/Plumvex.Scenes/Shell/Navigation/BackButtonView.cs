using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Navigation;

/// <summary>The screens' back button: a round glass chevron at the top left, on the Back key too.</summary>
public static class BackButtonView
{
    public const string Name = "Back";

    /// <summary>Adds the button to <paramref name="parent"/> and its handler to <paramref name="owner"/>; shown from the start unless <paramref name="hideOnStart"/>.</summary>
    public static BackButton Build(SceneObject owner, Element parent, bool hideOnStart = false, float x = 12, float y = 12)
    {
        var button = Buttons.Icon(MaterialIconKind.ChevronLeft);
        button.Name = Name;
        parent.Add(button.At(x, y));
        return owner.Add(new BackButton { button = button, hideOnStart = hideOnStart, onShowObjectsList = [button] });
    }
}
