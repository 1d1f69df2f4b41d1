/*
 * Checks how CoveredSceneChange times a scene load against a CloudCoverOverlay. The two registered
 * scenes are stubs whose builders only note their name and whether the cover was closed at that
 * moment, so `built` shows both how often a scene loaded and whether it did so out of sight. Time
 * moves only when a test steps the world.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Loading;
using Plumvex.Scenes.Loading.Startup;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Tests;

public sealed class CoveredSceneChangeTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly World world = new(new FakeTimeProvider());
    private readonly CloudCoverOverlay cover;
    private readonly CoveredSceneChange change;
    private readonly List<(string Scene, bool Covered)> built = [];

    public CoveredSceneChangeTests()
    {
        cover = CloudCoverOverlay.Create(world);
        change = new CoveredSceneChange(world, cover);
        foreach (var name in new[] { "WorldMap", LoadingScene.Name })
            world.RegisterScene(name, (_, _) => built.Add((name, cover.IsClosed)));
        world.Step(Frame);
    }

    /// <summary>
    /// Steps whole frames until the time is covered, so it can end a little late: 0.1 s takes seven
    /// steps, since six frames of 166,666 ticks come to just under it.
    /// </summary>
    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame.TotalSeconds) world.Step(Frame);
    }

    private void Load(string name) => change.Load(name, () => world.LoadSceneAsync(name));

    [Theory]
    [InlineData(0.1, "Flying to the world map…")]
    [InlineData(0.8, "Getting things ready…")]
    public void A_scene_chosen_while_the_cover_closes_or_after_it_closed_loads_once_under_it(double choiceAfter, string status)
    {
        change.CoverAhead();
        Run(choiceAfter);
        Load("WorldMap");
        Assert.Equal(status, cover.Status);

        Run(0.6);
        Assert.Equal([("WorldMap", true)], built);
        // Gives the cover time to open, so the second look at `built` would catch a repeated load.
        Run(1.2);
        Assert.True(cover.IsIdle);
        Assert.Equal([("WorldMap", true)], built);
    }

    [Fact]
    public void The_loading_scene_after_a_failed_choice_opens_the_held_cover_and_loads_at_once_otherwise()
    {
        change.CoverAhead();
        Run(0.8);
        Assert.True(cover.IsClosed);
        Load(LoadingScene.Name);
        Run(1.2);
        Assert.Equal([(LoadingScene.Name, true)], built);
        Assert.True(cover.IsIdle);

        // No CoverAhead comes first this time, so one frame is enough and the scene is built with
        // the cover open.
        Load(LoadingScene.Name);
        world.Step(Frame);
        Assert.Equal((LoadingScene.Name, false), built[^1]);
        Assert.True(cover.IsIdle);
    }
}
