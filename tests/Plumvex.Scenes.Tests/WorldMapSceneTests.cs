using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Shell.WorldMap;

namespace Plumvex.Scenes.Tests;

public sealed class WorldMapSceneTests
{
    [Fact]
    public void The_map_camera_shows_twenty_units_of_the_city()
    {
        var world = new World(new FakeTimeProvider());
        world.Instantiate(WorldMapScene.Build(world));
        world.Step(TimeSpan.FromSeconds(1 / 60.0));
        var camera = SceneGraphics.Of(world).MainCamera!;
        Assert.True(camera.Orthographic);
        Assert.Equal(10, camera.OrthographicSize);
    }
}
