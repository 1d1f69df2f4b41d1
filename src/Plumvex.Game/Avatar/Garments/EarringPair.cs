using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>
/// Two earrings that hang on hinges from the avatar's first left and right ear targets. The hinges
/// are the joints of the direct children whose names end in "R" and "L".
/// </summary>
public class EarringPair : ClothingItem
{
    public HingeJoint? RightHJ, LeftHJ;
    private RigidBody? leftRb, rightRb;
    private readonly List<MeshRenderer> renderers = [];

    public RigidBody? LeftBody => leftRb;
    public RigidBody? RightBody => rightRb;

    protected override void OnCreated()
    {
        foreach (var child in Object.Children)
        {
            if (child.Name.EndsWith('R')) RightHJ ??= child.Get<HingeJoint>();
            else if (child.Name.EndsWith('L')) LeftHJ ??= child.Get<HingeJoint>();
        }
        Object.GetAllInChildren(renderers);
        StartRoutine(ConnectedToCharacter());
    }

    public void SetLeftHingeJoint(RigidBody? body) => leftRb = body;

    public void SetRightHingeJoint(RigidBody? body) => rightRb = body;

    public override ClothingItem SetRenderMask(uint mask)
    {
        foreach (var r in renderers) r.RenderingLayerMask = 2;
        return this;
    }

    public override ClothingItem SetRenderLayer(int layer)
    {
        foreach (var r in renderers) r.Object.Layer = (uint)layer;
        return this;
    }

    /// <summary>Waits two ends of frame, so the ear targets have been placed, then hangs each side from its body.</summary>
    private System.Collections.IEnumerator ConnectedToCharacter()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        yield return Engine.Routines.Wait.EndOfFrame;
        Hang(RightHJ, rightRb);
        Hang(LeftHJ, leftRb);
    }

    private static void Hang(HingeJoint? hinge, RigidBody? body)
    {
        if (hinge == null || body == null) return;
        // A side that is an earring of its own hangs itself; a bare hinge is hung here the same way.
        if (hinge.Object.Get<Earring>() is { } earring)
        {
            earring.SetHinge(body);
            return;
        }
        hinge.Transform.Position = body.Position;
        hinge.Connect(body);
    }
}
