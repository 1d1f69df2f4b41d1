using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Cloth;

/// <summary>
/// Gives its cloth, every frame, the colliders of the scene: the capsule of every object tagged
/// "ColliderCapsule" and, as a single-sphere pair, the sphere of every object tagged "ColliderSphere".
/// Objects so tagged without the collider are passed over.
/// </summary>
public sealed class AssignColliders : Component
{
    public const string CapsuleTag = "ColliderCapsule", SphereTag = "ColliderSphere";

    private Engine.Physics.Cloth? cloth;
    private readonly List<CapsuleCollider> capsules = [];
    private readonly List<SphereCollider> spheres = [];

    protected override void Awake() => cloth = Object.Get<Engine.Physics.Cloth>();

    protected override void Update()
    {
        if (cloth == null) return;
        capsules.Clear();
        spheres.Clear();
        World.FindAll(capsules);
        World.FindAll(spheres);
        cloth.CapsuleColliders.Clear();
        foreach (var capsule in capsules)
            if (capsule.Object.Tag == CapsuleTag) cloth.CapsuleColliders.Add(capsule);
        cloth.SphereColliders.Clear();
        foreach (var sphere in spheres)
            if (sphere.Object.Tag == SphereTag) cloth.SphereColliders.Add(new ClothSphereColliderPair(sphere));
    }
}
