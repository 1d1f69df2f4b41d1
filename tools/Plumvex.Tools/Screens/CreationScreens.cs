/*
 * Brings a game session to character creation and leaves it in the state to be pictured. The other
 * public methods all start from Open, which returns once the controller reports ready; Tab taps a
 * tab by its label, and Hair and Body add their own steps after Tab.
 */
using System.Numerics;
using Plumvex.Game.Styling.Customization;
using Plumvex.Scenes.Styling.Customization;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>Character creation for a new player, reached after the start-up and driven by taps and drags.</summary>
internal static class CreationScreens
{
    /// <summary>The Atelier after the start-up, then character creation with every look pictured.</summary>
    public static CustomCharactersController Open(GameSession s)
    {
        AvatarScreens.Atelier(s);
        // Both routes only start the scene change; the wait below is what confirms it, so the load
        // task can be dropped.
        if (new UiProbe(s.App.World).FindTappable("Customize") is { } customize) AvatarScreens.Tap(s, customize);
        else _ = s.App.World.LoadSceneAsync(CustomizationScene.Name);
        if (!s.RunUntil(() => s.ActiveScene == CustomizationScene.Name, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException($"Character creation did not open; the game is in \"{s.ActiveScene}\".");
        var controller = s.App.World.Find<CustomCharactersController>() ?? throw new InvalidOperationException("Character creation has no controller.");
        if (!s.RunUntil(() => controller.IsReady, TimeSpan.FromSeconds(120)))
            throw new InvalidOperationException("The looks were not all pictured.");
        s.RunFor(1.0);
        return controller;
    }

    public static void Presets(GameSession s) => Open(s);

    public static void Tab(GameSession s, string tab)
    {
        Open(s);
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable(tab) ?? throw new InvalidOperationException($"Character creation has no {tab} tab."));
        s.RunFor(1.5);
    }

    public static void Hair(GameSession s)
    {
        Tab(s, "Hair");
        var hair = s.App.World.Find<HairController>()!;
        // The hair buttons may not exist yet when the tab opens, so frames run until there is at
        // least one.
        s.RunUntil(() => hair.buttons.Count > 0, TimeSpan.FromSeconds(60));
        s.RunFor(1.0);
    }

    public static void Body(GameSession s)
    {
        Tab(s, "Body");
        // The drag starts at the slider's centre and ends 60 units to the right; without a visible
        // slider it is skipped.
        if (AvatarScreens.Named(s, "Weight slider") is { } at) AvatarScreens.Drag(s, at, at + new Vector2(60, 0));
        s.RunFor(1.5);
    }
}
