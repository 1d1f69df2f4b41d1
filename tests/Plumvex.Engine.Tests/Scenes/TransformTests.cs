/*
 * Checks that a child's world matrix, rotation and position describe the same pose under a
 * rotated, scaled parent, and that world values written to the child read back unchanged.
 * Comparisons use small tolerances because the values pass through float trigonometry.
 */
using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Scenes;

public class TransformTests
{
    [Fact]
    public void World_rotation_position_and_matrix_agree_under_a_turned_and_scaled_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("child");
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        // TransformNormal ignores translation, and normalizing removes the parent's scale, leaving
        // only the rotation to compare. This works because the scale is uniform; an uneven one
        // would bend the direction.
        var byMatrix = Vector3.Normalize(Vector3.TransformNormal(probe, child.Transform.WorldMatrix));
        var byRotation = Vector3.Transform(Vector3.Normalize(probe), child.Transform.Rotation);
        Assert.True(Vector3.Distance(byMatrix, byRotation) < 1e-5f, $"{byMatrix} vs {byRotation}");

        // The child sits one unit along the parent's turned z axis, scaled by two.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 3), child.Transform.Position) < 1e-5f, child.Transform.Position.ToString());

        var target = new Vector3(5, 6, 7);
        child.Transform.Position = target;
        Assert.True(Vector3.Distance(target, child.Transform.Position) < 1e-4f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        child.Transform.Rotation = turned;
        // A quaternion and its negation are the same rotation, so the dot product may be 1 or -1.
        Assert.True(Math.Abs(Math.Abs(Quaternion.Dot(turned, child.Transform.Rotation)) - 1) < 1e-5f);
    }
}
