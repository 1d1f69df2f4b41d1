/*
 * Defines the bench command, runs the chosen groups of measurements in a fixed sequence and prints
 * their figures on standard output. Build only wires options to Run, whose result is the exit
 * code: 0 for success, 1 for a failed launch or a session with errors, 2 for an unknown group. The
 * gallery figures and the first-frame start are measured here; the other benches hand back name
 * and value pairs or call Print themselves. Work inside one WithSession callback shares a live
 * session, so each step must leave it usable for the next.
 */
using Plumvex.Protocol.Benchmarks;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plumvex.Desktop.Hosting;
using Plumvex.Engine.Input;
using Plumvex.Scenes.Gallery;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;
using Silk.NET.OpenGL;

namespace Plumvex.Tools.Bench;

/// <summary>
/// <c>bench</c>: one "name: value" line per figure, each the median over warm frames that were drawn
/// and presented, at the window's default 540x960.
/// </summary>
public static class BenchCommand
{
    /// <summary>
    /// Frames run before sampling starts. The loops run WarmFrames + frames times and drop indexes
    /// below this, so 600 measured frames take 720 in all.
    /// </summary>
    public const int WarmFrames = 120;

    public static Command Build()
    {
        // A smaller value is not refused: the action raises it, so --frames 100 still measures
        // 600.
        var frames = new Option<int>("--frames") { Description = "Frames measured per figure (at least 600)", DefaultValueFactory = _ => 600 };
        // Several names may follow one --only, as in "--only ui map". The names choose what runs,
        // not in which order.
        var only = new Option<string[]>("--only")
        {
            Description = "Measure only these groups: " + string.Join(", ", Groups),
            AllowMultipleArgumentsPerToken = true,
        };
        // The blank line closing this literal ends it with a newline, so the first appended help
        // text starts on a line of its own.
        var command = new Command("bench", """
            Measures frames and prints one "name: value" line per figure:
              floor_frame_ms        an empty frame: clear and present
              ui_frame_ms           the gallery standing still
              ui_redraw_frame_ms    the gallery while its scroll view is dragged
              idle_bytes_per_frame  bytes allocated on the main thread per idle frame
              first_frame_ms        process start to the first drawn frame, warm
              launch_first_ms       process start to the first frame of the Atelier, fresh data folder
              launch_warm_ms        the same, the second start of that data folder
              rpc_round_trip_ms     one remote call through the client stack to a loopback server
              storage_read_ms       the start-up's 28-document storage read and its parse
              catalogue_2000_parse_ms  a generated 2000-garment catalogue parsed and indexed
              catalogue_lookup_ns   one catalogue lookup, by uid and by each index
              atelier_frame_ms      the Atelier idling: room, avatar and its UI
              avatar_raw_frame_ms   the same room and avatar drawn by a bare loop: no engine, scene or UI
              shell_idle_bytes_per_frame  bytes allocated on the main thread per frame of the whole Atelier idling
              wear_ms, wear_frames  a wear request to the first frame drawing the garment, its model cached
              wear_first_ms         the same, the model not cached
              slider_frame_ms       a frame while the morpher's weight slider is dragged
              create_open_ms        the Atelier's "Customize" tap to the cover gone, every starting look pictured

            """ + WorldMapBench.Help + GachaBench.Help + GarmentBench.Help + ClothBench.Help + TelemetryBench.Help) { frames, only };
        command.SetAction(parse =>
        {
            // A missing or empty --only selects all the groups.
            var groups = parse.GetValue(only) is { Length: > 0 } chosen ? chosen : Groups;
            // Except compares ordinally, so "UI" counts as unknown while "ui" is accepted.
            var unknown = groups.Except(Groups).ToArray();
            if (unknown.Length > 0)
            {
                Console.Error.WriteLine($"bench: no group named {string.Join(", ", unknown)}; the groups are {string.Join(", ", Groups)}");
                // Leaves before anything is measured, so a mistyped name costs no bench time.
                return 2;
            }
            return Run(Math.Max(600, parse.GetValue(frames)), groups.ToHashSet());
        });
        return command;
    }

    /// <summary>The figure groups, in the order they run.</summary>
    private static readonly string[] Groups = ["ui", "startup", "catalogue", "garments", "avatar", "map", "wardrobe", "gacha", "telemetry"];

