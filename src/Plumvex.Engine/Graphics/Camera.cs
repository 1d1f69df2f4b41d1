using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

public enum ClearMode { Colour, DepthOnly, Nothing }

/// <summary>
/// Looks down its transform's forward (-Z) axis. Cameras draw in order of <see cref="Depth"/>; each
/// draws the renderers whose object layer shares a bit with <see cref="CullingMask"/>, into
/// <see cref="TargetTexture"/> or, without one, the screen.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 40;

    /// <summary>Half the visible height in scene units, when orthographic.</summary>
    public float OrthographicSize = 5;

    public float NearClip = 0.05f;
    public float FarClip = 100;
    public ClearMode Clear = ClearMode.Colour;
    public Color32 Background = new(0, 0, 0, 0);
    public float Depth;
    public uint CullingMask = uint.MaxValue;
    public RenderTexture? TargetTexture;

    /// <summary>The screen camera the game treats as its main view.</summary>
    public bool IsMain;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Object.Transform.WorldMatrix;
            // Scale must not reach the view: rebuild from position and rotation only.
            var pose = Matrix4x4.CreateFromQuaternion(Object.Transform.Rotation) * Matrix4x4.CreateTranslation(world.Translation);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>An OpenGL-style projection (depth -1..1) for the given width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Projection.Orthographic(OrthographicSize, aspect, NearClip, FarClip)
        : Projection.Perspective(FieldOfView, aspect, NearClip, FarClip);

    protected override void OnEnable() => SceneGraphics.Of(World).Cameras.Add(this);
    protected override void OnDisable() => SceneGraphics.Of(World).Cameras.Remove(this);
}

public static class Projection
{
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1 / halfWidth, 0, 0, 0,
            0, 1 / halfHeight, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
