/*
 * Opens a window, shown or hidden, and owns both it and the OpenGL context made for it. The
 * constructor's order matters: video start, attributes, window, context, making it current,
 * loading the GL functions, and last reading back what was granted. The other instance methods
 * hand the window handle to SDL, so they are usable only until Dispose.
 */
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Plumvex.Desktop.Platform;

/// <summary>
/// An SDL window with an OpenGL 3.3 core context (24-bit depth, 8 stencil bits, 4x multisampling).
/// With no display to open (no DISPLAY or WAYLAND_DISPLAY), SDL's offscreen driver is used instead,
/// which draws the same pixels. Everything here runs on the thread that made the window.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;

    public SdlWindow(string title, int width, int height, bool visible = true, int samples = 4)
    {
        SdlRuntime.InitVideo();
        // SDL reads these attributes when it creates the window and context, so they must be set
        // first.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        // A count of 0 or 1 turns multisampling off; 4 asks for one multisample buffer with 4
        // samples.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, samples > 1 ? 1 : 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, samples > 1 ? samples : 0);

        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        if (!visible) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        window = SDL_CreateWindow(title, width, height, flags);
        if (window == null) throw new SdlException("The window could not be opened");
        context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            // A throwing constructor leaves the caller nothing to dispose, so the window is
            // released here.
            SDL_DestroyWindow(window);
            throw new SdlException("OpenGL 3.3 is not available");
        }
        SDL_GL_MakeCurrent(window, context);
        Gl = GL.GetApi(GetProcAddress);

        // The attributes were only requests; Samples and StencilBits keep what the context really
        // has.
        int granted;
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, &granted);
        Samples = granted;
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &granted);
        StencilBits = granted;
        Id = SDL_GetWindowID(window);
    }

    public GL Gl { get; }
    public int Samples { get; }
    public int StencilBits { get; }
    public SDL_WindowID Id { get; }

    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>The drawable size in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        // On high-density displays this can differ from the size passed to SetSize, which is in
        // window coordinates.
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(window, &w, &h);
            return (w, h);
        }
    }

    public bool IsFullscreen => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public void SetFullscreen(bool on) => SDL_SetWindowFullscreen(window, on);

    public void SetSize(int width, int height) => SDL_SetWindowSize(window, width, height);

    /// <summary>0: present as fast as possible; 1: wait for the display's refresh.</summary>
    public void SetSwapInterval(int interval) => SDL_GL_SetSwapInterval(interval);

    public void Swap() => SDL_GL_SwapWindow(window);

    /// <summary>
    /// SDL3 sends no typed-text events for a window until this is called.
    /// </summary>
    public void StartTextInput() => SDL_StartTextInput(window);

    public void Dispose()
    {
        // The context goes before its window. GL objects made with it must be released earlier,
        // while it still exists.
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
    }
}

/// <summary>
/// The message is fixed at construction, from SDL's last error on the calling thread.
/// </summary>
public sealed class SdlException(string what) : Exception($"{what}: {SDL_GetError()}");
