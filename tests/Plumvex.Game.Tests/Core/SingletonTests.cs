/*
 * Checks how Singleton<T> finds, creates and keeps its one instance across scene loads and across
 * worlds. Instance is looked up in the world attached to GameRuntime, so the last test swaps
 * worlds and must put the fixture's world back.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class SingletonTests : HubTest
{
    /// <summary>
    /// Each test asks for a different singleton type, so an instance left by one test cannot answer
    /// Instance in another.
    /// </summary>
    private sealed class Jukebox : Singleton<Jukebox>;

    private sealed class Popups : Singleton<Popups>;

    private sealed class Pictures : Singleton<Pictures>;

    [Fact]
    public async Task A_persistent_singleton_keeps_the_first_instance_when_its_scene_is_loaded_again()
    {
        World.RegisterScene("LoadingScene", (_, w) => { w.Instantiate(new SceneObject("Audio")).Add(new Jukebox { IsPersistent = true }); });

        await World.LoadSceneAsync("LoadingScene");
        var first = Jukebox.Instance;
        await World.LoadSceneAsync("LoadingScene");
        // Destruction completes at the end of a frame, so the duplicate from the second load is
        // counted only after a step.
        World.Step(TimeSpan.FromMilliseconds(16));

        Assert.NotNull(first);
        Assert.Same(first, Jukebox.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(World.FindAll<Jukebox>());
    }

    [Fact]
    public void An_instance_asked_for_before_one_exists_is_made_and_kept_across_loads()
    {
        var made = Popups.Instance;
        Assert.Equal("(singleton) Popups", made!.Object.Name);
        Assert.Contains(made.Object, World.PersistentObjects);
        Assert.Same(made, Popups.Instance);
    }

    [Fact]
    public void A_quitting_game_makes_no_more_instances_and_the_next_game_in_the_process_is_served_again()
    {
        Assert.NotNull(Pictures.Instance);
        World.Step(TimeSpan.FromMilliseconds(16));
        World.Shutdown();
        Assert.Null(Pictures.Instance);

        using var logs = LoggerFactory.Create(_ => { });
        var next = new World(Clock, logs);
        GameRuntime.Attach(next);
        try
        {
            var made = Pictures.Instance;
            Assert.NotNull(made);
            Assert.Same(next, made!.World);
        }
        finally
        {
            // Runs even when an assertion fails, so GameRuntime is not left pointing at the
            // temporary world.
            next.Shutdown();
            GameRuntime.Attach(World);
        }
    }
}
