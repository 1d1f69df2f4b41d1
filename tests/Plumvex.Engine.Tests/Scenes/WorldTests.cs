/*
 * Exercises a World through HeadlessDriver: component lifecycle, scene loading, persistent
 * singletons, failures in components, and pause and quit. Most facts place a Recorder, step some
 * frames and compare the callbacks it noted. The driver runs frames on the test's own thread,
 * which therefore counts as the main thread in the thread checks. Destruction takes effect at the
 * end of a frame, so several facts step one more frame before checking it.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Scenes;

public class WorldTests
{
    /// <summary>
    /// Notes one word per callback in the order received, so a test can compare the whole sequence
    /// or only its tail.
    /// </summary>
    internal sealed class Recorder : Component
    {
        public readonly List<string> calls = [];
        protected override void Awake() => calls.Add("awake");
        protected override void OnEnable() => calls.Add("enable");
        protected override void Start() => calls.Add("start");
        protected override void Update() => calls.Add("update");
        protected override void FixedUpdate() => calls.Add("fixed");
        protected override void LateUpdate() => calls.Add("late");
        protected override void OnDisable() => calls.Add("disable");
        protected override void OnDestroy() => calls.Add("destroy");
        protected override void OnApplicationPause(bool paused) => calls.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => calls.Add("quit");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_persistent_objects_survive_loads()
    {
        // With the frame step equal to the fixed step, one frame holds exactly one fixed update,
        // which the expected list below relies on.
        var driver = new HeadlessDriver(step: World.FixedStep);
        var world = driver.World;
        Recorder? inScene = null;
        // The component is created inside the builder, so it is handed out through a captured
        // variable.
        world.RegisterScene("A", (scene, w) => { inScene = w.Instantiate(new SceneObject("a")).Add(new Recorder()); });
        world.RegisterScene("B", (_, _) => { });
        var kept = new SceneObject("kept");
        var keptRecorder = kept.Add(new Recorder());
        // The object was never instantiated; marking it is enough to place it in the world, as its
        // recorder receives updates.
        world.MarkPersistent(kept);

        driver.Run(world.LoadSceneAsync("A"));
        driver.Frames();
        Assert.Equal(["awake", "enable", "start", "fixed", "update", "late"], inScene!.calls);

        driver.Run(world.LoadSceneAsync("B"));
        // Checked before another frame is stepped: the load itself tears down the old scene's
        // objects.
        Assert.Equal(["disable", "destroy"], inScene.calls[^2..]);
        driver.Frames();
        Assert.False(kept.IsDestroyed);
        // Ending on "late" shows the kept object still gets frames and was neither disabled nor
        // destroyed by the loads.
        Assert.Equal("late", keptRecorder.calls[^1]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_once_and_destroy_waits_for_the_end_of_the_frame()
    {
        var driver = new HeadlessDriver();
        var parent = new SceneObject("parent");
        var child = parent.AddChild("child");
        var recorder = child.Add(new Recorder());
        driver.World.Instantiate(parent);
        driver.Frames();

        parent.ActiveSelf = false;
        // Repeating the same value must not disable again, and toggling the child below an
        // inactive parent changes nothing, since it stays inactive in effect. Hence a single
        // "disable" after four assignments.
        parent.ActiveSelf = false;
        child.ActiveSelf = false;
        child.ActiveSelf = true;
        Assert.Equal(1, recorder.calls.Count(c => c == "disable"));
        Assert.DoesNotContain(recorder, driver.World.FindAll<Recorder>());
        Assert.Contains(recorder, driver.World.FindAllIncludingInactive<Recorder>());

        parent.ActiveSelf = true;
        Assert.Equal("enable", recorder.calls[^1]);

        // The frame and its end are called separately here so that the state between them can be
        // seen: Destroy leaves the child alive until EndFrame, which then takes the whole subtree.
        driver.World.RunFrame(HeadlessDriver.DefaultStep);
        parent.Destroy();
        Assert.False(child.IsDestroyed);
        driver.World.EndFrame();
        Assert.True(child.IsDestroyed);
        Assert.Equal(["disable", "destroy"], recorder.calls[^2..]);
        Assert.Empty(driver.World.ActiveScene.Roots);
    }

    [Fact]
    public void Fixed_updates_run_at_fifty_hertz_whatever_the_frame_rate()
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromMilliseconds(7));
        var recorder = driver.World.Instantiate(new SceneObject()).Add(new Recorder());
        driver.RunFor(TimeSpan.FromSeconds(1));
        // Frames of 7 ms do not divide a second evenly: 142 frames make 994 ms and 49 fixed steps
        // of 20 ms, while 143 make 1001 ms and 50 steps.
        Assert.InRange(recorder.calls.Count(c => c == "fixed"), 49, 50);
    }

    [Fact]
    public void A_scene_builder_may_await_and_the_load_completes_on_the_main_thread()
    {
        var driver = new HeadlessDriver();
        var world = driver.World;
        int mainThread = Environment.CurrentManagedThreadId;
        int builtOn = -1;
        world.RegisterScene("Slow", async (scene, w) =>
        {
            // Hops to a pool thread, so the builder returns to the main thread only if the await
            // resumes through the world's context.
            await Task.Run(() => { });
            // The delay is measured on the world's clock, so it ends only as that clock advances.
            await Task.Delay(TimeSpan.FromSeconds(1), w.Clock);
            builtOn = Environment.CurrentManagedThreadId;
            w.Instantiate(new SceneObject("late"));
        });
        var loaded = new List<string>();
        world.SceneLoaded += s => loaded.Add(s.Name);

        var load = world.LoadSceneAsync("Slow");
        // The builder is still waiting at this point, so the load must be reported as under way.
        Assert.True(world.IsLoadingScene);
        Assert.True(driver.Settle(() => load.IsCompleted, TimeSpan.FromSeconds(10)));
        driver.Run(load);
        Assert.Equal(mainThread, builtOn);
        Assert.Equal(["Slow"], loaded);
        Assert.Equal("late", Assert.Single(world.ActiveScene.Roots).Name);
    }

    [Fact]
    public void Loads_run_in_the_order_asked_and_an_unknown_scene_fails_its_load_only()
    {
        var driver = new HeadlessDriver();
        var world = driver.World;
        var order = new List<string>();
        // A waits half a second while B finishes at once, so the order A, B can come about only if
        // B's load waits for A's.
        world.RegisterScene("A", async (_, w) => { await Task.Delay(TimeSpan.FromSeconds(0.5), w.Clock); order.Add("A"); });
        world.RegisterScene("B", (_, _) => order.Add("B"));

        var a = world.LoadSceneAsync("A");
        // The failing load sits between two good ones, to show that its error stays in its own
        // task and the log and does not hold up B.
        var missing = world.LoadSceneAsync("Nowhere");
        var b = world.LoadSceneAsync("B");
        driver.Run(b);

        Assert.True(a.IsCompletedSuccessfully);
        // Task.Exception wraps the failure in an AggregateException, so the real one is its inner
        // exception.
        Assert.IsType<ArgumentException>(missing.Exception?.InnerException);
        Assert.Contains("Nowhere", Assert.Single(driver.Errors.ErrorEntries).Message);
        Assert.Equal(["A", "B"], order);
        Assert.Equal("B", world.ActiveScene.Name);
    }

    [Fact]
    public void A_load_asked_from_another_thread_builds_on_the_main_thread()
    {
        var driver = new HeadlessDriver();
        int builtOn = -1;
        driver.World.RegisterScene("Map", (_, _) => builtOn = Environment.CurrentManagedThreadId);
        Task? load = null;
        var other = new Thread(() => load = driver.World.LoadSceneAsync("Map"));
        other.Start();
        // Join blocks the main thread, so LoadSceneAsync must return to its caller without waiting
        // for that thread. It also guarantees that load is assigned before the lambda below reads
        // it.
        other.Join();
        Assert.True(driver.Settle(() => load!.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.Equal(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal("Map", driver.World.ActiveScene.Name);
    }

    private sealed class Keeper : Component
    {
        public bool claimed;
        /// <summary>
        /// The first claim of the type succeeds; while that holder lives, a later one gets false
        /// and its object is destroyed.
        /// </summary>
        protected override void Awake() => claimed = World.Singletons.ClaimPersistent(this);
    }

    [Fact]
    public void The_first_persistent_singleton_stays_and_later_duplicates_are_destroyed()
    {
        var driver = new HeadlessDriver();
        var world = driver.World;
        world.RegisterScene("Home", (_, w) => w.Instantiate(new SceneObject("keeper")).Add(new Keeper()));

        driver.Run(world.LoadSceneAsync("Home"));
        var first = world.Singletons.Get<Keeper>()!;
        Assert.True(first.claimed);

        driver.Run(world.LoadSceneAsync("Home"));
        // The duplicate can still be found here because its destruction waits for the end of a
        // frame; the next Frames call completes it.
        var duplicate = world.FindAll<Keeper>().Single(k => k != first);
        Assert.False(duplicate.claimed);
        driver.Frames();
        Assert.True(duplicate.Object.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);
        Assert.Same(first, world.Singletons.Get<Keeper>());

        first.Object.Destroy();
        driver.Frames();
        // Destroying the holder also clears its registration, so a dead component is not handed
        // out.
        Assert.Null(world.Singletons.Get<Keeper>());
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        var driver = new HeadlessDriver();
        var obj = driver.World.Instantiate(new SceneObject());
        obj.Add(new Faulty());
        // It shares the object with the faulty component, so an exception that escaped
        // Faulty.Update could cost it its own update.
        var recorder = obj.Add(new Recorder());
        // Two frames show that the failure does not stop later frames either.
        driver.Frames(2);
        Assert.Equal(2, recorder.calls.Count(c => c == "update"));
        Assert.True(driver.Errors.HasErrors);
        Assert.Contains("Faulty.Update", driver.Errors.ErrorEntries[0].Message);
    }

    private sealed class FailsLater : Component
    {
        /// <summary>
        /// An async void method gives its caller no task to observe. An exception after the await
        /// is raised on the synchronization context captured at the start, so it has to be caught
        /// and logged where that context's work is run.
        /// </summary>
        protected override async void Start()
        {
            await World.NextFrame();
            throw new InvalidOperationException("late failure");
        }
    }

    [Fact]
    public void An_async_start_that_fails_after_an_await_is_logged_not_thrown_out_of_the_frame()
    {
        var driver = new HeadlessDriver();
        driver.World.Instantiate(new SceneObject()).Add(new FailsLater());
        // Start runs in an early frame and its continuation in a later one, so one frame would not
        // reach the throw.
        driver.Frames(3);
        Assert.Contains(driver.Errors.ErrorEntries, e => e.Exception?.Message == "late failure");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_components()
    {
        var driver = new HeadlessDriver();
        var world = driver.World;
        var recorder = world.Instantiate(new SceneObject()).Add(new Recorder());
        var paused = new List<bool>();
        world.ApplicationPauseChanged += paused.Add;
        driver.Frames();

        world.SetApplicationPaused(true);
        // Repeating the current state must raise neither the event nor the callback, hence one
        // true and one false below.
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        world.Quit();
        Assert.True(world.QuitRequested);
        world.Shutdown();

        Assert.Equal([true, false], paused);
        // The filter drops the per-frame callbacks, and Skip(3) passes over awake, enable and
        // start.
        Assert.Equal(["pause", "resume", "quit", "disable", "destroy"], recorder.calls.Where(c => c is not ("update" or "late" or "fixed")).Skip(3));
    }
}
