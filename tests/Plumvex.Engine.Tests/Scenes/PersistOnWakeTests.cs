/*
 * Checks that an object marking itself persistent from its own Awake leaves the scene it is being
 * placed in and outlives the next load. The component is added before Instantiate, so the marking
 * happens while the world is still placing the object.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Scenes;

public sealed class PersistOnWakeTests
{
    private sealed class KeepsItself : Component
    {
        protected override void Awake() => World.MarkPersistent(Object);
    }

    [Fact]
    public async Task An_object_that_makes_itself_persistent_while_waking_survives_the_next_load()
    {
        var world = new World(new FakeTimeProvider());
        world.RegisterScene("A", (_, _) => { });
        world.RegisterScene("B", (_, _) => { });
        await world.LoadSceneAsync("A");

        var keeper = new SceneObject("Keeper");
        var child = keeper.AddChild("Child");
        keeper.Add(new KeepsItself());
        world.Instantiate(keeper);
        await world.LoadSceneAsync("B");

        Assert.False(keeper.IsDestroyed);
        Assert.Contains(keeper, world.PersistentObjects);
        Assert.DoesNotContain(keeper, world.ActiveScene.Roots);
        // Only the parent was marked, yet the child must leave the scene with it.
        Assert.Null(child.Scene);
    }
}
