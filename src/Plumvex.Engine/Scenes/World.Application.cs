namespace Plumvex.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Frames a second the host aims for; 0 or less means as fast as it can present.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the application is minimised.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>True once <see cref="Quit"/> was asked; the host ends its loop and calls <see cref="Shutdown"/>.</summary>
    public bool QuitRequested { get; private set; }

    public event Action<bool>? ApplicationPauseChanged;
    public event Action? Quitting;

    /// <summary>The host calls this when the window is minimised (true) or restored (false); repeated calls do nothing.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        using var _ = Context.Enter();
        ForEachLive(paused ? static c => c.RunApplicationPause(true) : static c => c.RunApplicationPause(false), "OnApplicationPause");
        ApplicationPauseChanged?.Invoke(paused);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Tells live components the application quits, then destroys every object, persistent ones too.</summary>
    public void Shutdown()
    {
        using var _ = Context.Enter();
        ForEachLive(static c => c.RunApplicationQuit(), "OnApplicationQuit");
        Quitting?.Invoke();
        foreach (var root in ActiveScene.roots.ToArray()) root.DestroyImmediate();
        foreach (var root in persistent.ToArray()) root.DestroyImmediate();
        ActiveScene.roots.Clear();
        persistent.Clear();
    }
}
