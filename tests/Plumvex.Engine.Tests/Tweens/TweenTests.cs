/*
 * Checks the easing curves and the tweens a World runs each frame, including delay, yoyo loops,
 * killing and ownership. A tween belongs to a component's lifetime, here that of the empty Host,
 * and advances only as HeadlessDriver steps frames. The fixed frame steps make each expected value
 * a matter of counting frames.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;

namespace Plumvex.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The out curves mirror the in curves: OutQuad gives 1 - 0.5^2 = 0.75 and OutQuart 1 - 0.5^4 =
    /// 0.9375. OutBack lies above 1 because it overshoots before settling, and its rounded figure
    /// needs the wider tolerance.
    /// </summary>
    public static TheoryData<string, float, float> Midpoints => new()
    {
        // name, value at t = 0.5, tolerance
        { "Linear", 0.5f, 1e-6f },
        { "OutQuad", 0.75f, 1e-6f },
        { "OutCubic", 0.875f, 1e-6f },
        { "InCubic", 0.125f, 1e-6f },
        { "InOutSine", 0.5f, 1e-6f },
        { "OutQuart", 0.9375f, 1e-6f },
        { "OutBack", 1.0877f, 1e-3f },
    };

    /// <summary>
    /// Names without an arm fall through to OutBack, so a new row in Midpoints needs its own arm
    /// here or it would test the wrong curve.
    /// </summary>
    private static Ease Named(string name) => name switch
    {
        "Linear" => Ease.Linear,
        "OutQuad" => Ease.OutQuad,
        "OutCubic" => Ease.OutCubic,
        "InCubic" => Ease.InCubic,
        "InOutSine" => Ease.InOutSine,
        "OutQuart" => Ease.OutQuart,
        _ => Ease.OutBack(),
    };

    [Theory, MemberData(nameof(Midpoints))]
    public void Eases_start_at_zero_end_at_one_and_pass_their_midpoint(string name, float middle, float tolerance)
    {
        var ease = Named(name);
        Assert.Equal(0f, ease.Evaluate(0f), 1e-6f);
        Assert.Equal(1f, ease.Evaluate(1f), 1e-6f);
        Assert.Equal(middle, ease.Evaluate(0.5f), tolerance);
    }

    [Fact]
    public void Out_back_overshoots_more_with_a_larger_factor()
    {
        // The highest of 101 evenly spaced samples from 0 to 1.
        float Peak(float s) => Enumerable.Range(0, 101).Max(i => Ease.OutBack(s).Evaluate(i / 100f));
        Assert.True(Peak(1.6f) > Peak(1.2f));
        Assert.True(Peak(1.2f) > 1f);
    }

    private sealed class Host : Component;

    [Fact]
    public void A_delayed_tween_holds_then_runs_and_ends_exactly_on_its_target()
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromMilliseconds(50));
        var host = driver.World.Instantiate(new SceneObject()).Add(new Host());
        var values = new List<Vector3>();
        bool completed = false;
        var tween = driver.World.Tweens.Vector3(host.Lifetime, Vector3.Zero, new Vector3(10, 0, 0), 0.3f, values.Add, Ease.Linear)
            .SetDelay(0.2f)
            .OnComplete(() => completed = true);

        driver.Frames(3);
        // Three frames make 150 ms, still inside the 200 ms delay, so the setter must not have
        // been called even with the start value.
        Assert.Empty(values);
        driver.Frames(2);
        // Five frames make 250 ms, which is 50 ms into the 300 ms run: 10 * 0.05 / 0.3 is about
        // 1.67.
        Assert.Equal(10 * 0.05f / 0.3f, values[^1].X, 1e-3f);
        driver.Frames(10);
        // Compared without tolerance: the final step must land on the target itself, although the
        // frames run past the end at 500 ms.
        Assert.Equal(new Vector3(10, 0, 0), values[^1]);
        Assert.True(completed);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.Finished.IsCompleted);
        Assert.Equal(0, driver.World.Tweens.Count);
    }

    [Fact]
    public void A_yoyo_loop_goes_back_and_forth_until_killed_and_killing_does_not_complete()
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromMilliseconds(100));
        var host = driver.World.Instantiate(new SceneObject()).Add(new Host());
        float value = -1;
        bool completed = false;
        var tween = driver.World.Tweens.Float(host.Lifetime, 0, 1, 0.4f, v => value = v, Ease.Linear)
            .SetLoops(-1, yoyo: true)
            .OnComplete(() => completed = true);
        driver.Frames(2);
        Assert.Equal(0.5f, value, 1e-4f);
        driver.Frames(4);
        // After 0.6 s the tween is 0.2 s into its 0.4 s return.
        Assert.Equal(0.5f, value, 1e-4f); // on its way back
        driver.Frames(1);
        // At 0.7 s a quarter of the way back remains. This value must then hold, since killing
        // neither jumps to the end nor calls OnComplete.
        Assert.Equal(0.25f, value, 1e-4f);
        tween.Kill();
        driver.Frames(2);
        Assert.Equal(0.25f, value, 1e-4f);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_end_with_their_owner()
    {
        var driver = new HeadlessDriver();
        var host = driver.World.Instantiate(new SceneObject()).Add(new Host());
        int applied = 0;
        var tween = driver.World.Tweens.Float(host.Lifetime, 0, 1, 5f, _ => applied++);
        driver.Frames(2);
        host.Object.Destroy(); // at the end of the next frame
        driver.Frames(3);
        // Two frames before the call and the one in which destruction is still pending make three;
        // the last two frames apply nothing.
        Assert.Equal(3, applied);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, driver.World.Tweens.Count);
    }

    [Fact]
    public void A_running_tween_and_routine_allocate_nothing_per_frame()
    {
        var driver = new HeadlessDriver();
        var host = driver.World.Instantiate(new SceneObject()).Add(new Host());
        float value = 0;
        // The long duration keeps the tween running through the whole measurement.
        driver.World.Tweens.Float(host.Lifetime, 0, 1, 1000f, v => value = v, Ease.InOutSine);
        host.StartRoutine(Idle());
        // These frames let one-time allocations, such as those of starting the routine, happen
        // before the measurement.
        driver.Frames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) driver.World.Step(driver.Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing for the wrong reason: a tween that never ran would allocate
        // nothing either.
        Assert.True(value > 0);

        static System.Collections.IEnumerator Idle() { while (true) yield return null; }
    }
}
