/*
 * Checks iterator-based routines: when they resume, what they can wait for, and how they end. Make
 * supplies a driver with 100 ms frames and a Host component that owns the routines. Log is a
 * routine that yields the waits it is given and records the frame of each resumption, so expected
 * frame numbers can be counted by hand. Frames advance only when a test asks for them.
 */
using System.Collections;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component;

    private static (HeadlessDriver, Host) Make()
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromMilliseconds(100));
        var host = driver.World.Instantiate(new SceneObject()).Add(new Host());
        return (driver, host);
    }

    /// <summary>
    /// Iterators run lazily: nothing is logged until the routine is started. The entry for a wait
    /// is written after it is over, under its type name, or "null" for a plain one-frame wait.
    /// </summary>
    private static IEnumerator Log(List<string> log, World world, params object?[] waits)
    {
        log.Add($"begin@{world.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add($"{wait ?? "null"}@{world.FrameCount}");
        }
    }

    [Fact]
    public void Waits_resume_on_the_frame_they_are_due()
    {
        var (driver, host) = Make();
        var world = driver.World;
        bool flag = false;
        var log = new List<string>();
        host.StartRoutine(Log(log, world, null, Wait.Seconds(0.5), Wait.Until(() => flag), Wait.Frames(2)));
        // StartRoutine runs the body up to its first yield straight away, before any frame.
        Assert.Equal(["begin@0"], log);

        driver.Frames(1);
        Assert.Equal("null@1", log[^1]);
        driver.Frames(4);
        // Frame 5 is only 0.4 s after frame 1, so the half second is not yet over.
        Assert.Equal(2, log.Count);
        driver.Frames(1); // 0.5 s after frame 1
        Assert.Equal("Plumvex.Engine.Routines.WaitSeconds@6", log[^1]);

        driver.Frames(3);
        // The condition was false through frame 9, so frame 10 is the first that can resume the
        // routine; the two-frame wait then counts from there to 12.
        flag = true;
        driver.Frames(1);
        Assert.Equal("Plumvex.Engine.Routines.WaitUntil@10", log[^1]);
        driver.Frames(2);
        Assert.Equal("Plumvex.Engine.Routines.WaitFrames@12", log[^1]);
    }

    [Fact]
    public void The_end_of_frame_wait_resumes_after_the_frame_is_drawn()
    {
        var (driver, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Log(log, driver.World, Wait.EndOfFrame));
        // The frame is run in its two halves, not through driver.Frames, so the log can be checked
        // between them: only the opening line is there until EndFrame.
        driver.World.RunFrame(driver.Step);
        Assert.Single(log);
        driver.World.EndFrame();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Routines_wait_for_tasks_and_nested_routines()
    {
        var (driver, host) = Make();
        var gate = new TaskCompletionSource();
        var log = new List<string>();
        IEnumerator Inner() { yield return null; log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return gate.Task;
            log.Add("after task");
        }
        var routine = host.StartRoutine(Outer());
        driver.Frames(2);
        // Outer goes on only after Inner has finished, and two frames are enough for both.
        Assert.Equal(["inner", "after inner"], log);
        driver.Frames(3);
        // The task completes between frames; the next frame must resume the routine and let it run
        // to its end.
        gate.SetResult();
        driver.Frames(1);
        Assert.Equal("after task", log[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Disabling_or_destroying_the_owner_ends_its_routines_and_runs_their_finally_blocks()
    {
        var (driver, host) = Make();
        int cleaned = 0, steps = 0;
        IEnumerator Forever()
        {
            try { while (true) { steps++; yield return null; } }
            finally { cleaned++; }
        }
        var first = host.StartRoutine(Forever());
        driver.Frames(2);
        host.Enabled = false;
        driver.Frames(2);
        Assert.False(first.IsRunning);
        // One step at the start and one in each of two frames make 3. The frames after disabling
        // add none, and the finally block has run once.
        Assert.Equal((1, 3), (cleaned, steps));

        host.Enabled = true;
        host.StartRoutine(Forever());
        // No frame has passed, yet the finally block still has to run, because StartRoutine
        // already took the iterator inside its try.
        host.Object.Destroy();
        driver.Frames(2);
        Assert.Equal(2, cleaned);
        // A destroyed owner refuses new routines by throwing.
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Forever()));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (driver, host) = Make();
        // Yields first, so the exception comes while a frame is running and not out of
        // StartRoutine.
        IEnumerator Broken() { yield return null; throw new InvalidOperationException("boom"); }
        var routine = host.StartRoutine(Broken());
        driver.Frames(2);
        Assert.False(routine.IsRunning);
        // The exception does not escape driver.Frames; it shows up as a logged error.
        Assert.True(driver.Errors.HasErrors);
    }
}
