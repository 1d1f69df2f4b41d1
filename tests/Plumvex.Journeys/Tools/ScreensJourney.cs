/*
 * Takes screens from ScreenCatalog through a live session: one theory judges the picture of each
 * screen, the other checks that the start-up stops at its popups. Both hand the entry's Prepare to
 * StartAsync, to act before the first scene, and call Reach before they look at anything.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Tools;

public sealed class ScreensJourney
{
    /// <summary>
    /// Passes names and not the entries themselves, so each test looks its screen up again.
    /// </summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var s in ScreenCatalog.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public async Task Each_named_screen_draws_a_full_picture_through_the_window(string name)
    {
        var screen = ScreenCatalog.Find(name)!;
        await using var session = await GameSession.StartAsync(scene: screen.Scene, testHooks: screen.TestHooks, beforeFirstScene: screen.Prepare);
        if (screen.Veteran) VeteranPlayer.Make(session);
        screen.Reach(session);
        var picture = session.Screenshot();

        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(DistinctColours(picture) > 200, $"{name} looks blank");
        Assert.Empty(screen.Unexpected(session.Errors));
    }

    [Theory]
    [InlineData("maintenance", "Maintenance")]
    [InlineData("forced-update", "Warning")]
    [InlineData("connection-lost", "Connection Lost")]
    public async Task The_start_up_s_popups_are_reached_by_the_start_up_itself_which_then_goes_no_further(string name, string title)
    {
        var screen = ScreenCatalog.Find(name)!;
        await using var session = await GameSession.StartAsync(scene: screen.Scene, testHooks: true, beforeFirstScene: screen.Prepare);
        screen.Reach(session);
        // Gives a start-up that carried on under the popup three seconds to show it.
        session.RunFor(3);

        var layer = Plumvex.Engine.UI.UiLayer.For(session.App.World);
        Assert.True(layer.ShowsText(title), $"{name} shows no \"{title}\"");
        Assert.Equal("LoadingScene", session.ActiveScene);
        Assert.False(layer.ShowsText("Loading complete"), "the start-up went on under the popup");
    }

    private static int DistinctColours(Texture2D picture)
    {
        var seen = new HashSet<Color32>();
        // Reads one pixel in seven, about 74,000 of the 518,400 in a 540 by 960 picture, so the
        // result can only be at or below the true count.
        for (int i = 0; i < picture.Pixels.Length; i += 7) seen.Add(picture.Pixels[i]);
        return seen.Count;
    }
}
