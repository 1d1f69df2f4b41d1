/*
 * Checks the order in which a world calls a component's lifecycle methods, and what a scene load
 * destroys. A recording component lists each callback by name; one copy is created by scene A's
 * builder and the other sits on an object marked persistent, so loading scene B separates the two.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests;

public class WorldTests
{
    private sealed class Recorder : Component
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
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_persistent_objects_survive_loads()
    {
        var world = new World(new FakeTimeProvider());
        Recorder? inScene = null;
        // The builder hands its recorder out through the captured variable, which stays null until
        // scene A is loaded.
        world.RegisterScene("A", (scene, w) => { inScene = w.Instantiate(new SceneObject("a")).Add(new Recorder()); });
        world.RegisterScene("B", (_, _) => { });
        var kept = new SceneObject("kept");
        var keptRecorder = kept.Add(new Recorder());
        world.MarkPersistent(kept);

        world.LoadSceneAsync("A").GetAwaiter().GetResult();
        world.Step(TimeSpan.FromMilliseconds(20));
        // A 20 ms step is long enough to include one fixed update, which runs between start and
        // update.
        Assert.Equal(["awake", "enable", "start", "fixed", "update", "late"], inScene!.calls);

        world.LoadSceneAsync("B").GetAwaiter().GetResult();
        Assert.Equal(["disable", "destroy"], inScene.calls[^2..]);
        world.Step(TimeSpan.FromMilliseconds(10));
        Assert.False(kept.IsDestroyed);
        // Late update closes a frame, so the frame's update is the entry before the last.
        Assert.Equal("update", keptRecorder.calls[^2]);
    }
}
