/*
 * Renders each look in a fresh headless world and saves it as a picture named after the look.
 * Staging fills the game's static data hub, loads the Atelier, waits for the clothes and gathers
 * the scene under one root for the renderer. Because the hub is static, looks must be staged one
 * after another, never side by side. Whoever calls the staging method receives the world and has
 * to shut it down.
 */
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Storage;
using Plumvex.Scenes.Atelier;

namespace Plumvex.Tools.Sheets;

/// <summary>The dressed avatar in the Atelier room, built by the game's own builder from a saved body and outfit, a few looks side by side.</summary>
public static class AvatarSheet
{
    /// <summary>
    /// Each outfit entry reads GarmentId:LayerKey:LayerIndex. A garment that fills two layers is
    /// listed once for each, as the gown is for Torso and Legs.
    /// </summary>
    private static readonly (string Name, BodyData Body, string[] Outfit)[] Looks =
    [
        ("blazer", new BodyData { HairStyle = "Hair_TiedBackLongStraight_001_Brown", SkinTone = "Skin_03", EyeColour = "Brown", EyebrowColour = "Brown" },
            ["Top_Tee_001_White:Torso:1", "Top_Blazer_001_Plum:Torso:3", "Bottom_Trousers_001_Navy:Legs:2", "Shoes_Heels_001_Black:Feet:2"]),
        ("gown", new BodyData { HairStyle = "Hair_SleekBob_001_Black", SkinTone = "Skin_05", EyeColour = "Hazel", GenderValue = 0, WeightValue = 0.6f },
            ["Dress_Gown_001_Emerald:Torso:2", "Dress_Gown_001_Emerald:Legs:2", "Acc_Earrings_001_Gold:Ears:1"]),
        ("casual", new BodyData { HairStyle = "Hair_TexturedQuiff_001_Brown", SkinTone = "Skin_02", EyeColour = "Blue", GenderValue = 1, WeightValue = 0.2f },
            ["Top_Knit_001_Sage:Torso:2", "Bottom_Jeans_001_Indigo:Legs:2", "Hosiery_Socks_001_Cream:Feet:1", "Shoes_Trainers_001_White:Feet:2", "Acc_Glasses_002_Black:Glasses:1"]),
    ];

    public static void Write(IOffscreenRenderer renderer, string dir)
    {
        foreach (var look in Looks)
        {
            var (world, root, camera) = Stage(look.Body, look.Outfit);
            PngFile.Save(renderer.Render(root, camera, 540, 960), Path.Combine(dir, "avatar-" + look.Name + ".png"));
            world.Shutdown();
        }
    }

    /// <summary>A headless world with the hub filled from the shipped content and the Atelier loaded and settled.</summary>
    public static (World World, SceneObject Root, Camera Camera) Stage(BodyData body, string[] outfit)
    {
        var driver = new HeadlessDriver();
        var world = driver.World;
        var assets = new AssetSystem(world, cacheFolder: null);
        GameRuntime.Attach(world, assets);
        string content = ContentFolder.Default;
        DataHolder.GarmentRepo = JsonGarmentRepositoryParser.ParseFromJson(File.ReadAllText(Path.Combine(content, "GarmentData.json")));
        DataHolder.AvatarCustomizationStorage = JsonToAvatarCustomizationOptionsDataParser.ParseFromJson(
            File.ReadAllText(Path.Combine(content, "AvatarCustomizationData.json")))?.FirstOrDefault();
        DataHolder.Body = body;
        // "Shoes_Heels_001_Black:Feet:2" splits into the garment id, the layer key Feet and the
        // layer index 2; an entry with fewer than three parts throws.
        DataHolder.CharacterOutfit = new Outfit
        {
            Pieces = [.. outfit.Select(p => p.Split(':')).Select(p => new OutfitPiece { GarmentId = p[0], LayerKey = p[1], LayerIndex = p[2] })],
        };
        DataHolder.Initialised = true;
        AtelierScene.Register(world);
        // The world's context is current while the driver runs, so awaits begun on this thread
        // resume through it; the finally block puts the caller's context back even when loading
        // throws.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.Context);
        try
        {
            driver.Run(world.LoadSceneAsync(AtelierScene.Name));
            // Garment models are made on the thread pool: wait until every saved garment, the hair and the underwear are on.
            int expected = outfit.Select(p => p.Split(':')[0]).Distinct().Count() + 3;
            // Distinct ids are counted, not pieces: the gown look has three pieces but two
            // garments, so it waits for 2 + 3 = 5 items, where counting pieces would ask for 6.
            driver.Settle(() => world.FindAll<Plumvex.Game.Avatar.Garments.ClothingItem>().Count >= expected, TimeSpan.FromSeconds(90));
            driver.Frames(40);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        var all = new SceneObject("Stage");
        // Walks a copy of the roots, because moving them under the stage object can change the
        // list being read.
        foreach (var r in world.ActiveScene.Roots.ToList()) all.AddChild(r);
        var camera = world.Find<Camera>()!;
        return (world, all, camera);
    }
}
