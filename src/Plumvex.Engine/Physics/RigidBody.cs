using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Physics;

/// <summary>
/// A point mass that a hinge can hang from. A kinematic body is moved by its transform (an ear target
/// that follows the head); a dynamic one is moved by its joint.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic = true;
    public float Mass = 1;
    public Vector3 Velocity;

    public Vector3 Position => Transform.Position;
}
