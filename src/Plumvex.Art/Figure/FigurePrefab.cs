using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Hair;
using Plumvex.Art.Textures;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Art.Figure;

/// <summary>
/// Builds the figure as scene objects: the armature (one object per bone, named as the bones are),
/// the body with its head and body materials, the lashes, and an eyeball under the head bone on each
/// side. Every avatar made from the template shares the meshes and the body's "_CPM" mask, as the
/// avatar's hiding rules expect; materials are the template's own. The skin, brow and iris pictures
/// of a skin tone and eye colour are painted once a run and shared too (nothing draws into them).
/// </summary>
public static class FigurePrefab
{
    public const string Armature = "Armature", Body = "Body", Lashes = "Eyelashes", EyeLeft = "Eye_L", EyeRight = "Eye_R";

    public static SceneObject Build(FigureModel model, string skinTone = "Skin_03", string eyeColour = "Brown")
    {
        var root = new SceneObject("Figure");
        var boneObjects = BuildArmature(root.AddChild(Armature), model.BindPose);
        var bones = boneObjects.Select(o => o.Transform).ToArray();
        var look = Paint(skinTone, eyeColour);
        var mask = ColourMask.AllShown();

        var head = Skin(look.HeadFemale, look.HeadMale, mask, "Head");
        head.SetTexture(SurfaceMaterial.MainTex, look.HeadWithBrows);
        head.SetColor(FigureNames.EyebrowsColour, Color32.FromHex(FigureColours.Hair(BrowColour)));
        // The head's motion, fed each frame by the avatar's head smoother.
        head.SetVector(FigureNames.HeadRotation, Vector4.Zero);
        head.SetVector(FigureNames.HeadPosition, Vector4.Zero);
        var bodyMaterial = Skin(look.BodyFemale, look.BodyMale, mask, "Body");
        root.AddChild(Body).Add(new SkinnedMeshRenderer { Mesh = model.Body, Bones = bones, RootBone = bones[Bones.Hips], SharedMaterials = [head, bodyMaterial] });

        // The lash line is near black and matte: a highlight on the flat strip would grey it.
        var lashMaterial = SurfaceMaterial.Lit(new Color32(0x1C, 0x10, 0x16), "Eyelashes");
        lashMaterial.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        lashMaterial.SetFloat(SurfaceMaterial.Gloss, 0.03f);
        lashMaterial.DoubleSided = true;
        root.AddChild(Lashes).Add(new SkinnedMeshRenderer { Mesh = model.Lashes, Bones = bones, RootBone = bones[Bones.Head], SharedMaterial = lashMaterial });

        var iris = look.Iris;
        var headBone = boneObjects[Bones.Head];
        foreach (var (name, mesh, at) in new[] { (EyeLeft, model.EyeLeft, model.EyePositionsLeft[0]), (EyeRight, model.EyeRight, model.EyePositionsRight[0]) })
        {
            var eye = headBone.AddChild(name);
            eye.Transform.LocalPosition = at.Female;
            eye.Transform.LocalRotation = EyeGenerator.HalfTurn;
            var material = SurfaceMaterial.Lit(new Color32(255, 255, 255), "Eye");
            material.SetTexture(SurfaceMaterial.MainTex, iris);
            material.SetTexture(FigureNames.Texture, iris);
            material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
            // The iris carries its own catch light; the eyeball's gloss only adds a small wet glint. The
            // shader's highlight is broad, so more gloss would grey the whole upper half of the iris.
            material.SetFloat(SurfaceMaterial.Gloss, 0.06f);
            eye.Add(new SkinnedMeshRenderer { Mesh = mesh, SharedMaterial = material });
        }
        return root;
    }

    private const string BrowColour = "Brown";

    private sealed record Look(Texture2D HeadFemale, Texture2D HeadMale, Texture2D HeadWithBrows, Texture2D BodyFemale, Texture2D BodyMale, Texture2D Iris);

    private static readonly ConcurrentDictionary<(string Skin, string Eyes), Lazy<Look>> Looks = new();

    /// <summary>Paints the pictures of a template with this skin tone and eye colour now (on any thread), so its first build need not.</summary>
    public static void Prepare(string skinTone = "Skin_03", string eyeColour = "Brown") => Paint(skinTone, eyeColour);

    private static Look Paint(string skinTone, string eyeColour) =>
        Looks.GetOrAdd((skinTone, eyeColour), static key => new Lazy<Look>(() =>
        {
            uint skin = FigureColours.Skin(key.Skin);
            var female = FaceTextures.Head(skin, false);
            return new Look(female, FaceTextures.Head(skin, true), FaceTextures.WithBrows(female, FigureColours.Hair(BrowColour)),
                BodyTexture.Build(skin, false), BodyTexture.Build(skin, true), IrisTexture.Build(FigureColours.Eye(key.Eyes)));
        })).Value;

    /// <summary>A hair style as a template: one skinned renderer named for the garment, bound to bones when worn.</summary>
    public static SceneObject BuildHair(HairModel hair, string colour)
    {
        var obj = new SceneObject(HairStyles.GarmentId(hair.Style, colour));
        var material = SurfaceMaterial.Lit(Color32.FromHex(FigureColours.Hair(colour)), "Hair");
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        material.SetFloat(SurfaceMaterial.Gloss, 0.5f);
        material.DoubleSided = true;
        obj.Add(new SkinnedMeshRenderer { Mesh = hair.Mesh, SharedMaterial = material });
        return obj;
    }

    private static SurfaceMaterial Skin(Texture2D female, Texture2D male, Texture2D mask, string name)
    {
        var m = SurfaceMaterial.Lit(new Color32(255, 255, 255), name);
        m.SetTexture(SurfaceMaterial.MainTex, female);
        m.SetTexture(FigureNames.FemaleSkin, female);
        m.SetTexture(FigureNames.MaleSkin, male);
        m.SetTexture(SurfaceMaterial.Mask, mask);
        m.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        m.SetFloat(FigureNames.Gender, 0);
        m.SetFloat(SurfaceMaterial.Gloss, 0.12f);
        return m;
    }

    /// <summary>One object per bone, parented as the bones are, placed at the bind pose.</summary>
    private static SceneObject[] BuildArmature(SceneObject armature, SkeletonPose bind)
    {
        var objects = new SceneObject[Bones.Count];
        for (int b = 0; b < Bones.Count; b++)
        {
            int parent = Bones.Parents[b];
            var obj = (parent < 0 ? armature : objects[parent]).AddChild(Bones.Names[b]);
            obj.Transform.LocalPosition = parent < 0 ? bind[b] : bind[b] - bind[parent];
            objects[b] = obj;
        }
        return objects;
    }
}
