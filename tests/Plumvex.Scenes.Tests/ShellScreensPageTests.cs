/*
 * Opens the shell screens page and the profile set-up in a world attached to GameRuntime, and uses
 * them as a player would, by label or element name. What is on screen is judged by searching the
 * visible labels for an exact text. Attach in the constructor and Detach in Dispose form a pair
 * around each test, as xUnit makes a new instance for each.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Localization;
using Plumvex.Game.Shell.Profile;
using Plumvex.Scenes.Gallery;
using Plumvex.Scenes.Shell.Gallery;
using Plumvex.Scenes.Shell.Profile;

namespace Plumvex.Scenes.Tests;

public sealed class ShellScreensPageTests : IDisposable
{
    private readonly FakeTimeProvider clock = new();
    private readonly World world;

    public ShellScreensPageTests()
    {
        world = new World(clock);
        GameRuntime.Attach(world);
        GalleryScene.Register(world);
    }

    public void Dispose() => GameRuntime.Detach(world);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The fake clock moves by the same amount as the world, so waits on either one pass
            // together.
            clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            InputRouter.For(world).Dispatch();
            world.Step(TimeSpan.FromSeconds(1 / 60.0));
        }
    }

    private void Tap(string labelOrName)
    {
        // A missing target stops the test with its name, which says more than a null reference
        // would.
        var target = UiLayer.For(world).FindTappable(labelOrName) ?? throw new InvalidOperationException("Nothing to tap named " + labelOrName);
        var b = target.CanvasBounds;
        InputRouter.For(world).Post(InputEvent.PointerDown(new Vector2(b.MidX, b.MidY)));
        InputRouter.For(world).Post(InputEvent.PointerUp(new Vector2(b.MidX, b.MidY)));
        Frames(1);
    }

    /// <summary>
    /// Searches depth first and returns the first label that is itself visible and has exactly this
    /// text, or null.
    /// </summary>
    private static Label? Showing(Element e, string text)
    {
        if (e is Label l && l.Visible && l.Text == text) return l;
        foreach (var c in e.Children)
            if (Showing(c, text) is { } found) return found;
        return null;
    }

    private bool OnScreen(string text) => UiLayer.For(world).Canvases.Any(c => Showing(c.Root, text) != null);

    [Fact]
    public async Task Flags_switch_the_labels_language_and_the_language_popup_opens_by_itself()
    {
        await world.LoadSceneAsync(ShellScreensScene.Name);
        var manager = world.Find<LocalizationManager>()!;
        // Replaced before the first frame, so the starting language does not depend on the machine
        // that runs the test.
        manager.systemLanguage = () => "en-US";
        Frames(2);
        Assert.True(OnScreen("test translation"));
        Assert.True(OnScreen("My name is Anna and I am 30 years old."));

        Tap("Flag FR");
        Assert.Equal(Language.FR, manager.CurrentLanguage);
        Assert.True(OnScreen("French translation"));
        Assert.True(OnScreen("Je m'appelle Anna et j'ai 30 ans."));
        var flags = world.FindAll<LanguageFlag>();
        // Comparing the whole list shows that the French flag is selected and that no other one
        // still is.
        Assert.Equal([Language.FR], flags.Where(f => f.IsSelected).Select(f => f.language));

        // Only three frames, or 0.05 s, have passed, so the popup must still be closed. With the
        // 125 below, the total is 128 frames, about 2.13 s.
        Assert.False(UiLayer.For(world).IsOpen(LanguageSelectionPopupManager.PopupName));
        Frames(125); // two seconds after the page started
        Assert.True(UiLayer.For(world).IsOpen(LanguageSelectionPopupManager.PopupName));
        Assert.True(OnScreen("Select Language"));
    }

    [Fact]
    public async Task The_player_set_up_shows_once_the_tutorial_starts_and_confirms_only_with_a_picture()
    {
        await world.LoadSceneAsync(ShellScreensScene.Name);
        Frames(1);
        var open = ShellScreensScene.OpenProfileSetup(world);
        while (!open.IsCompleted) Frames(1);
        await open;
        Frames(2);
        Assert.Equal(ProfileSetupScene.Name, world.ActiveScene.Name);
        var names = world.Find<PlayerNameSelector>()!;
        Assert.True(OnScreen(names.playerName)); // drawn when it started
        Assert.Null(UiLayer.For(world).FindTappable("Looks like me")); // no picture chosen yet

        Tap("ProfileIcons/3");
        Assert.NotNull(UiLayer.For(world).FindTappable("Looks like me"));
        // The full list is compared, so exactly one icon may be selected.
        Assert.Equal(["ProfileIcons/3"], world.FindAll<Plumvex.Game.Shell.Widgets.SelectableIcon>().Where(i => i.GetIconSelected()).Select(i => i.iconImageFilePath));
    }
}
