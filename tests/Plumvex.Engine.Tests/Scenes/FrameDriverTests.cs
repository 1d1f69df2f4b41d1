/*
 * Steps a World through a FrameDriver on a fake clock and checks each frame's delta, the summed
 * time and the wait until the next frame. Driving frames leaves the world's synchronization
 * context current on the calling thread, so the fact puts the previous one back in a finally
 * block.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Scenes;

public class FrameDriverTests
{
    [Fact]
    public void Frames_follow_the_clock_capped_at_a_tenth_of_a_second_and_paced_to_the_target_rate()
    {
        var previous = SynchronizationContext.Current;
        try { Run(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    private static void Run()
    {
        var clock = new FakeTimeProvider();
        var world = new World(clock);
        var driver = new FrameDriver(world);
        var deltas = new List<float>();
        bool drawn = false;

        driver.Frame();
        clock.Advance(TimeSpan.FromMilliseconds(16));
        driver.Frame(() => drawn = true);
        deltas.Add(world.DeltaTime);
        clock.Advance(TimeSpan.FromSeconds(3));
        driver.Frame();
        deltas.Add(world.DeltaTime);

        Assert.True(drawn);
        Assert.Equal([0.016f, 0.1f], deltas);
        // The three-second gap counts as only 0.1 s, so the total is 0.016 + 0.1.
        Assert.Equal(0.116, world.Time, 6);

        world.TargetFrameRate = 50;
        // At 50 frames a second a frame lasts 20 ms; 5 ms have gone, leaving 15.
        clock.Advance(TimeSpan.FromMilliseconds(5));
        Assert.Equal(TimeSpan.FromMilliseconds(15), driver.TimeToNextFrame);
        world.TargetFrameRate = 0;
        Assert.Equal(TimeSpan.Zero, driver.TimeToNextFrame);
        Assert.Same(world.Context, SynchronizationContext.Current);
    }
}
