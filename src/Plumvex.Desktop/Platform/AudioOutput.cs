using Microsoft.Extensions.Logging;
using SDL;
using static SDL.SDL3;

namespace Plumvex.Desktop.Platform;

/// <summary>
/// The game's sound out: one stream of 48 kHz stereo float samples to the default device. With no
/// device SDL falls back to its silent dummy driver; if even that fails, sound is dropped quietly.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    private readonly SDL_AudioStream* stream;

    private AudioOutput(SDL_AudioStream* stream, string driver)
    {
        this.stream = stream;
        Driver = driver;
    }

    /// <summary>The audio driver in use: a real one, "dummy" (silence), or "none".</summary>
    public string Driver { get; }

    public bool IsSilent => stream == null || Driver == "dummy";

    public static AudioOutput Open(ILogger log)
    {
        if (!SdlRuntime.InitAudio(out var driver))
        {
            log.LogWarning("No audio: {Error}", SDL_GetError());
            return new AudioOutput(null, "none");
        }
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = SampleRate };
        var s = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, IntPtr.Zero);
        if (s == null && driver != "dummy")
        {
            // The driver started but no device opened (no sound card): fall back to silence.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            {
                driver = "dummy";
                s = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, IntPtr.Zero);
            }
        }
        if (s == null)
        {
            log.LogWarning("No audio device could be opened: {Error}", SDL_GetError());
            return new AudioOutput(null, "none");
        }
        SDL_ResumeAudioStreamDevice(s);
        return new AudioOutput(s, driver);
    }

    /// <summary>Queues interleaved stereo samples (-1..1) to play after what is already queued.</summary>
    public void Play(ReadOnlySpan<float> interleaved)
    {
        if (stream == null || interleaved.IsEmpty) return;
        fixed (float* p = interleaved) SDL_PutAudioStreamData(stream, (IntPtr)p, interleaved.Length * sizeof(float));
    }

    /// <summary>Seconds of sound queued and not yet played.</summary>
    public double QueuedSeconds => stream == null ? 0 : SDL_GetAudioStreamQueued(stream) / (double)(sizeof(float) * Channels * SampleRate);

    public void Stop()
    {
        if (stream != null) SDL_ClearAudioStream(stream);
    }

    public void Dispose()
    {
        if (stream != null) SDL_DestroyAudioStream(stream);
    }
}
