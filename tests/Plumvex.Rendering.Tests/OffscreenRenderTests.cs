using System.Numerics;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using SkiaSharp;

namespace Plumvex.Rendering.Tests;

public sealed class OffscreenRenderTests
{
    private static (SceneObject Root, Camera Camera) Stage(Mesh mesh, SurfaceMaterial material)
    {
        var root = new SceneObject("Stage");
        var model = root.AddChild("Model");
        model.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        StudioLights.AddTo(root);
        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0, 3);
        var camera = eye.Add(new Camera { FieldOfView = 40, Background = new Color32(20, 20, 30) });
        return (root, camera);
    }

    [Fact]
    public void A_lit_sphere_is_drawn_in_the_centre_over_the_background()
    {
        using var gfx = new HeadlessGraphics();
        var (root, camera) = Stage(Primitives.Sphere(0.8f), SurfaceMaterial.Lit(new Color32(230, 120, 160)));
        var picture = gfx.Render(root, camera, 96, 128);

        Assert.Equal(new Color32(20, 20, 30), picture.GetPixel(2, 2));
        var centre = picture.GetPixel(48, 64);
        Assert.True(centre.R > centre.B && centre.R > 120, $"centre is {centre}");
        if (Environment.GetEnvironmentVariable("PLUMVEX_SHOTS") is { } dir) PngFile.Save(picture, Path.Combine(dir, "sphere.png"));
    }

    [Fact]
    public void A_mask_texel_of_zero_hides_its_region_and_a_property_block_overrides_the_colour()
    {
        using var gfx = new HeadlessGraphics();
        var green = new Color32(10, 200, 10);
        var red = new Color32(200, 10, 10);
        var mesh = TwoQuads(green, red);
        // Two regions make a grid one texel wide: region i sits at (i mod 1, i div 1).
        mesh.AssignMaskUvs([green, red], 1, 2);
        var mask = new Texture2D(1, 2) { Filter = FilterMode.Point };
        mask.SetPixel(0, 0, new Color32(255, 255, 255));
        mask.SetPixel(0, 1, new Color32(0, 0, 0));
        mask.Apply();

        var material = SurfaceMaterial.Unlit(new Color32(0, 0, 0), "Masked");
        material.SetTexture(SurfaceMaterial.Mask, mask);
        var (root, camera) = Stage(mesh, material);
        root.Find("Model")!.Get<MeshRenderer>()!.GetOrAddPropertyBlock().SetColor(SurfaceMaterial.Color, new Color32(255, 255, 255));

        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        Assert.Equal(green, picture.GetPixel(20, 32));
        Assert.Equal(new Color32(20, 20, 30), picture.GetPixel(44, 32));

        mask.SetPixel(0, 1, new Color32(255, 255, 255));
        mask.Apply();
        Assert.Equal(red, gfx.Render(root, camera, 64, 64, samples: 0).GetPixel(44, 32));
    }

    [Fact]
    public void A_triangle_between_two_shown_regions_shows_whole_when_the_region_between_their_cells_is_hidden()
    {
        using var gfx = new HeadlessGraphics();
        // Nine regions on a 3 × 3 mask; one quad whose left corners are region 0 (cell 0, 0) and right
        // corners region 2 (cell 2, 0), with region 1 (cell 1, 0, between them) hidden, as a body's waist
        // lies in the mask beside cells that shoes hide: nothing of the quad may be cut away.
        var palette = Enumerable.Range(0, 9).Select(i => new Color32((byte)(10 + i), 200, 10)).ToArray();
        var quad = new Mesh
        {
            Positions = [new(-1, -0.5f, 0), new(1, -0.5f, 0), new(1, 0.5f, 0), new(-1, 0.5f, 0)],
            Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 4)],
            Colors = [palette[0], palette[2], palette[2], palette[0]],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        quad.AssignMaskUvs(palette, 3, 3);
        var mask = new Texture2D(3, 3) { Filter = FilterMode.Point };
        for (int i = 0; i < 9; i++) mask.SetPixel(i % 3, i / 3, i == 1 ? new Color32(0, 0, 0) : new Color32(255, 255, 255));
        mask.Apply();
        var material = SurfaceMaterial.Unlit(new Color32(255, 255, 255), "Masked");
        material.SetTexture(SurfaceMaterial.Mask, mask);
        var (root, camera) = Stage(quad, material);

        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        var row = string.Join(" ", Enumerable.Range(0, 16).Select(i => picture.GetPixel(i * 4, 32).R));
        for (int x = 8; x <= 56; x += 4)
            Assert.True(picture.GetPixel(x, 32) != new Color32(20, 20, 30), $"red along the middle row: {row}");
    }

    [Fact]
    public void A_warm_skin_tone_under_the_whole_studio_rig_keeps_its_warmth_instead_of_bleaching_to_cream()
    {
        using var gfx = new HeadlessGraphics();
        var skin = new Color32(0xE4, 0xB6, 0x90);
        var (root, camera) = Stage(Primitives.Sphere(0.8f), SurfaceMaterial.Lit(skin));
        var lit = gfx.Render(root, camera, 96, 128).GetPixel(40, 58);

        // Key, fill and ambient together give more than the key alone; the tone gets lighter, not paler.
        float Warmth(Color32 c) => (float)c.R / c.B;
        Assert.True(lit.R < 252 && lit.B > skin.B, $"lit skin is {lit}");
        Assert.True(Warmth(lit) > 0.85f * Warmth(skin), $"lit skin {lit} lost the warmth of {skin}");
    }

    [Fact]
    public void A_repeating_texture_still_repeats_after_the_ui_has_drawn_an_image_on_the_same_context()
    {
        using var gfx = new HeadlessGraphics();
        // Two texels, red then blue, tiled twice across one quad: u 0..2 shows red, blue, red, blue.
        var tile = new Texture2D(2, 1, "Tile") { Filter = FilterMode.Point, Wrap = WrapMode.Repeat };
        tile.SetPixel(0, 0, new Color32(220, 20, 20));
        tile.SetPixel(1, 0, new Color32(20, 20, 220));
        tile.Apply();
        var quad = new Mesh
        {
            Positions = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 4)],
            Uvs = [new(0, 0), new(2, 0), new(2, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var material = SurfaceMaterial.Unlit(new Color32(255, 255, 255), "Tiled");
        material.SetTexture(SurfaceMaterial.MainTex, tile);
        var (root, camera) = Stage(quad, material);
        camera.FieldOfView = 30;

        // The UI draws a picture with its own sampling state between two 3D frames.
        using (var surface = SKSurface.Create(gfx.Skia, false, new SKImageInfo(32, 32)))
        using (var bitmap = new SKBitmap(8, 8))
        {
            bitmap.Erase(SKColors.Green);
            using var image = SKImage.FromBitmap(bitmap).ToTextureImage(gfx.Skia);
            surface.Canvas.DrawImage(image, new SKRect(0, 0, 32, 32), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            surface.Canvas.Flush();
            gfx.Skia.Flush();
        }

        var picture = gfx.Render(root, camera, 64, 64, samples: 0);
        var quarters = Enumerable.Range(0, 4).Select(q => picture.GetPixel(8 + q * 16, 32)).ToArray();
        Assert.True(quarters[2].R > 150 && quarters[2].B < 80, $"the second tile starts red, not clamped to the edge texel: {string.Join(", ", quarters)}");
        Assert.True(quarters[3].B > 150 && quarters[3].R < 80, $"and ends blue: {string.Join(", ", quarters)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_figure_gets_a_one_pixel_darkened_line_where_it_meets_the_room_or_steps_forward_and_the_room_gets_none(int samples)
    {
        using var gfx = new HeadlessGraphics();
        var grey = new Color32(200, 200, 200);
        var wallColour = new Color32(90, 140, 200);
        // One outlined renderer: a panel with a second panel 30 cm in front of its right half.
        var figure = Merge(Quad(-0.6f, 0.6f, 0), Quad(0, 0.6f, 0.3f));
        var (root, camera) = Stage(figure, SurfaceMaterial.Unlit(grey, "Figure"));
        root.Find("Model")!.Get<MeshRenderer>()!.RenderingLayerMask = SceneRenderer.OutlinedLayers;
        var wall = root.AddChild("Wall");
        wall.Add(new MeshRenderer { Mesh = Quad(-5, 5, -1), SharedMaterial = SurfaceMaterial.Unlit(wallColour, "Wall") });

        var picture = gfx.Render(root, camera, 64, 64, samples);
        var row = Enumerable.Range(0, 64).Select(x => picture.GetPixel(x, 20)).ToArray();
        string seen = string.Join(" ", row.Select(c => $"{c.R}/{c.B}"));
        // The wall and the figure share their blue, so any mix of the two at an edge keeps it at
        // 200 and only the line takes it down (on an edge pixel, in the figure's samples alone): the
        // surface colour 55 % of the way to its × 0.45, in linear light, which makes 200 about 170.
        int line = (int)MathF.Round(255 * MathF.Pow(MathF.Pow(200 / 255f, 2.2f) * SceneRenderer.OutlineKeep, 1 / 2.2f));
        int Darkened(int from, int to) => Enumerable.Range(from, to - from).Count(x => row[x].B < 195);

        int left = Array.FindIndex(row, c => c != wallColour), right = Array.FindLastIndex(row, c => c != wallColour);
        Assert.True(left > 2 && right < 61, seen);
        Assert.Equal(grey, row[left + 3]);
        Assert.Equal(grey, row[32 - 4]);
        // Left edge over the wall, the front panel's left edge over the back one, and the right edge:
        // each one pixel, each on the nearer surface.
        Assert.True(Darkened(left, left + 3) == 1, seen);
        Assert.True(Darkened(28, 36) == 1, seen);
        Assert.InRange(row[Enumerable.Range(28, 8).First(x => row[x].B < 195)].R, line - 3, line + 3);
        Assert.True(Darkened(right - 2, right + 1) == 1, seen);
        // The room beside the figure keeps its own colour up to the figure's edge.
        Assert.Equal(0, Darkened(0, left) + Darkened(right + 1, 64));
        Assert.All(row[..left], c => Assert.Equal(wallColour, c));
    }

    private static Mesh Quad(float x0, float x1, float z) => new()
    {
        Positions = [new(x0, -1, z), new(x1, -1, z), new(x1, 1, z), new(x0, 1, z)],
        Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 4)],
        Colors = [.. Enumerable.Repeat(new Color32(255, 255, 255), 4)],
        Indices = [0, 1, 2, 0, 2, 3],
    };

    private static Mesh Merge(Mesh a, Mesh b) => new()
    {
        Positions = [.. a.Positions, .. b.Positions],
        Normals = [.. a.Normals, .. b.Normals],
        Colors = [.. a.Colors, .. b.Colors],
        Indices = [.. a.Indices, .. b.Indices.Select(i => i + a.Positions.Length)],
    };

    /// <summary>Two unit quads side by side facing the camera, left one <paramref name="left"/>, right one <paramref name="right"/>.</summary>
    private static Mesh TwoQuads(Color32 left, Color32 right) => new()
    {
        Positions = [new(-1, -0.5f, 0), new(0, -0.5f, 0), new(0, 0.5f, 0), new(-1, 0.5f, 0), new(0, -0.5f, 0), new(1, -0.5f, 0), new(1, 0.5f, 0), new(0, 0.5f, 0)],
        Normals = [.. Enumerable.Repeat(Vector3.UnitZ, 8)],
        Colors = [left, left, left, left, right, right, right, right],
        Indices = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
    };
}
