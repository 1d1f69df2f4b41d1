namespace Plumvex.Game.Shell.Settings;

/// <summary>A sound the platform plays: the music loop or a click.</summary>
public interface IAudioSource
{
    bool IsPlaying { get; }
    void Play();
    void Pause();
}

/// <summary>
/// What the shell's screens need of the platform: opening a web or mail link, the device's description
/// and the sounds. The host sets it once; without a host links go nowhere and sounds are silent.
/// </summary>
public static class ShellPlatform
{
    public static Action<string> OpenUrl { get; set; } = _ => { };

    public static string DeviceName { get; set; } = Environment.MachineName;
    public static string DeviceModel { get; set; } = "Desktop";
    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Makes a sound source by name ("Music", "ButtonClick", "CategoryClick").</summary>
    public static Func<string, IAudioSource> Sounds { get; set; } = _ => new SilentSource();

    private sealed class SilentSource : IAudioSource
    {
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
    }
}
