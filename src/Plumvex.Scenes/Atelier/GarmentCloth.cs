using Plumvex.Art.Garments;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Cloth;

namespace Plumvex.Scenes.Atelier;

/// <summary>Makes a garment mesh's object simulated cloth: the swing its mask allows, kept off the avatar's tagged legs.</summary>
public static class GarmentCloth
{
    public static void Attach(SceneObject meshObject, ClothMasks.ClothMask? mask)
    {
        if (mask == null) return;
        meshObject.Add(new Cloth());
        meshObject.Add(new ClothConstraints
        {
            MaxDistanceMask = mask.Mask,
            MaskScale = mask.Scale,
            MaskOffset = mask.Offset,
            MaximumDistance = mask.MaximumDistance,
        });
        meshObject.Add(new AssignColliders());
    }
}
