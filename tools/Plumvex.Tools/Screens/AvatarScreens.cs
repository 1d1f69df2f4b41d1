using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Gallery.AvatarLab;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The avatar's screens: the Atelier reached through the real start-up, and the avatar lab driven by taps.</summary>
internal static class AvatarScreens
{
    /// <summary>Lets the start-up log in and land in the Atelier, then lets the avatar dress and settle.</summary>
    public static void Atelier(GameSession s)
    {
        if (!s.RunUntil(() => s.ActiveScene == AtelierScene.Name, VeteranPlayer.StartupTimeout))
            throw new InvalidOperationException($"The start-up did not reach the Atelier; it is in \"{s.ActiveScene}\".");
        // The cover opens once the avatar is dressed.
        if (!s.RunUntil(() => s.App.World.Find<CloudCoverOverlay>() is not { IsIdle: false }, TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException("The cloud cover did not open on the Atelier.");
        s.RunFor(1.0);
    }

    /// <summary>The Atelier with the cloud cover half-way in, as on the way to the world map.</summary>
    public static void Clouds(GameSession s)
    {
        Atelier(s);
        var cover = s.App.World.Find<CloudCoverOverlay>() ?? throw new InvalidOperationException("The game has no cloud cover.");
        cover.Show("WorldMap");
        // The banks move in game time: step the close itself rather than wait on the wall clock, which a
        // busy machine (a frame of the Atelier can take a few hundred milliseconds) would run out of.
        // The picture catches them mid-way; the close eases in and out along a half cosine.
        double seconds = CloudCoverOverlay.CloseSeconds * Math.Acos(1 - 2 * CloudCoverOverlay.HalfWay) / Math.PI;
        int frames = (int)(seconds / GameSession.Step.TotalSeconds);
        for (int i = 0; i < frames; i++) s.Frame();
        s.Frame(TimeSpan.FromSeconds(seconds) - GameSession.Step * frames);
        if (cover.IsClosed || cover.IsIdle)
            throw new InvalidOperationException("The cloud cover is not on its way in.");
    }

    /// <summary>The Atelier, then the avatar lab with the player's data loaded.</summary>
    public static void Lab(GameSession s)
    {
        Atelier(s);
        var load = s.App.World.LoadSceneAsync(AvatarLabScene.Name);
        s.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30));
        s.RunFor(2.5);
    }

    public static void CloseUpShoes(GameSession s)
    {
        Lab(s);
        Tap(s, new UiProbe(s.App.World).FindTappable("Shoes") ?? throw new InvalidOperationException("The lab has no Shoes button."));
        // Past the walk and the blend, while the shoes close-up holds.
        s.RunFor(AvatarLabCloseUps.WalkSeconds + 1.4);
        var shot = s.App.World.Find<CameraBrain>()?.ActiveVirtualCamera?.Object.Name;
        if (shot != "Shoes") throw new InvalidOperationException($"The lab's camera is on \"{shot}\", not on the shoes close-up.");
    }

    public static void Snapshot(GameSession s)
    {
        Lab(s);
        Tap(s, new UiProbe(s.App.World).FindTappable("Snap") ?? throw new InvalidOperationException("The lab has no Snap button."));
        s.RunFor(0.6);
    }

    /// <summary>The centre of the visible element of that name, in input coordinates.</summary>
    public static Vector2? Named(GameSession s, string name)
    {
        foreach (var canvas in UiLayer.For(s.App.World).Canvases)
        {
            canvas.Layout();
            if (Find(canvas.Root, name) is { } e) return new Vector2(e.CanvasBounds.MidX, e.CanvasBounds.MidY);
        }
        return null;
    }

    private static Element? Find(Element e, string name)
    {
        if (!e.Visible) return null;
        if (e.Name == name) return e;
        foreach (var child in e.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    internal static void Tap(GameSession s, Vector2 at)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerMove(at));
        input.Post(InputEvent.PointerDown(at));
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }

    /// <summary>Presses at <paramref name="at"/> for <paramref name="frames"/> frames, then lets go.</summary>
    internal static void Hold(GameSession s, Vector2 at, int frames)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerMove(at));
        input.Post(InputEvent.PointerDown(at));
        for (int i = 0; i < frames; i++) s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }

    internal static void Drag(GameSession s, Vector2 from, Vector2 to)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(from));
        s.Frame();
        for (int i = 1; i <= 10; i++)
        {
            input.Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / 10f)));
            s.Frame();
        }
        input.Post(InputEvent.PointerUp(to));
        s.Frame();
    }
}
