/*
 * Turns a scene into a CPU-side picture: one entry point walks a detached or live object tree, the
 * other copies a world's lists, and both end in the same draw. The two lists are shared scratch
 * space refilled per call, so calls must not overlap.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Rendering.Gl;
using Silk.NET.OpenGL;

namespace Plumvex.Rendering;

/// <summary>Draws scene trees into offscreen targets on a GL context that is current on this thread.</summary>
public sealed class OffscreenRenderer(GL gl, SceneRenderer scene) : IOffscreenRenderer
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];

    public Texture2D Render(SceneObject root, Camera camera, int width, int height, int samples = 4)
    {
        renderers.Clear();
        lights.Clear();
        Collect(root);
        return Draw(camera, width, height, samples, root.Name);
    }

    /// <summary>What <paramref name="camera"/> sees of a running world's enabled renderers and lights, drawn now.</summary>
    public Texture2D Render(SceneGraphics world, Camera camera, int width, int height, int samples = 4)
    {
        renderers.Clear();
        lights.Clear();
        renderers.AddRange(world.Renderers);
        lights.AddRange(world.Lights);
        return Draw(camera, width, height, samples, camera.Object.Name);
    }

    private unsafe Texture2D Draw(Camera camera, int width, int height, int samples, string name)
    {
        // Advances the frame counter of the shared scene renderer, so each picture also ages its
        // cached GPU copies and resets its triangle count.
        scene.BeginFrame();
        using var target = new GpuTarget(gl, width, height, samples);
        scene.RenderCamera(camera, renderers, lights, target.DrawFramebuffer, new Viewport(0, 0, width, height));
        // Must precede the read, which takes the resolved pixels rather than the multisampled
        // ones.
        target.Resolve();
        var picture = new Texture2D(width, height, name);
        // Four bytes per pixel: a 64 × 64 picture reads 16,384 bytes.
        fixed (Color32* p = picture.Pixels) target.Read(new Span<byte>(p, picture.Pixels.Length * 4));
        picture.Apply();
        return picture;
    }

    private void Collect(SceneObject obj)
    {
        // An inactive object hides its whole subtree; ancestors of the root are not consulted.
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer r) renderers.Add(r);
            else if (c is Light l) lights.Add(l);
        }
        foreach (var child in obj.Children) Collect(child);
    }
}
