using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

public enum LightKind
{
    /// <summary>Parallel light along the transform's forward axis (key and fill).</summary>
    Directional,
    /// <summary>Light from behind that brightens silhouettes: strongest where a surface turns away from the camera.</summary>
    Rim,
    /// <summary>Light from everywhere; the transform does not matter.</summary>
    Ambient,
}

/// <summary>A light of the scene. It lights renderers whose rendering-layer mask shares a bit with <see cref="RenderingLayers"/>.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color32 Colour = new(255, 255, 255);
    public float Intensity = 1;
    public uint RenderingLayers = uint.MaxValue;

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Object.Transform.Forward);

    protected override void OnEnable() => SceneGraphics.Of(World).Lights.Add(this);
    protected override void OnDisable() => SceneGraphics.Of(World).Lights.Remove(this);
}

/// <summary>The studio lighting the style guide gives the 3D backdrop: warm key, lilac fill, rose rim, soft ambient.</summary>
public static class StudioLights
{
    /// <summary>Adds the four lights as children of <paramref name="parent"/>, pointed at the origin.</summary>
    public static SceneObject AddTo(SceneObject parent)
    {
        var rig = parent.AddChild("Lights");
        Add(rig, "Key", LightKind.Directional, 0xFFF4E6, 1.0f, new Vector3(-1.2f, 1.6f, 2.0f));
        Add(rig, "Fill", LightKind.Directional, 0xE9DDF6, 0.4f, new Vector3(2.0f, 0.4f, 1.0f));
        Add(rig, "Rim", LightKind.Rim, 0xFFD6E6, 0.6f, new Vector3(0.3f, 1.0f, -2.0f));
        Add(rig, "Ambient", LightKind.Ambient, 0xF6E7EA, 0.3f, Vector3.UnitY);
        return rig;
    }

    private static void Add(SceneObject rig, string name, LightKind kind, uint rgb, float intensity, Vector3 from)
    {
        var obj = rig.AddChild(name);
        obj.Transform.LocalRotation = LookRotation(-from);
        obj.Add(new Light { Kind = kind, Colour = Color32.FromHex(rgb), Intensity = intensity });
    }

    /// <summary>The rotation that turns forward (-Z) to <paramref name="direction"/>.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3? up = null)
    {
        var forward = Vector3.Normalize(direction);
        var u = up ?? Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, u)) > 0.999f) u = Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(forward, u));
        var trueUp = Vector3.Cross(right, forward);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            -forward.X, -forward.Y, -forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
