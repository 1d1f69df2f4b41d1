using System.Numerics;

namespace Plumvex.Engine.Graphics;

/// <summary>Between a camera's world and a screen of a given size in pixels (top-left origin, y down).</summary>
public static class CameraProjection
{
    /// <summary>The world ray from the camera through a screen point: from the near plane, along the view.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(this Camera camera, Vector2 screen, float width, float height)
    {
        var ndc = new Vector2(screen.X / width * 2 - 1, 1 - screen.Y / height * 2);
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix(width / height), out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    /// <summary>Where a world point falls on the screen, in pixels; z is its depth in front of the camera.</summary>
    public static Vector3 WorldToScreenPoint(this Camera camera, Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix(width / height));
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var view = Vector3.Transform(world, camera.ViewMatrix);
        return new Vector3((clip.X / w + 1) / 2 * width, (1 - clip.Y / w) / 2 * height, -view.Z);
    }
}
