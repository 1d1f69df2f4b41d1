using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Shell.WorldMap;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.WorldMap;

/// <summary>The veteran's Atelier, the world map from the footer, a drag across the city and the Atelier pin back home.</summary>
public sealed class WorldMapJourney
{
    [Fact]
    public async Task The_veteran_flies_to_the_world_map_pans_the_city_and_comes_back_by_the_Atelier_pin()
    {
        await using var session = await GameSession.StartAsync(testHooks: true);
        VeteranPlayer.Make(session);
        WorldMapScreens.Open(session);
        var world = session.App.World;

        var camera = SceneGraphics.Of(world).MainCamera!;
        Assert.True(camera.Orthographic);
        Assert.Equal(WorldMapScene.OrthographicSize, camera.OrthographicSize);
        Assert.Equal(4, world.FindAll<MapShopPin>().Count);
        Assert.All(world.FindAll<MapShopPin>(), p => Assert.True(p.IsMapPinUnlocked()));

        var target = world.Find<WorldMapCameraMovementHandler>()!.Target;
        float before = target.Position.Y;
        WorldMapScreens.Drag(session, new Vector2(270, 700), new Vector2(270, 400));
        session.RunFor(1);
        // Dragged up by 300 pixels: the camera went about 6 map units south, and glided there.
        Assert.InRange(before - target.Position.Y, 6.0f, 8.5f);
        Assert.InRange(MathF.Abs(camera.Transform.Position.Y - target.Position.Y), 0, 0.05f);

        WorldMapScreens.Tap(session, "Atelier");
        Assert.True(session.RunUntil(() => session.ActiveScene == "Atelier", TimeSpan.FromSeconds(60)));
        session.RunFor(1);
        Assert.Empty(session.Errors);
    }
}
