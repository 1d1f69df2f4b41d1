/*
 * Yields three world map figures in a fixed order, each step relying on the state the one before
 * it leaves. `Measure` taps "Stores", runs frames until the map model exists, waits for the cloud
 * cover to go idle, and then has `Frames` time the map first at rest and then under a held
 * pointer. As a lazy iterator it does nothing until enumerated, and the pointer is released only
 * when the caller asks for more after the last figure.
 */
using System.Diagnostics;
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Shell.WorldMap;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The world map's figures, from the Atelier: its load from the moment the clouds have closed to the
/// frame the map model is placed, a frame of the map idling, and a frame of a drag across it.
/// </summary>
internal static class WorldMapBench
{
    public const string Help = """
          worldmap_load_ms      the world map from the Stores tab: the clouds fully closed to the map placed
          worldmap_frame_ms     the world map idling: city, clouds, pins, top bar and footer
          worldmap_pan_frame_ms a frame while the map is dragged

        """;

    public static IEnumerable<(string Name, double Value)> Measure(GameSession session, int frames)
    {
        var world = session.App.World;
        var cover = world.Find<CloudCoverOverlay>() ?? throw new InvalidOperationException("The game has no cloud cover.");
        WorldMapScreens.Tap(session, "Stores");
        long closedAt = 0;
        double load = -1;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            session.Frame();
            // Zero means the cover has not yet been seen closed, so only the first closed frame
            // sets the start and the time the clouds take to close is left out.
            if (closedAt == 0 && cover.IsClosed) closedAt = Stopwatch.GetTimestamp();
            if (closedAt != 0 && session.ActiveScene == WorldMapScene.Name && world.Find<MapLoader>()?.LoadedMap != null)
            {
                load = Stopwatch.GetElapsedTime(closedAt).TotalMilliseconds;
                break;
            }
        }
        if (load < 0) throw new InvalidOperationException("The world map was not placed under the clouds.");
        // The cover's remaining motion is run off here, so that it is not timed as part of the
        // idling map.
        session.RunUntil(() => cover.IsIdle, TimeSpan.FromSeconds(30));
        yield return ("worldmap_load_ms", load);
        yield return ("worldmap_frame_ms", Frames(session, frames, () => { }));

        var input = InputRouter.For(world);
        var at = new Vector2(270, 600);
        input.Post(InputEvent.PointerDown(at));
        session.Frame();
        int i = 0;
        yield return ("worldmap_pan_frame_ms", Frames(session, frames, () =>
        {
            // Up and down by 120 px over 80 frames, so the map moves on every frame.
            float phase = (i++ % 80) / 80f;
            // A triangle wave: phase 0 gives -120, 0.25 gives 0, 0.5 gives 120 and 0.75 gives 0
            // again.
            float offset = (phase < 0.5f ? phase * 4 - 1 : 3 - phase * 4) * 120;
            input.Post(InputEvent.PointerMove(at + new Vector2(0, offset)));
        }));
        input.Post(InputEvent.PointerUp(at));
        session.Frame();
    }

    /// <summary>
    /// `each` runs before the clock starts, so posting input is not timed, only the frame that
    /// follows it. The warm-up frames call it too but leave no sample.
    /// </summary>
    private static double Frames(GameSession session, int frames, Action each)
    {
        var samples = new FrameSamples(frames);
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            each();
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            if (i >= BenchCommand.WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return samples.Median();
    }
}
