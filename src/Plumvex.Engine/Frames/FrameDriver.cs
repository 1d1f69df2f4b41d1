using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Frames;

/// <summary>
/// Drives a world from a real clock, one call per presented frame: the frame's delta is the time
/// since the previous frame, capped so that a stall (a breakpoint, a slow load) does not jump the
/// game forward by seconds at once.
/// </summary>
public sealed class FrameDriver(World world)
{
    private long lastTimestamp = -1;

    public World World { get; } = world;

    /// <summary>The longest step one frame may take.</summary>
    public TimeSpan MaxDelta { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Runs one frame, calling <paramref name="draw"/> between its update and its end.</summary>
    public void Frame(Action? draw = null)
    {
        long now = World.Clock.GetTimestamp();
        var delta = lastTimestamp < 0 ? TimeSpan.Zero : World.Clock.GetElapsedTime(lastTimestamp, now);
        lastTimestamp = now;
        if (delta > MaxDelta) delta = MaxDelta;
        World.RunFrame(delta);
        draw?.Invoke();
        World.EndFrame();
    }
}
