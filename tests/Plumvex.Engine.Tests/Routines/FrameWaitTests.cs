/*
 * Checks the awaitable waits that World offers to async code. Poller awaits one wait after another
 * and notes the frame number at each resumption, so its log is the timeline under test. A
 * HeadlessDriver with a fixed step makes those frame numbers predictable.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Routines;

public class FrameWaitTests
{
    private sealed class Poller : Component
    {
        public readonly List<string> log = [];

        /// <summary>
        /// An async void method has no task to carry an exception, so the cancellation is caught
        /// here and logged.
        /// </summary>
        protected override async void Start()
        {
            try
            {
                log.Add($"start@{World.FrameCount}");
                await World.NextFrame(Lifetime);
                log.Add($"next@{World.FrameCount}");
                await World.WaitSeconds(0.5, Lifetime);
                log.Add($"half a second@{World.FrameCount}");
                await World.EndOfFrame(Lifetime);
                log.Add($"end of frame@{World.FrameCount}");
                await World.WaitSeconds(100, Lifetime);
                log.Add("never");
            }
            catch (OperationCanceledException)
            {
                log.Add("cancelled");
            }
        }
    }

    [Fact]
    public void Async_code_resumes_inside_the_frame_it_waited_for_and_is_cancelled_with_its_owner()
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromMilliseconds(100));
        var poller = driver.World.Instantiate(new SceneObject()).Add(new Poller());
        driver.Frames(8);
        // Start runs in frame 1. At 100 ms a frame, half a second from frame 2 is five frames, so
        // frame 7; the end of that same frame follows with no new frame number.
        Assert.Equal(["start@1", "next@2", "half a second@7", "end of frame@7"], poller.log);

        // Destroying the object cancels Lifetime, which ends the 100 s wait early with an
        // OperationCanceledException.
        poller.Object.Destroy();
        driver.Frames(1);
        Assert.Equal("cancelled", poller.log[^1]);
    }

    [Fact]
    public void Waiting_for_a_condition_that_already_holds_completes_at_once()
    {
        var driver = new HeadlessDriver();
        // No frame has run yet, so the condition must be tested during the call itself.
        Assert.True(driver.World.WaitUntil(() => true).IsCompleted);
        bool ready = false;
        var wait = driver.World.WaitUntil(() => ready);
        driver.Frames(3);
        Assert.False(wait.IsCompleted);
        ready = true;
        // The flag is set between frames; one more frame has to be enough to notice it.
        driver.Frames(1);
        Assert.True(wait.IsCompletedSuccessfully);
    }
}
