using System.Runtime.CompilerServices;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// Draws what one camera sees of a running world into a picture, at once and away from the screen.
/// Only a host with a graphics context has one; a world without it takes no pictures.
/// </summary>
public delegate Texture2D? SnapshotDraw(Camera camera, int width, int height);

/// <summary>The snapshot drawing of each world, set by the host that owns the graphics context.</summary>
public static class SnapshotRendering
{
    private static readonly ConditionalWeakTable<World, SnapshotDraw> all = new();

    public static void Use(World world, SnapshotDraw draw) => all.AddOrUpdate(world, draw);

    public static SnapshotDraw? For(World world) => all.TryGetValue(world, out var draw) ? draw : null;
}
