using Plumvex.Art.Places;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The Atelier's studio set as scene objects: one renderer per piece of the generated set, the wall
/// showing its baked light, floor, props and turntable lit by the room's lights, and the soft
/// shadows blended over the disc.
/// </summary>
public static class AtelierRoom
{
    public static SceneObject Build()
    {
        var room = new SceneObject("Atelier Room");
        foreach (var piece in AtelierStudio.Build())
        {
            var material = new SurfaceMaterial(piece.Name, piece.Look == PieceLook.Lit ? ShaderKind.Lit : ShaderKind.Unlit)
            {
                DoubleSided = true,
                Blend = piece.Look == PieceLook.Shadow ? BlendMode.Transparent : BlendMode.Opaque,
            };
            material.SetFloat(SurfaceMaterial.UseVertexColor, 1);
            material.SetFloat(SurfaceMaterial.Gloss, piece.Gloss);
            room.AddChild(piece.Name).Add(new MeshRenderer { Mesh = piece.Mesh, SharedMaterial = material });
        }
        return room;
    }
}
