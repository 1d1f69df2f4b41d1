/*
 * Moves its object to each position sent on the train signal and loads the picture separately, so
 * the train can already be moving before it has anything to draw.
 */
using System.Numerics;
using Plumvex.Art.Places;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.WorldMap;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>Draws the train's picture where its handler says the train is, starting off the map.</summary>
public sealed class TrainView : Component
{
    private AssetHandle<Texture2D>? picture;
    private MeshRenderer? body;

    protected override void Awake()
    {
        Transform.Position = new Vector3(CityMap.TrainOffMap, 0.05f);
        // The signal's vector replaces the whole position, including the height set above.
        On<Vector3>(MapStreams.OnSetTrainPosition, at => Transform.Position = at);
        _ = LoadAsync();
    }

    private async Task LoadAsync()
    {
        if (GameRuntime.Assets is not { } assets) return;
        var loaded = await assets.LoadAsync<Texture2D>(CitySet.TrainKey);
        if (loaded == null) return;
        // The object may be destroyed during the load. OnDestroy then found no picture to release,
        // so the handle is given back here.
        if (IsDestroyed)
        {
            loaded.Release();
            return;
        }
        // From here OnDestroy releases the handle, which must last as long as the material uses
        // its texture.
        picture = loaded;
        var material = new SurfaceMaterial("Train", ShaderKind.Unlit) { Blend = BlendMode.Transparent };
        material.SetTexture(SurfaceMaterial.MainTex, loaded.Asset);
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        body = Object.Add(new MeshRenderer { Mesh = CitySet.Quad("Train", CitySet.TrainWidth, CitySet.TrainHeight), SharedMaterial = material });
    }

    protected override void OnDestroy() => picture?.Release();
}