    /// <summary>
    /// Failures in the gallery or start-up groups return at once. The later session groups OR their
    /// result into rc instead, so one failing there still lets the rest print while the exit code
    /// stays 1.
    /// </summary>
    private static int Run(int frames, HashSet<string> groups)
    {
        int rc = groups.Contains("ui") ? UiFigures(frames) : 0;
        if (rc != 0) return rc;
        if (groups.Contains("startup"))
        {
            // A negative time is the failure signal; the reason has already gone to standard
            // error.
            var first = FirstFrame();
            if (first < 0) return 1;
            Print("first_frame_ms", first);
            // Both launches finish before either figure is printed, and a failure of either
            // suppresses both.
            var (launchFirst, launchWarm) = StartupBench.Launches();
            if (launchFirst < 0 || launchWarm < 0) return 1;
            Print("launch_first_ms", launchFirst);
            Print("launch_warm_ms", launchWarm);
            var (rpc, storage) = StartupBench.MeasureAsync().GetAwaiter().GetResult();
            Print("rpc_round_trip_ms", rpc);
            Print("storage_read_ms", storage);
        }
        if (groups.Contains("catalogue"))
            foreach (var (name, value) in CatalogueBenchmark.Run()) Print(name, value);
        if (groups.Contains("garments")) GarmentBench.Run(Print);
        if (groups.Contains("garments")) ClothBench.Run(Print);
        // Avatar and map share one session, opened when either is chosen, which saves a second
        // start when both are.
        if (groups.Contains("avatar") || groups.Contains("map"))
            rc |= ToolRun.WithSession(null, GameScenes.Loading, session =>
            {
                // With avatar left out, the session is taken to the Atelier instead, because the
                // map measurement starts from there.
                if (groups.Contains("avatar"))
                    foreach (var (name, value) in AvatarBench.Measure(session, frames)) Print(name, value);
                else AvatarScreens.Atelier(session);
                if (groups.Contains("map"))
                {
                    // Reloads only when the avatar figures ended in another scene.
                    if (session.ActiveScene != Plumvex.Scenes.Atelier.AtelierScene.Name) ReturnToAtelier(session);
                    foreach (var (name, value) in WorldMapBench.Measure(session, frames)) Print(name, value);
                }
                // Figures already printed stay valid output, but errors recorded by the session
                // still turn the exit code to 1.
                return session.Errors.Count > 0 ? 1 : 0;
            });
        if (groups.Contains("gacha"))
            rc |= ToolRun.WithSession(null, GameScenes.Loading, session =>
            {
                AvatarScreens.Atelier(session);
                foreach (var (name, value) in GachaBench.Measure(session)) Print(name, value);
                return session.Errors.Count > 0 ? 1 : 0;
            });
        if (groups.Contains("wardrobe"))
            rc |= ToolRun.WithSession(null, GameScenes.Loading, testHooks: true, work: session =>
            {
                foreach (var (name, value) in WardrobeBench.Measure(session, frames)) Print(name, value);
                return session.Errors.Count > 0 ? 1 : 0;
            });
        if (groups.Contains("telemetry"))
            rc |= ToolRun.WithSession(null, GameScenes.Loading, testHooks: true, work: session =>
            {
                foreach (var (name, value) in TelemetryBench.Measure(session, frames)) Print(name, value);
                return session.Errors.Count > 0 ? 1 : 0;
            });
        return rc;
    }

