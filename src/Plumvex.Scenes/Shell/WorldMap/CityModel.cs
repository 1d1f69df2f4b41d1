/*
 * Makes the city map available as loadable models. Register files the painted ground, cloud and
 * train pictures under generators that paint on a worker thread, and one model generator under
 * both map paths. That generator loads the ground and cloud pictures through the same asset
 * system, makes the meshes and materials, and returns a prefab whose factory is Build. Each call
 * of Build makes a new object tree but shares those meshes and materials. The picture handles stay
 * held alongside the prefab, because the materials draw from their textures.
 */
using System.Numerics;
using Plumvex.Art.Assets;
using Plumvex.Art.Places;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Shell.WorldMap;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// The city's map models by their map paths: the ground picture on one quad, the blocks in one mesh,
/// and the clouds drifting above. The tutorial's map is the same city.
/// </summary>
public static class CityModel
{
    public const string CityKey = "Maps/WorldMap_City";
    public const string TutorialKey = "Maps/FTUE_Map";
    /// <summary>
    /// Feeds both the pictures' cache version and the model generator's own version, so one change
    /// here reaches all of them.
    /// </summary>
    public const int Version = 2;

    /// <summary>Height of the clouds over the ground, above every block.</summary>
    public const float CloudZ = 3;

    public static void Register(AssetSystem assets)
    {
        // Built on first use and shared: the ground painter reads it on a worker and the model
        // generator reads it for the blocks. Lazy locks by default, so simultaneous first reads
        // still build one city.
        var city = new Lazy<CityMap>(CityMap.Build);
        // Width in pixels times height in pixels times 4 bytes: a map 10 by 20 units at 100 pixels
        // per unit would give 1000 * 2000 * 4 = 8,000,000.
        long ground = (long)(CityMap.HalfWidth * 2 * CityMap.PixelsPerUnit * CityMap.HalfHeight * 2 * CityMap.PixelsPerUnit * 4);
        assets.Register(CitySet.GroundKey, PaintedOnWorker(() => CitySet.Ground(city.Value), ground));
        assets.Register(CitySet.CloudKey, PaintedOnWorker(() => CitySet.Cloud(), 200 * 96 * 4));
        assets.Register(CitySet.TrainKey, PaintedOnWorker(() => CitySet.Train(), 250 * 48 * 4));
        // The start-up's download makes them while the game loads, so the first flight to the map only reads them back.
        assets.Label(AssetLoader.Keys[0], CitySet.GroundKey, CitySet.CloudKey, CitySet.TrainKey);
        // One instance serves both paths; the key it is given only decides the name of the root
        // object.
        var model = new ModelGenerator(assets, city);
        assets.Register(CityKey, model);
        assets.Register(TutorialKey, model);
    }

    /// <summary>A picture painted on a worker the first time and read back from the disk cache afterwards.</summary>
    private static CachedGenerator PaintedOnWorker(Func<Texture2D> paint, long bytes) => new(PaintedCache.VersionOf(Version),
        (_, _) => Task.Run<object?>(paint),
        texture => TextureBytes.Encode((Texture2D)texture),
        data => TextureBytes.Decode(data),
        _ => bytes);

    private sealed class ModelGenerator(AssetSystem assets, Lazy<CityMap> city) : AssetGenerator
    {
        public override int Version => CityModel.Version;

        public override async ValueTask<object?> Generate(string key, CancellationToken cancel)
        {
            var ground = await assets.LoadAsync<Texture2D>(CitySet.GroundKey);
            var cloud = await assets.LoadAsync<Texture2D>(CitySet.CloudKey);
            if (ground == null || cloud == null)
            {
                // Either load may have succeeded alone, so the handle that did arrive is given
                // back before the model is reported as missing.
                ground?.Release();
                cloud?.Release();
                return null;
            }
            var blocks = CitySet.Blocks(city.Value);
            var groundQuad = CitySet.Quad("City Ground", CityMap.HalfWidth * 2, CityMap.HalfHeight * 2);
            var cloudQuad = CitySet.Quad("Cloud", CitySet.CloudWidth, CitySet.CloudHeight);
            var groundMaterial = Textured("City Ground", ground.Asset, BlendMode.Opaque);
            var cloudMaterial = Textured("Cloud", cloud.Asset, BlendMode.Transparent);
            var blockMaterial = new SurfaceMaterial("City Blocks", ShaderKind.Unlit);
            // The blocks have no texture and take their colour from the mesh's vertices, the
            // opposite setting to the textured materials.
            blockMaterial.SetFloat(SurfaceMaterial.UseVertexColor, 1);
            var held = new Held(ground, cloud);
            return new Prefab(() => Build(key, groundQuad, groundMaterial, blocks, blockMaterial, cloudQuad, cloudMaterial), held);
        }
    }

    private static SceneObject Build(string key, Mesh ground, SurfaceMaterial groundMaterial, Mesh blocks, SurfaceMaterial blockMaterial, Mesh cloud, SurfaceMaterial cloudMaterial)
    {
        // Keeps what follows the last slash, so "Maps/FTUE_Map" names the root "FTUE_Map"; a key
        // without a slash gives -1 + 1 = 0 and is kept whole.
        var root = new SceneObject(key[(key.LastIndexOf('/') + 1)..]);
        root.AddChild("Ground").Add(new MeshRenderer { Mesh = ground, SharedMaterial = groundMaterial });
        root.AddChild("Blocks").Add(new MeshRenderer { Mesh = blocks, SharedMaterial = blockMaterial });
        var clouds = root.AddChild("Clouds");
        int seed = 5;
        foreach (var (at, scale) in CityMap.CloudPlaces)
        {
            var puff = clouds.AddChild("Cloud");
            puff.Transform.LocalPosition = new Vector3(at, CloudZ);
            puff.Transform.LocalScale = new Vector3(scale);
            puff.Add(new MeshRenderer { Mesh = cloud, SharedMaterial = cloudMaterial });
            // Seeds count up from 5, so the clouds get different random sequences, and the same
            // ones each time the city is built.
            puff.Add(new Clouds { speedMin = 0.06f, speedMax = 0.16f, ampMin = 0.25f, ampMax = 0.7f, random = new Random(seed++) });
        }
        return root;
    }

    private static SurfaceMaterial Textured(string name, Texture2D texture, BlendMode blend)
    {
        var material = new SurfaceMaterial(name, ShaderKind.Unlit) { Blend = blend };
        material.SetTexture(SurfaceMaterial.MainTex, texture);
        material.SetFloat(SurfaceMaterial.UseVertexColor, 0);
        return material;
    }

    /// <summary>
    /// Keeps the handles that the shared materials depend on; disposing it while an instance is
    /// still drawn would release the textures under it.
    /// </summary>
    private sealed class Held(params AssetHandle<Texture2D>[] handles) : IDisposable
    {
        public void Dispose()
        {
            foreach (var handle in handles) handle.Release();
        }
    }
}
