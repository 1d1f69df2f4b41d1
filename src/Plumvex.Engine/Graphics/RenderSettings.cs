using System.Runtime.CompilerServices;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>How a world's frames are made: the pace the host keeps and the screen's anti-aliasing.</summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<World, RenderSettings> all = new();

    public static RenderSettings Of(World world) => all.GetValue(world, static _ => new RenderSettings());

    /// <summary>Frames a second the host aims for; it never presents faster than this.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Samples per pixel of the screen's 3D view; 1 is off.</summary>
    public int AntiAliasing { get; set; } = 4;

    /// <summary>The size of the screen's game area in pixels, set by the host every frame.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
}
