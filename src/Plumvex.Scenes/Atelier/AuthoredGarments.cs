/*
 * Makes wearable garments in two phases. Template does the shared work once per model: it
 * completes the bind poses, makes the fabric and trim materials, the region mask, the cloth masks
 * and any train, and captures them in a Prefab. Each instantiation then runs Build, which creates
 * new scene objects and components around those same shared resources. Renderer gives every mesh
 * placeholder bones, which stand in until the garment is bound to a body by bone name.
 */
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Garments;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// Turns a generated garment model into a wearable template: its mesh (fabric, then trim) and its
/// crushed twin on skinned renderers bound to the body's bones by name, a region mask of its own,
/// and the garment component of its kind. Corrective shapes of dresses and skirts get their driver,
/// and a floor-length gown its train.
/// </summary>
public static class AuthoredGarments
{
    public static Prefab Template(FigureModel figure, GarmentModel model)
    {
        // A mesh that arrives without bind poses takes the body's, so it skins from the same rest
        // pose as the figure; one that has its own keeps them. The pattern also skips a null
        // crushed mesh.
        foreach (var mesh in new[] { model.Mesh, model.Crushed })
            if (mesh is { BindPoses.Length: 0 }) mesh.BindPoses = figure.Body.BindPoses;
        var recipe = model.Recipe;
        var fabric = SurfaceMaterial.Lit(new Color32(255, 255, 255), recipe.Uid);
        fabric.SetTexture(SurfaceMaterial.MainTex, model.Fabric);
        fabric.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        fabric.SetFloat(SurfaceMaterial.Gloss, Math.Clamp(model.Shading.Sheen, 0.05f, 0.9f));
        fabric.DoubleSided = true;
        // Only the fabric is made see-through; the trim keeps its own material settings. The cast
        // truncates, so an alpha of 0.5 becomes 127.
        if (model.Shading.Alpha < 1)
        {
            fabric.Blend = BlendMode.Transparent;
            fabric.SetColor(SurfaceMaterial.Color, new Color32(255, 255, 255, (byte)(255 * model.Shading.Alpha)));
        }
        var trim = SurfaceMaterial.Lit(Color32.FromHex(model.TrimColour), recipe.Uid + " trim");
        trim.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        trim.SetFloat(SurfaceMaterial.Gloss, 0.5f);
        // The mask belongs to the model, as an authored model's "_CPM" does: every instance writes the same one.
        var mask = new Texture2D(BodyRegions.MaskSize, BodyRegions.MaskSize, recipe.Uid + " _CPM") { Filter = FilterMode.Point };
        mask.Fill(new Color32(255, 0, 0, 255));
        fabric.SetTexture(SurfaceMaterial.Mask, mask);
        trim.SetTexture(SurfaceMaterial.Mask, mask);
        // Depends on the recipe and the mesh, not on the wearer, so it is worked out here once
        // rather than in every Build.
        var cloth = (ClothMasks.For(recipe, model.Mesh), model.Crushed == null ? null : ClothMasks.For(recipe, model.Crushed));
        var train = GownTrains.For(figure, model);
        return new Prefab(() => Build(model, fabric, trim, mask, cloth, train));
    }

    private static SceneObject Build(GarmentModel model, SurfaceMaterial fabric, SurfaceMaterial trim, Texture2D mask,
        (ClothMasks.ClothMask? Normal, ClothMasks.ClothMask? Crushed) cloth, GownTrains.Train? train)
    {
        var recipe = model.Recipe;
        var root = new SceneObject(recipe.Uid);
        var normal = root.AddChild("Mesh");
        var normalRenderer = normal.Add(Renderer(train?.Mesh ?? model.Mesh, fabric, trim));
        GarmentCloth.Attach(normal, cloth.Normal);
        ClothingItem item = recipe.SubType switch
        {
            SI.HairGarment => new HairItem(),
            SI.Underwear => new Underwear(),
            SI.Dresses or SI.Bodice => new DoubleLayeredClothingItem(),
            SI.Boots or SI.Trainers or SI.Heels or SI.Socks => new FlatClothingItem(),
            SI.Glasses => new Plumvex.Game.Avatar.Garments.Glasses(),
            _ => new LayeredClothingItem(),
        };
        SkinnedMeshRenderer? crushedRenderer = null;
        // The twin is built only for a LayeredClothingItem or a type derived from it; for other
        // kinds the crushed mesh goes unused. It starts disabled, so at first only the normal mesh
        // draws.
        if (item is LayeredClothingItem && model.Crushed != null)
        {
            var crushed = root.AddChild("Mesh_" + GarmentGenerator.CrushedName);
            crushedRenderer = crushed.Add(Renderer(train?.Crushed ?? model.Crushed, fabric, trim));
            crushedRenderer.Enabled = false;
            GarmentCloth.Attach(crushed, cloth.Crushed);
        }
        // The crushed renderer is handed over only when the train has a crushed mesh of its own;
        // otherwise that renderer is showing the model's plain crushed mesh, which has no train to
        // drive.
        if (train != null) GownTrains.Attach(root, train, normalRenderer, train.Crushed == null ? null : crushedRenderer);
        item.BoneNames = Bones.Names;
        item.CpmTexture = mask;
        root.Add(item);
        if (GarmentCuts.IsFlared(recipe.SubType)) root.Add(new CorrectiveDress());
        return root;
    }

    private static SkinnedMeshRenderer Renderer(Mesh mesh, SurfaceMaterial fabric, SurfaceMaterial trim)
    {
        // One real Transform per bone, in bone index order, so the renderer has a full set before
        // the garment is worn.
        var placeholders = new Transform[Bones.Count];
        for (int b = 0; b < placeholders.Length; b++) placeholders[b] = new Transform();
        // Materials pair with submeshes by position, fabric first and trim second; a mesh with a
        // single submesh gets the fabric alone.
        return new SkinnedMeshRenderer { Mesh = mesh, SharedMaterials = mesh.SubMeshCount > 1 ? [fabric, trim] : [fabric], Bones = placeholders };
    }
}
