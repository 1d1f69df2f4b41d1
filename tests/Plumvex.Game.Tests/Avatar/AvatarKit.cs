/*
 * Builds the world that the avatar tests run in: a catalogue, a model loader that makes simple
 * garments from it, a shared body material with a region mask, and avatars connected to the signal
 * streams. A garment's uid leads to its model path, the loader turns the path back into the uid,
 * and the garment's sub-type decides the regions and the component of the model. Requests go out
 * as signals followed by a frame, and the slot and mask readers turn the outcome into short
 * comparable values. The data holder and the loading tracker are static, so the constructor sets
 * them again for each test.
 */
using System.Numerics;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>
/// A headless avatar rig: a small catalogue whose garment models are stand-ins of the right kind
/// covering a few regions of a 16-region body, and avatars wired to the real streams.
/// </summary>
public abstract class AvatarTest : HubTest, IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructors' bodies, so this holds the context from
    /// before the world's own was installed. Dispose puts it back.
    /// </summary>
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    protected readonly AssetSystem Assets;
    protected readonly GarmentRepository Catalogue = new();

    /// <summary>The body's 16 region colours; region i is pixel (i mod 4, i div 4) of the mask.</summary>
    protected static readonly Color32[] MasterPalette = [.. Enumerable.Range(0, 16).Select(i => new Color32((byte)(i * 10 + 5), 40, 80))];

    /// <summary>The body material, shared by every avatar as the template shares it.</summary>
    protected readonly SurfaceMaterial BodyMaterial = new("Body");
    /// <summary>
    /// Read from the material at each call, so a mask texture that has been replaced since is the
    /// one returned.
    /// </summary>
    protected Texture2D BodyMask => BodyMaterial.GetTexture(SurfaceMaterial.Mask)!;

    /// <summary>Regions each sub-type covers.</summary>
    private static readonly Dictionary<string, int[]> Covers = new()
    {
        [Top] = [4, 5], [Mid] = [3, 4, 5], [Lower] = [5], [Outer] = [3, 4, 5, 6],
        [Pants] = [8, 9, 12], [Shorts] = [8], [Skirt] = [8, 9], [Dresses] = [4, 5, 8, 9], [Bodice] = [4, 8],
        [Boots] = [10, 11, 12], [Trainers] = [10], [Heels] = [11], [Socks] = [10, 12], [HairGarment] = [0], [SI.Underwear] = [7],
    };

    protected AvatarTest()
    {
        // Requests arrive on the main thread, as in the game, so loads resume there.
        SynchronizationContext.SetSynchronizationContext(World.Context);
        Assets = new AssetSystem(World, cacheFolder: null);
        GameRuntime.Attach(World, Assets);
        var mask = new Texture2D(4, 4, "_CPM");
        // Full red in each pixel means that no region is hidden at the start; a red of 0 is what
        // counts as hidden.
        mask.Fill(new Color32(255, 0, 0, 255));
        BodyMaterial.SetTexture(SurfaceMaterial.Mask, mask);
        // These flags are static and outlive a test. Without the reset, a load in an earlier test
        // would keep the splash from showing in a later one.
        CharacterModelLoadingTracker.IsLoading = false;
        CharacterModelLoadingTracker.IsLoaded = false;

        // The pieces an undressed avatar wears must be in the catalogue before the first avatar is
        // built.
        Add(UnderwearTop, Top, SI.Underwear);
        Add(UnderwearBottoms, Bottom, SI.Underwear);
        Add(DefaultHair, HairGarment, HairGarment);
        // One pattern serves all garment paths. The ending is compared with case, so only a
        // lower-case "broken" gives no model.
        Assets.Register("Garments/Models/*", 1, key => key.EndsWith("broken") ? null : Model(key));
        DataHolder.GarmentRepo = Catalogue;
        // The wardrobe is a repository apart from the catalogue and starts empty; tests that save
        // add the pieces the player is to own.
        DataHolder.Wardrobe = new GarmentRepository();
        DataHolder.Initialised = true;
    }

    /// <summary>
    /// Naming IDisposable again on this class makes a call through the interface land here instead
    /// of on the base method. The context is restored first, then the base cleans up.
    /// </summary>
    public new void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previousContext);
        base.Dispose();
    }

    /// <summary>
    /// Returns the same object it put into the catalogue, so a test can adjust a garment after
    /// adding it.
    /// </summary>
    protected GarmentData Add(string uid, string type, string subType)
    {
        var garment = new GarmentData { uid = uid, Name = uid, Type = type, SubType = subType, MaleModelPath = "Garments/Models/" + uid };
        Catalogue.AddOrUpdateListItemsToFullCatalogue([garment]);
        return garment;
    }

    protected GarmentData G(string uid) => Catalogue.GetGarmentById(uid)!;

    private Prefab Model(string key)
    {
        // Reverses the path made when the garment was added: "Garments/Models/Tee" gives "Tee".
        // The prefab holds a factory, so the model is put together when the prefab is used, not
        // when it is loaded.
        var uid = key["Garments/Models/".Length..];
        var garment = Catalogue.GetGarmentById(uid);
        return new Prefab(() => StandInGarment(garment!));
    }

    private static SceneObject StandInGarment(GarmentData garment)
    {
        var root = new SceneObject(garment.uid!);
        // A sub-type without an entry covers nothing and gets an empty mesh. Otherwise there is
        // one vertex a region, coloured from the palette: pants get three, for regions 8, 9 and
        // 12.
        var regions = Covers.GetValueOrDefault(garment.SubType, []);
        var mesh = new Mesh
        {
            Positions = [.. regions.Select(_ => Vector3.Zero)],
            Colors = [.. regions.Select(r => MasterPalette[r])],
        };
        var mask = new Texture2D(4, 4, garment.uid + " mask");
        var material = new SurfaceMaterial(garment.uid!);
        material.SetTexture(SurfaceMaterial.Mask, mask);
        root.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = mesh, SharedMaterial = material });
        // The component follows the sub-type and not the type, so underwear tops and tees differ
        // although both have the type Top. Unlisted sub-types become ordinary layered garments.
        ClothingItem item = garment.SubType switch
        {
            HairGarment => new HairItem(),
            SI.Underwear => new Underwear(),
            Dresses or Bodice => new DoubleLayeredClothingItem(),
            Boots or Trainers or Heels or Socks => new FlatClothingItem(),
            Earrings => new EarringPair(),
            SI.Glasses => new Plumvex.Game.Avatar.Garments.Glasses(),
            _ => new LayeredClothingItem(),
        };
        if (item is LayeredClothingItem)
        {
            // Each shape has one delta per vertex, hence the array as long as the regions. The
            // second renderer shares the mesh, so the shapes are there for both.
            foreach (var name in LayerShapes) mesh.BlendShapes.Add(new BlendShape(name, new Vector3[regions.Length], []));
            root.AddChild("Mesh_CRU").Add(new SkinnedMeshRenderer { Mesh = mesh, SharedMaterial = material });
        }
        root.Add(item);
        return root;
    }

    /// <summary>The seven layer shapes a layered model carries, in the order the garment applies them.</summary>
    protected static readonly string[] LayerShapes =
    [
        "Female_Neutral_001_L3", "Female_Oversize_001_L1", "Female_Oversize_001_L3", "Male_Neutral_001_L1",
        "Male_Neutral_001_L3", "Male_Oversize_001_L1", "Male_Oversize_001_L3",
    ];

    /// <summary>Senders the avatars announce through, heard on their streams.</summary>
    protected sealed record Announcers(SignalListStringSender Worn, SignalLayerDictionarySender Layers);

    /// <summary>A wired avatar in the active scene, initialised with the appearance.</summary>
    protected SuperCharacter Avatar(AppearanceData appearance, string[]? startingClothes = null, bool active = true, bool init = true)
    {
        var root = new SceneObject("Avatar " + appearance.CharacterID);
        var character = root.Add(new SuperCharacter());
        var bodyMesh = new Mesh { Positions = [Vector3.Zero] };
        foreach (var name in new[] { "Male_Neutral_001", "Male_Oversize_001", "Female_Oversize_001", "Foot_HighHeel_Corrective", "Foot_HighHeel_Corrective_Male" })
            bodyMesh.BlendShapes.Add(new BlendShape(name, [Vector3.Zero], [Vector3.Zero]));
        // Each face part gets six male shapes and five female ones, since female variants start at
        // 2.
        foreach (var part in Plumvex.Game.Avatar.Appearance.FaceParts)
            for (int i = 1; i <= 6; i++)
            {
                bodyMesh.BlendShapes.Add(new BlendShape("M00" + i + part, [Vector3.Zero], [Vector3.Zero]));
                if (i >= 2) bodyMesh.BlendShapes.Add(new BlendShape("F00" + i + part, [Vector3.Zero], [Vector3.Zero]));
            }
        // The head material comes first and the body second. The head is new for each avatar, but
        // the body material is the shared one, so garments of different avatars act on the same
        // mask.
        var body = root.AddChild("Body").Add(new SkinnedMeshRenderer { Mesh = bodyMesh, SharedMaterials = [new SurfaceMaterial("Head"), BodyMaterial] });
        character.Appearance = root.Add(new Plumvex.Game.Avatar.Appearance { bodyRenderer = body });
        character.Clothing = root.Add(new Clothing { Palette = MasterPalette });
        character.Animations = root.Add(new Animations { animator = root.Add(new AnimationController().WithLayers("Weight", "Height", "Heels")) });
        character.Ears = root.Add(new Ears());
        root.Add(new Rotateable());
        character.clothesHolder = root.AddChild("Clothes");
        var senders = root.AddChild("Senders");
        character.Clothing.onGarmentWornSignalSender = senders.Add(new SignalListStringSender { StreamId = Streams.SuperCharacters.OnGarmentsWorn });
        character.Clothing.LayerDictionarySender = senders.Add(new SignalLayerDictionarySender { StreamId = Streams.SuperCharacters.OnLayerDictionary });
        character.CharacterLoadedSender = senders.Add(new SignalSuperCharacterSender { StreamId = Streams.SuperCharacters.OnCharacterLoaded });
        character.signalToSendOutfitSubmission = senders.Add(new SignalOutfitTelegraphSender { StreamId = Streams.SuperCharacters.OnOutfitTelegraph });
        character.WireListeners(root.AddChild("Listeners"));
        // Set before the object enters the world, so an inactive avatar is never active there, not
        // even for a moment.
        root.ActiveSelf = active;
        World.Instantiate(root);
        // The starting list has to be in place before Init begins to dress the avatar. The two
        // frames that follow are already spent when a test starts to count its own.
        character.CustomStartingClothes = startingClothes;
        if (init) character.Init(appearance);
        Frames(2);
        return character;
    }

    /// <summary>
    /// Passes the data holder's own appearance, which marks the avatar as the player's; the other
    /// avatars bring their own data.
    /// </summary>
    protected SuperCharacter PlayerAvatar(string[]? startingClothes = null) => Avatar(DataHolder.AppearanceData, startingClothes);

    /// <summary>
    /// The clock and the world move by the same 16 ms, so timers on the clock and frame updates
    /// stay in step.
    /// </summary>
    protected void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(16));
            World.Step(TimeSpan.FromMilliseconds(16));
        }
    }

    /// <summary>
    /// Sent through the stream like a request from the game, so only avatars with the given id and
    /// active listeners respond. One frame runs before returning. The uid must be in the catalogue.
    /// </summary>
    protected void Wear(string uid, int slot, string character = Player, bool justThis = false)
    {
        World.Signals.Send(Streams.SuperCharacters.OnWearRequest, new WearGarmentRequest { CharacterID = character, GarmentData = G(uid), Layer = slot, WearJustThis = justThis }, "");
        Frames();
    }

    protected void Remove(string uid, string character = Player)
    {
        World.Signals.Send(Streams.SuperCharacters.OnRemoveRequest, new RemoveGarmentRequest { CharacterID = character, GarmentData = G(uid) }, "");
        Frames();
    }

    /// <summary>
    /// The message carries the target before the dragged index. It names no character, unlike wear
    /// and remove, so the player's avatars are the ones that act on it.
    /// </summary>
    protected void Swap(int target, int dragged, params BodyPart[] parts)
    {
        World.Signals.Send(Streams.SuperCharacters.OnSwapLayersRequest, new SwapLayersRequestMessage([.. parts], [target, dragged]), "");
        Frames();
    }

    /// <summary>The part's slots as "uid:layer:c" (c when crushed), "-" for an empty slot.</summary>
    protected static string Slots(SuperCharacter avatar, BodyPart part) =>
        string.Join(" ", avatar.Clothing!.Layers[part].Slots.Select(Describe));

    private static string Describe(ClothingItem? item)
    {
        // Checked before the item is dereferenced, so null and garments that are no longer live
        // both print as an empty slot.
        if (!ClothingLayer.IsLive(item)) return "-";
        var s = item!.Data!.uid!;
        if (item is BasicLayeredClothingItem layered) s += ":" + layered.ClothingLayer;
        // A crushed tee in slot 1 reads "Tee:1:c"; kinds that cannot be crushed never get the
        // suffix.
        if (item is LayeredClothingItem crushable && !crushable.IsUnCrushed()) s += ":c";
        return s;
    }

    /// <summary>The regions the body mask hides.</summary>
    protected List<int> HiddenRegions() =>
        [.. Enumerable.Range(0, 16).Where(i => BodyMask.GetPixel(i % 4, i / 4).R == 0)];
}
