using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Rendering;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Shell.Transitions;
using SDL;
using static SDL.SDL3;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// The game in a window: turns window events into the world's input (the mouse is one finger,
/// Escape is Back, F11 full screen), steps the world, draws and presents, and keeps the pace of
/// <see cref="RenderSettings.TargetFrameRate"/>. Minimising pauses the game and restoring resumes
/// it; losing focus is neither.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    public const string Title = "Plumvex";

    /// <summary>When this variable is set, the game prints <see cref="FirstFrameMarker"/> after its first frame and quits (start-up timing).</summary>
    public const string FirstFrameExitVariable = "PLUMVEX_EXIT_AFTER_FIRST_FRAME";
    public const string FirstFrameMarker = "first frame presented";

    private readonly ILogger log;
    private readonly InputRouter input;
    private readonly PosixSignalRegistration[] stopSignals;
    private long lastFrame = -1;
    private bool preparedAhead;
    private bool pointerDown;
    private readonly bool exitAfterFirstFrame = Environment.GetEnvironmentVariable(FirstFrameExitVariable) == "1";

    /// <summary>When this variable is set, the game prints <see cref="AtelierFrameMarker"/> after its first frame of the Atelier and quits (launch timing).</summary>
    public const string AtelierFrameExitVariable = "PLUMVEX_EXIT_AFTER_ATELIER_FRAME";
    public const string AtelierFrameMarker = "atelier frame presented";
    private readonly bool exitAfterAtelierFrame = Environment.GetEnvironmentVariable(AtelierFrameExitVariable) == "1";

    public DesktopHost(GameApp app, bool visible = true) : this(app, OpenWindow(app.Options, visible))
    {
    }

    /// <summary>The game in <paramref name="window"/>, opened beforehand by <see cref="OpenWindow"/>; the host owns it from now on.</summary>
    public DesktopHost(GameApp app, SdlWindow window)
    {
        App = app;
        log = app.Engine.Logs.Tagged("Desktop");
        Window = window;
        Window.SetSwapInterval(0);
        Frames = new FrameRenderer(Window.Gl, SdlWindow.GetProcAddress, Window.Samples, Window.StencilBits);
        Frames.AddLayer(new UiFrameLayer(app.World));
        var offscreen = new OffscreenRenderer(Window.Gl, Frames.Scene);
        SnapshotRendering.Use(app.World, (camera, width, height) =>
        {
            var picture = offscreen.Render(SceneGraphics.Of(app.World), camera, width, height);
            Frames.Skia.ResetContext();
            return picture;
        });
        input = InputRouter.For(app.World);
        // An interrupt or a terminate ends the loop like closing the window, so the server and files close cleanly.
        stopSignals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal),
        ];
        Window.StartTextInput();
        Audio = AudioOutput.Open(log);
        log.LogInformation("Window {W}x{H}, {Samples}x multisampling, audio: {Audio}",
            app.Options.Width, app.Options.Height, Window.Samples, Audio.Driver);
    }

    /// <summary>The game's window at the size the options ask.</summary>
    public static SdlWindow OpenWindow(GameOptions options, bool visible = true) => new(Title, options.Width, options.Height, visible);

    public GameApp App { get; }
    public World World => App.World;
    public SdlWindow Window { get; }
    public FrameRenderer Frames { get; }
    public SystemServices Services => App.Services;

    /// <summary>Sound out; silent when the machine has no sound device.</summary>
    public AudioOutput Audio { get; }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; set; }

    /// <summary>Raised on the main thread when the game pauses (true) or resumes (false).</summary>
    public event Action<bool>? PauseChanged;


    public Letterbox Letterbox
    {
        get
        {
            var (w, h) = Window.PixelSize;
            return new Letterbox(Math.Max(1, w), Math.Max(1, h));
        }
    }

    /// <summary>Runs until the window closes.</summary>
    public void Run()
    {
        while (!QuitRequested)
        {
            PumpEvents();
            if (IsPaused)
            {
                SDL_Event e;
                if (SDL_WaitEventTimeout(&e, 250)) Handle(e);
                lastFrame = -1;
                continue;
            }
            long now = World.Clock.GetTimestamp();
            var delta = lastFrame < 0 ? TimeSpan.Zero : World.Clock.GetElapsedTime(lastFrame, now);
            lastFrame = now;
            if (delta > MaxFrameStep) delta = MaxFrameStep;
            Frame(delta);
            if (!preparedAhead)
            {
                preparedAhead = true;
                App.PrepareAvatarsAhead();
            }
            if (exitAfterFirstFrame)
            {
                Console.WriteLine(FirstFrameMarker);
                QuitRequested = true;
            }
            if (exitAfterAtelierFrame && AtelierIsInView())
            {
                Console.WriteLine(AtelierFrameMarker);
                QuitRequested = true;
            }
            WaitForNextFrame(now);
        }
    }

    /// <summary>The Atelier is loaded (its room is built with it), its avatar built and dressed, and the cloud cover has opened on them.</summary>
    private bool AtelierIsInView()
    {
        if (World.ActiveScene is not { Name: AtelierScene.Name, IsLoaded: true }) return false;
        foreach (var cover in World.FindAll<CloudCoverOverlay>())
            if (!cover.IsIdle) return false;
        var avatars = World.FindAll<SuperCharacter>();
        foreach (var avatar in avatars)
            if (!avatar.Building.IsCompleted || !avatar.EssentialsLoaded) return false;
        return avatars.Count > 0;
    }

    /// <summary>Steps the world by <paramref name="delta"/>, draws it and presents.</summary>
    public void Frame(TimeSpan delta)
    {
        input.Dispatch();
        World.RunFrame(delta);
        Draw();
        World.EndFrame();
        Window.Swap();
    }

    /// <summary>Draws the current state without stepping or presenting.</summary>
    public void Draw() => Frames.Draw(World, Letterbox);

    /// <summary>Handles every waiting window event.</summary>
    public void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) Handle(e);
    }

    private void WaitForNextFrame(long frameStart)
    {
        int target = Math.Max(1, RenderSettings.Of(World).TargetFrameRate);
        var budget = TimeSpan.FromSeconds(1.0 / target);
        // While the next frame is not due, the first work to resume on the main thread (an answer from the
        // server, a model made on a worker) runs as it arrives instead of a frame later, so a start-up that
        // awaits one call after another is held to the frame rate half as often. Only once between two
        // frames: what runs once a frame stays about that. Input is taken as it comes.
        bool ranPosted = false;
        while (true)
        {
            var left = budget - World.Clock.GetElapsedTime(frameStart);
            if (left <= TimeSpan.FromMilliseconds(1) || QuitRequested) return;
            SDL_Event e;
            if (SDL_PollEvent(&e))
            {
                Handle(e);
                continue;
            }
            if (ranPosted)
            {
                if (SDL_WaitEventTimeout(&e, (int)left.TotalMilliseconds)) Handle(e);
                continue;
            }
            if (World.WaitForPostedWork(TimeSpan.FromMilliseconds(Math.Min(PollMilliseconds, left.TotalMilliseconds))))
            {
                World.RunPostedWork();
                ranPosted = true;
            }
        }
    }

    /// <summary>
    /// The longest step one frame may take. On a busy machine a frame may take a fifth of a second, and
    /// the game's time (the cloud cover's slide, a tween) keeps to the clock; only a real stall (a
    /// breakpoint, a long load) is cut short so the game does not jump ahead.
    /// </summary>
    private static readonly TimeSpan MaxFrameStep = TimeSpan.FromSeconds(1.0 / 3);

    /// <summary>Longest the wait between frames goes without looking at the window's events.</summary>
    private const double PollMilliseconds = 4;

    private void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                QuitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                var down = new Vector2(e.button.x, e.button.y);
                if (Letterbox.IsOnBar(down)) break;
                pointerDown = true;
                input.Post(InputEvent.PointerDown(Letterbox.ToReference(down)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT && pointerDown:
                pointerDown = false;
                input.Post(InputEvent.PointerUp(Letterbox.ToReference(new Vector2(e.button.x, e.button.y))));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Post(InputEvent.PointerMove(Letterbox.ToReference(new Vector2(e.motion.x, e.motion.y))));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when pointerDown:
                pointerDown = false;
                input.Post(InputEvent.PointerCancel(default));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var at = Letterbox.ToReference(new Vector2(e.wheel.mouse_x, e.wheel.mouse_y));
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                input.Post(InputEvent.Wheel(at, new Vector2(e.wheel.x, e.wheel.y) * flip));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                KeyDown(e.key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                input.Post(InputEvent.KeyUp(KeyMap.From(e.key.scancode), KeyMap.From(e.key.mod)));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                var text = SDL3.PtrToStringUTF8(e.text.text);
                if (!string.IsNullOrEmpty(text)) input.Post(InputEvent.TextInput(text));
                break;
        }
    }

    private void KeyDown(in SDL_KeyboardEvent key)
    {
        var k = KeyMap.From(key.scancode);
        var mods = KeyMap.From(key.mod);
        // Paste arrives as typed text, so every text field takes it the same way.
        if (k == Key.V && mods.HasFlag(KeyModifiers.Control) && !key.repeat && Services.GetClipboardText() is { Length: > 0 } pasted)
        {
            input.Post(InputEvent.TextInput(pasted));
            return;
        }
        PressKey(k, mods, key.repeat);
    }

    /// <summary>A key press as the window would post it: Escape also means Back.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false)
    {
        if (key == Key.F11 && !repeat)
        {
            Window.SetFullscreen(!Window.IsFullscreen);
            return;
        }
        input.Post(InputEvent.KeyDown(key, modifiers, repeat));
        if (key == Key.Escape && !repeat) input.Post(InputEvent.BackPressed());
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        QuitRequested = true;
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        log.LogInformation("{State}", paused ? "Paused (minimised)" : "Resumed");
        World.SetApplicationPaused(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Ends the world first: its UI layers live on this window's GL context and must go before it.</summary>
    public void Dispose()
    {
        App.EndWorld();
        foreach (var s in stopSignals) s.Dispose();
        Audio.Dispose();
        Frames.Dispose();
        Window.Dispose();
    }
}
