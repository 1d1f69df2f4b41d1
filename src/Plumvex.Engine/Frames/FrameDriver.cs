using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Frames;

/// <summary>
/// Drives a world from a real clock, one call per presented frame: the frame's delta is the time
/// since the previous frame, capped so that a stall (a breakpoint, a slow load) does not jump the
/// game forward by seconds at once. Made on the main thread, it makes the world's context that
/// thread's synchronisation context, so that tasks awaited between frames come back to it too.
/// </summary>
public sealed class FrameDriver
{
    private long lastTimestamp = -1;

    public FrameDriver(World world)
    {
        if (!world.IsMainThread) throw new InvalidOperationException("A frame driver runs on the world's main thread.");
        World = world;
        SynchronizationContext.SetSynchronizationContext(world.Context);
    }

    public World World { get; }

    /// <summary>The longest step one frame may take.</summary>
    public TimeSpan MaxDelta { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// How long the host should wait before the next frame to keep to <see cref="World.TargetFrameRate"/>;
    /// zero when it is due (or there is no target).
    /// </summary>
    public TimeSpan TimeToNextFrame
    {
        get
        {
            if (World.TargetFrameRate <= 0 || lastTimestamp < 0) return TimeSpan.Zero;
            var left = TimeSpan.FromSeconds(1.0 / World.TargetFrameRate) - World.Clock.GetElapsedTime(lastTimestamp);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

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
