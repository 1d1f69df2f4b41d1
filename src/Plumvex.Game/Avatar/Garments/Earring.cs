using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>One earring: a rigid mesh on its own hinge, hung from an ear body with <see cref="SetHinge"/>.</summary>
public class Earring : ClothingItem
{
    private HingeJoint? hinge;
    private MeshRenderer? renderer;

    public bool IsRightEar { get; set; }

    public HingeJoint? Hinge => hinge;

    protected override void OnCreated()
    {
        hinge = Object.Get<HingeJoint>();
        renderer = Object.Get<MeshRenderer>();
    }

    /// <summary>Moves the earring to the ear body and connects its hinge to it; nothing without a body.</summary>
    public void SetHinge(RigidBody? body)
    {
        if (body == null || hinge == null) return;
        Transform.Position = body.Position;
        hinge.Connect(body);
    }

    public override ClothingItem SetRenderMask(uint mask)
    {
        if (renderer != null) renderer.RenderingLayerMask = 2;
        return this;
    }

    public override ClothingItem SetRenderLayer(int layer)
    {
        if (renderer != null) renderer.Object.Layer = (uint)layer;
        return this;
    }
}
