using System.Runtime.CompilerServices;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// The cameras, lights and renderers live in one world, kept as they enable and disable so a frame
/// can draw them without searching.
/// </summary>
public sealed class SceneGraphics
{
    private static readonly ConditionalWeakTable<World, SceneGraphics> all = new();

    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<MeshRenderer> Renderers { get; } = [];

    public static SceneGraphics Of(World world) => all.GetValue(world, static _ => new SceneGraphics());

    /// <summary>The main camera: the one marked main, else the first screen camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? screen = null;
            foreach (var c in Cameras)
            {
                if (c.IsMain) return c;
                if (screen == null && c.TargetTexture == null) screen = c;
            }
            return screen;
        }
    }
}
