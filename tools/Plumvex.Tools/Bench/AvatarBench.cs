using System.Diagnostics;
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;
using Silk.NET.OpenGL;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The avatar's figures: the Atelier idling, the same room and avatar drawn by a bare loop, the
/// morpher's weight slider dragged, and a wear from the request to the first frame that draws it.
/// </summary>
internal static class AvatarBench
{
    public static IEnumerable<(string Name, double Value)> Measure(GameSession session, int frames)
    {
        AvatarScreens.Atelier(session);
        var world = session.App.World;
        var avatar = world.Find<SuperCharacter>() ?? throw new InvalidOperationException("The Atelier has no avatar.");
        yield return ("atelier_frame_ms", Frames(session, frames, () => { }));
        yield return ("avatar_raw_frame_ms", Raw(session, frames));
        yield return ("shell_idle_bytes_per_frame", IdleBytes(session, frames));

        var garment = Candidate(avatar);
        if (garment != null)
        {
            var (firstMs, _) = Wear(session, avatar, garment);
            Remove(session, avatar, garment);
            var (ms, count) = Wear(session, avatar, garment);
            yield return ("wear_ms", ms);
            yield return ("wear_frames", count);
            yield return ("wear_first_ms", firstMs);
        }

        MorpherScreens.Open(session);
        yield return ("slider_frame_ms", Slider(session, frames));
        yield return ("create_open_ms", CreateOpen(session));
    }

    /// <summary>The Atelier's "Customize" tap to the first frame with the cover gone and every look pictured.</summary>
    private static double CreateOpen(GameSession session)
    {
        var world = session.App.World;
        var back = world.LoadSceneAsync(Plumvex.Scenes.Atelier.AtelierScene.Name);
        session.RunUntil(() => back.IsCompleted, TimeSpan.FromSeconds(30));
        session.RunFor(3.0);
        var customize = new UiProbe(world).FindTappable("Customize") ?? throw new InvalidOperationException("The Atelier has no Customize button.");
        var cover = world.Find<Plumvex.Scenes.Shell.Transitions.CloudCoverOverlay>();
        long start = Stopwatch.GetTimestamp();
        AvatarScreens.Tap(session, customize);
        bool done = session.RunUntil(() => world.Find<Plumvex.Game.Styling.Customization.CustomCharactersController>() is { IsReady: true }
            && (cover == null || cover.IsIdle), TimeSpan.FromSeconds(120));
        if (!done) throw new InvalidOperationException("Character creation did not open with every look pictured.");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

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

    /// <summary>
    /// Bytes the main thread allocates per frame while the whole Atelier (room, avatar, top bar, footer)
    /// idles: window events, the world's step and the drawing. The fake clock's step stays outside: it
    /// runs the timers that are due on the calling thread, where a real clock runs them on the pool.
    /// </summary>
    private static double IdleBytes(GameSession session, int frames)
    {
        for (int i = 0; i < BenchCommand.WarmFrames; i++) session.Frame();
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            session.Clock.Advance(GameSession.Step);
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.PumpEvents();
            session.Host.Frame(GameSession.Step);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes / (double)frames;
    }

    /// <summary>The scene's renderers, lights and camera drawn straight to the window: no world step, no UI.</summary>
    private static double Raw(GameSession session, int frames)
    {
        var world = session.App.World;
        var host = session.Host;
        var gl = host.Window.Gl;
        var box = host.Letterbox;
        var graphics = SceneGraphics.Of(world);
        var samples = new FrameSamples(frames);
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frames.Scene.BeginFrame();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.Viewport(0, 0, (uint)box.WindowWidth, (uint)box.WindowHeight);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
            host.Frames.Scene.RenderWorld(graphics, 0, box.GlViewport, RenderSettings.Of(world).AntiAliasing > 1);
            host.Window.Swap();
            if (i >= BenchCommand.WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        host.Frames.Skia.ResetContext();
        return samples.Median();
    }

    /// <summary>A catalogue garment the avatar is not wearing, with a layer of its own.</summary>
    private static Protocol.Garments.GarmentData? Candidate(SuperCharacter avatar)
    {
        var worn = avatar.Clothing?.GetWornGarmentsIds() ?? [];
        foreach (var g in DataHolder.GarmentRepo?.GetGarmentsBySubType(StringImmutables.Outer) ?? [])
            if (!worn.Contains(g.uid ?? "")) return g;
        return null;
    }

    /// <summary>From the request to the end of the first presented frame whose renderers include the garment's.</summary>
    private static (double Ms, int Frames) Wear(GameSession session, SuperCharacter avatar, Protocol.Garments.GarmentData garment)
    {
        var world = session.App.World;
        long start = Stopwatch.GetTimestamp();
        world.Signals.Send(Streams.SuperCharacters.OnWearRequest,
            new WearGarmentRequest { CharacterID = avatar.AppearanceData!.CharacterID, GarmentData = garment, Layer = GarmentLayerFinder.Find(garment.SubType) }, "");
        int count = 0;
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            bool drawn = Drawn(world, garment);
            session.Frame();
            count++;
            if (drawn) break;
        }
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, count);
    }

    private static bool Drawn(World world, Protocol.Garments.GarmentData garment)
    {
        foreach (var r in SceneGraphics.Of(world).Renderers)
            if (r.Object.Parent?.Get<ClothingItem>() is { } item && ReferenceEquals(item.Data, garment) && !item.MarkedForDeletion) return true;
        return false;
    }

    private static void Remove(GameSession session, SuperCharacter avatar, Protocol.Garments.GarmentData garment)
    {
        session.App.World.Signals.Send(Streams.SuperCharacters.OnRemoveRequest,
            new RemoveGarmentRequest { CharacterID = avatar.AppearanceData!.CharacterID, GarmentData = garment }, "");
        session.RunFor(0.2);
    }

    /// <summary>A frame while the weight slider is dragged back and forth, the avatar re-shaping each frame.</summary>
    private static double Slider(GameSession session, int frames)
    {
        var at = AvatarScreens.Named(session, "Weight slider") ?? throw new InvalidOperationException("The morpher has no weight slider.");
        var input = InputRouter.For(session.App.World);
        var from = at - new Vector2(60, 0);
        input.Post(InputEvent.PointerDown(from));
        session.Frame();
        int i = 0;
        double ms = Frames(session, frames, () =>
        {
            float t = (i++ % 120) / 119f;
            float x = t < 0.5f ? t * 2 : 2 - t * 2;
            input.Post(InputEvent.PointerMove(from + new Vector2(120 * x, 0)));
        });
        input.Post(InputEvent.PointerUp(from));
        session.Frame();
        return ms;
    }
}
