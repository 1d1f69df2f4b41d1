using SDL;
using static SDL.SDL3;

namespace Plumvex.Desktop.Platform;

/// <summary>Starts SDL's subsystems once per process.</summary>
public static class SdlRuntime
{
    private static bool video;

    /// <summary>True when there is a display server to open windows on.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void InitVideo()
    {
        if (video) return;
        if (!HasDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            throw new SdlException("The video system could not start");
        video = true;
    }

    /// <summary>
    /// Starts audio on the first device that opens; when none does, on the silent dummy driver.
    /// Returns false only if even that fails, and the game then runs without sound.
    /// </summary>
    public static bool InitAudio(out string driver)
    {
        // With no sound card at all, go straight to silence rather than let the sound library complain.
        if (OperatingSystem.IsLinux() && !HasSoundCard() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER")))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            driver = SDL_GetCurrentAudioDriver() ?? "unknown";
            return true;
        }
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        bool ok = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        driver = ok ? "dummy" : "none";
        return ok;
    }

    private static bool HasSoundCard()
    {
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }

    public static void Quit()
    {
        SDL_Quit();
        video = false;
    }
}