    /// <summary>The avatar's figures end in the lab's morpher; the map's start from the Atelier.</summary>
    private static void ReturnToAtelier(GameSession session)
    {
        // The load is started without blocking on it, because this thread also has to drive the
        // session while the scene loads.
        var load = session.App.World.LoadSceneAsync(Plumvex.Scenes.Atelier.AtelierScene.Name);
        session.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30));
        session.RunFor(1);
    }

    /// <summary>
    /// The three measurements share one gallery session and run in this order: bare clears, the
    /// still page, then the drag, which moves the page and so comes last.
    /// </summary>
    private static int UiFigures(int frames) => ToolRun.WithSession(null, GalleryScene.Name, session =>
        {
            Print("floor_frame_ms", Floor(session, frames));
            // One pass yields both time and allocations; the bytes are held back and printed after
            // the drag figure, as the help lists them.
            Print("ui_frame_ms", Still(session, frames, out double bytes));
            Print("ui_redraw_frame_ms", Dragged(session, frames));
            Print("idle_bytes_per_frame", bytes);
            return session.Errors.Count > 0 ? 1 : 0;
        });

    /// <summary>
    /// Values from 100 up are rounded to whole numbers and smaller ones get three decimals: 123.4
    /// prints as 123, 16.66667 as 16.667. The invariant culture keeps the decimal separator a point
    /// on any machine.
    /// </summary>
    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString(value >= 100 ? "0" : "0.000", CultureInfo.InvariantCulture)}");

    /// <summary>Clears the window's framebuffer and presents, nothing else.</summary>
    private static double Floor(GameSession session, int frames)
    {
        var gl = session.Host.Window.Gl;
        var (w, h) = session.Host.Window.PixelSize;
        var samples = new FrameSamples(frames);
        for (int i = 0; i < WarmFrames + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Framebuffer 0 is the window's own, so the clear reaches what Swap presents.
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.Viewport(0, 0, (uint)w, (uint)h);
            gl.ClearColor(0.1f, 0.08f, 0.16f, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
            // The swap lies inside the timed span, so any wait in presenting counts towards the
            // figure.
            session.Host.Window.Swap();
            if (i >= WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // The raw GL calls above changed state that Skia caches. The reset makes it drop those
        // assumptions before the gallery draws again in this session.
        session.Host.Frames.Skia.ResetContext();
        return samples.Median();
    }

    private static double Still(GameSession session, int frames, out double bytesPerFrame)
    {
        var time = new FrameSamples(frames);
        var bytes = new FrameSamples(frames);
        for (int i = 0; i < WarmFrames + frames; i++)
        {
            // The allocation counter is read outside the timed span, before the clock starts and
            // after it is read. It covers this thread only, so work on other threads adds nothing.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The samples are stored after both readings, so storing them affects neither figure.
            if (i < WarmFrames) continue;
            time.Add(ms);
            bytes.Add(used);
        }
        bytesPerFrame = bytes.Median();
        return time.Median();
    }

    /// <summary>Holds the pointer down on the gallery and moves it up and down, so the page scrolls every frame.</summary>
    private static double Dragged(GameSession session, int frames)
    {
        var input = InputRouter.For(session.App.World);
        var samples = new FrameSamples(frames);
        // The centre of the default 540x960 window.
        var at = new Vector2(270, 480);
        // The press gets a frame of its own, so it is handled before the first move arrives.
        input.Post(InputEvent.PointerDown(at));
        session.Frame();
        for (int i = 0; i < WarmFrames + frames; i++)
        {
            // A triangle wave of 40 px either side keeps the drag going for as long as we like.
            float phase = (i % 80) / 80f;
            // The offset runs from -40 at i = 0 through 0 at i = 20 to +40 at i = 40 and back, 2
            // px a frame, repeating every 80 frames. It has no jump at the wrap: i = 79 gives -38
            // and i = 80 gives -40.
            float offset = (phase < 0.5f ? phase * 4 - 1 : 3 - phase * 4) * 40;
            // Posted before the clock starts, so the time covers the frame that reacts to the move
            // and not the posting.
            input.Post(InputEvent.PointerMove(at + new Vector2(0, offset)));
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            if (i >= WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // The release needs a frame to be handled; without it the session would go on with the
        // pointer held down.
        input.Post(InputEvent.PointerUp(at));
        session.Frame();
        return samples.Median();
    }

    /// <summary>Starts the game twice (the first run warms the disk caches) and times the second to its first frame.</summary>
    private static double FirstFrame()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Plumvex.Desktop.dll");
        double result = -1;
        // Each run gets its own empty data folder, so only what lies outside it, such as the disk
        // cache, carries over. The second time overwrites the first.
        for (int run = 0; run < 2; run++)
        {
            var data = Directory.CreateTempSubdirectory("plumvex-bench-").FullName;
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                info.ArgumentList.Add(dll);
                info.ArgumentList.Add("--data-dir");
                info.ArgumentList.Add(data);
                info.Environment[DesktopHost.FirstFrameExitVariable] = "1";
                // Started before the process is created, so the figure includes creating it and
                // loading the runtime.
                var watch = Stopwatch.StartNew();
                using var process = Process.Start(info)!;
                // Drains standard error in the background; otherwise a full pipe could block the
                // child before it draws.
                process.StandardError.ReadToEndAsync();
                string? line;
                // Stops at the marker with line set, or at the end of the output with line null,
                // which is how the failure is recognised below.
                while ((line = process.StandardOutput.ReadLine()) != null)
                    if (line.Contains(DesktopHost.FirstFrameMarker, StringComparison.Ordinal)) break;
                // Taken as soon as the marker is seen, so the child's shutdown is not counted.
                double ms = watch.Elapsed.TotalMilliseconds;
                // Empties the rest of the output so the child cannot stall on a full pipe while it
                // shuts down.
                process.StandardOutput.ReadToEnd();
                if (!process.WaitForExit(30_000)) process.Kill(entireProcessTree: true);
                if (line == null)
                {
                    Console.Error.WriteLine($"bench: the game exited with {process.ExitCode} before drawing a frame");
                    return -1;
                }
                result = ms;
            }
            finally
            {
                // Also runs when the failure above returns early.
                Directory.Delete(data, recursive: true);
            }
        }
        return result;
    }
}
