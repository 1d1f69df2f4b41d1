using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The painted room behind the avatar: a picture that fills the camera's view, hung on a quad just
/// inside the far end of the view so that everything 3D draws in front of it. It follows its camera.
/// </summary>
public sealed class AtelierBackdrop : Component
{
    public const float Distance = 30;

    public Camera? Camera;
    public string Key = Art.Places.AtelierSet.BackdropKey;
    private LoadedAsset<Texture2D>? picture;

    protected override void Start()
    {
        Camera ??= Object.Get<Camera>();
        Load().Forget(GameRuntime.Log(nameof(AtelierBackdrop)), "show the Atelier backdrop");
    }

    private async Task Load()
    {
        picture = await AssetLoader.LoadTextureFromPathKeyAsync(Key);
        if (picture == null || IsDestroyed || Camera == null) return;
        var material = new SurfaceMaterial("Atelier Backdrop", ShaderKind.Unlit);
        material.SetTexture(SurfaceMaterial.MainTex, picture.Asset);
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        var quad = Object.AddChild("Backdrop");
        quad.Transform.LocalPosition = new Vector3(0, 0, -Distance);
        quad.Add(new MeshRenderer { Mesh = Quad(Camera.FieldOfView, 540f / 960f), SharedMaterial = material });
    }

    /// <summary>A quad at the backdrop's distance exactly filling a view of that field of view and aspect.</summary>
    private static Mesh Quad(float fieldOfView, float aspect)
    {
        float h = Distance * MathF.Tan(fieldOfView * MathF.PI / 360), w = h * aspect;
        return new Mesh
        {
            Name = "Backdrop",
            Positions = [new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(-w, h, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            // Row 0 of a picture is its top and is sampled at v = 0.
            Uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Colors = [new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 255)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    protected override void OnDestroy() => picture?.Release();
}
