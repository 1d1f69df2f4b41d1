/*
 * Dresses an avatar through overlapping asynchronous loads and reports when it is complete. Init
 * hands the record to the body parts, then starts the essentials and the starting clothes
 * together; both end in CharacterReady, which lets LoadedCharacter run only when all four part
 * flags are set. Wear requests take LoadClothes, which caches the model, then SpawnAndWear, which
 * passes an instance to Clothing. Rendered garments come back through ClothingItemBecameVisible,
 * which runs callbacks and counts down the saved outfit. CustomStartingClothes must be set before
 * Init, and loads check isDestroyed after awaiting because the avatar may be gone by then.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Avatar;

/// <summary>
/// The root of every 3D avatar. Initialised with an appearance record, it dresses itself (default
/// hair and underwear, then its starting garments), loads garment models and textures by key with
/// its own cache, announces once that it is completely built, and serves the requests that reach
/// it through its signal listeners. Every avatar whose character id is the player's counts as the
/// player and obeys the player's requests.
/// </summary>
public sealed partial class SuperCharacter : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(SuperCharacter));

    public const string WorldMapScene = "WorldMap";

    public AppearanceData? AppearanceData { get; private set; }

    public Clothing? Clothing;
    public Appearance? Appearance;
    public Animations? Animations;
    public Ears? Ears;

    /// <summary>Every garment model is made under this object.</summary>
    public SceneObject? clothesHolder;

    /// <summary>The object carrying the avatar's signal listeners; a hidden avatar stops hearing.</summary>
    public SceneObject? signalListeners;

    public StreamId requestSnapShot = Streams.SuperCharacters.OnSnapshotRequest;
    public StreamId saveOutfitSignal = Streams.SuperCharacters.OnSaveAnnounced;
    public SignalOutfitTelegraphSender? signalToSendOutfitSubmission;
    public SignalSuperCharacterSender? CharacterLoadedSender;

    /// <summary>Garment ids worn once the essentials are on; absent for the player's own avatar, which then never reports loaded.</summary>
    public string[]? CustomStartingClothes;

    public int RenderLayerMask { get; private set; }

    private readonly Dictionary<string, LoadedAsset<Texture2D>> loadedTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by garment uid, not by model path, and filled by LoadClothes. Each entry holds one
    /// load, which OnDestroy releases.
    /// </summary>
    private readonly Dictionary<string, LoadedAsset<Prefab>> loadedModels = new(StringComparer.Ordinal);
    /// <summary>
    /// Essentials bypass loadedModels: each Build keeps its own load here. A default hair that is
    /// also requested as a garment is therefore held twice and released once from each collection.
    /// </summary>
    private readonly List<LoadedAsset<Prefab>> essentialModels = [];
    /// <summary>
    /// Matched by reference, so the garment reported visible must be the very object the request
    /// carried; an equal copy finds no callback. A later request for the same object replaces the
    /// earlier callback.
    /// </summary>
    private readonly Dictionary<GarmentData, Action?> awaitingCallback = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// BuilderClothes fills this through AwaitedOutfit, adding each garment before requesting it.
    /// It becomes null once the snapshot has been requested, and additions after that are skipped.
    /// </summary>
    private HashSet<GarmentData>? outfit = new(ReferenceEqualityComparer.Instance);

    private bool isCharacterVisible = true;
    private bool isFTUEactive, isDestroyed, characterLoaded, skinLoaded, eyesLoaded, essentialsLoaded, clothesLoaded, requestedSnapShot;

    public bool IsCharacterVisible => isCharacterVisible;
    public bool CharacterLoaded => characterLoaded;
    public bool EssentialsLoaded => essentialsLoaded;
    public bool SkinLoaded => skinLoaded;
    public bool EyesLoaded => eyesLoaded;
    public bool ClothesLoaded => clothesLoaded;
    public bool RequestedSnapShot => requestedSnapShot;
    public bool IsDestroyedAvatar => isDestroyed;
    public int CachedModelCount => loadedModels.Count;
    public int CachedTextureCount => loadedTextures.Count;

    /// <summary>The garments of the saved outfit whose first showing the snapshot waits for.</summary>
    public HashSet<GarmentData>? AwaitedOutfit => outfit;

    /// <summary>Whether the player's saved outfit brings its own hair, behind which the style's hair waits hidden; decided by the essentials.</summary>
    public bool IsWearingHair { get; private set; }

    /// <summary>
    /// False until Init has stored the record. The ids are compared on each read, so replacing the
    /// record in DataHolder can change the answer.
    /// </summary>
    public bool IsThePlayer => AppearanceData != null && AppearanceData.CharacterID == DataHolder.AppearanceData.CharacterID;

    /// <summary>The work of the essentials and starting clothes begun by <see cref="Init"/>; for tests and tools.</summary>
    public Task Building { get; private set; } = Task.CompletedTask;

    public void Init(AppearanceData data)
    {
        AppearanceData = data;
        Appearance?.Init(this);
        Animations?.Init(this);
        Clothing?.Init(this);
        Ears?.Init(data.Body);
        // Both methods run inside this call up to their first unfinished await, so the parts above
        // must already be initialised.
        Building = Task.WhenAll(BuildEssentials(), BuildCustomClothes());
        if (Object.Scene?.Name == WorldMapScene) ToggleCharacterVisibility(false);
    }

    private async Task BuildEssentials()
    {
        // This exit leaves essentialsLoaded false, which keeps the gate in CharacterReady shut.
        if (!DataHolder.Initialised) return;
        var body = AppearanceData!.Body;
        if (string.IsNullOrEmpty(body.HairStyle)) body.HairStyle = StringImmutables.DefaultHair;
        // A character dressed in garments of its own (a creation preset) wears its body's hair, whatever the saved outfit holds.
        IsWearingHair = IsThePlayer && CustomStartingClothes == null && SavedOutfitHasHair();
        var waited = new List<Task>();
        var hair = Build(body.HairStyle, wear: !IsWearingHair);
        // Hair that will stay behind the saved outfit's own is still loaded, but does not delay
        // the essentials: two tasks are awaited in that case, three otherwise.
        if (!IsWearingHair) waited.Add(hair);
        waited.Add(Build(StringImmutables.UnderwearTop, true));
        waited.Add(Build(StringImmutables.UnderwearBottoms, true));
        await Task.WhenAll(waited);
        essentialsLoaded = true;
        CharacterReady();
    }

    /// <summary>
    /// Looks up each saved piece and stops at the first whose Type is hair. Unknown ids are passed
    /// over; with no pieces or no repository the answer is false.
    /// </summary>
    private static bool SavedOutfitHasHair()
    {
        foreach (var piece in DataHolder.CharacterOutfit.Pieces ?? [])
            if (DataHolder.GarmentRepo?.TryGetGarmentById(piece.GarmentId, out var g) == true && g?.Type == StringImmutables.HairGarment)
                return true;
        return false;
    }

    /// <summary>
    /// A missing garment, a failed load or a prefab without a ClothingItem ends the task normally,
    /// so BuildEssentials still completes and sets its flag.
    /// </summary>
    private async Task Build(string? key, bool wear)
    {
        if (DataHolder.GarmentRepo?.TryGetGarmentById(key, out var garment) != true || garment == null) return;
        var model = await LoadModel(garment.MaleModelPath);
        if (model == null) return;
        // OnDestroy has already emptied essentialModels by now, so a model added to it would never
        // be released; it is given back here instead.
        if (isDestroyed)
        {
            model.Release();
            return;
        }
        essentialModels.Add(model);
        var instance = Instantiate(model.Asset);
        if (instance.Get<ClothingItem>() is not { } item || Clothing == null) return;
        Clothing.MapClothingItem(item, garment);
        // Only hair arrives with wear false. SetHair hands it to Clothing without putting it on,
        // while everything else goes on layer 1.
        if (wear) Clothing.WearClothing(item, 1);
        else Clothing.SetHair(item);
    }

    private SceneObject Instantiate(Prefab template)
    {
        var instance = template.Build();
        World.Instantiate(instance, clothesHolder ?? Object);
        return instance;
    }

    private async Task BuildCustomClothes()
    {
        // Null and empty differ: null leaves clothesLoaded false, while an empty array has nothing
        // to await and goes straight on to set it.
        if (CustomStartingClothes == null) return;
        if (!DataHolder.Initialised)
        {
            clothesLoaded = true;
            CharacterReady();
            return;
        }
        var loads = new List<Task>();
        foreach (var id in CustomStartingClothes)
        {
            if (DataHolder.GarmentRepo?.TryGetGarmentById(id, out var garment) != true || garment == null) continue;
            // The loads overlap, so garments go on in the order their models arrive, which need
            // not be the array's order. The request carries this avatar's own id because
            // LoadClothes ignores any other.
            loads.Add(LoadClothes(new WearGarmentRequest
            {
                CharacterID = AppearanceData!.CharacterID,
                GarmentData = garment,
                Layer = GarmentLayerFinder.Find(garment.SubType),
            }));
        }
        await Task.WhenAll(loads);
        // OnWearClothes can run this method again after the avatar was announced; there is nothing
        // left to report then.
        if (characterLoaded) return;
        clothesLoaded = true;
        CharacterReady();
    }

    public void OnWearGarmentRequest(WearGarmentRequest request) => LoadClothes(request).Forget(Log, "wear a garment");

    public async Task LoadClothes(WearGarmentRequest request)
    {
        // Every listening avatar hears a wear request, and the id picks out those it is meant for.
        if (request.CharacterID != AppearanceData?.CharacterID || request.GarmentData is not { } garment) return;
        // Checked before the callback is stored and the model loaded, so a refused garment leaves
        // neither behind.
        if (Clothing != null && !Clothing.HasSlot(garment, request.Layer))
        {
            Log.LogWarning("{0} cant be placed on layer {1}", garment.uid, request.Layer);
            return;
        }
        // Stored before the load, so the callback is in place whenever the garment first renders.
        if (request.OnBecameVisible != null) awaitingCallback[garment] = request.OnBecameVisible;
        var key = garment.uid ?? "";
        if (!loadedModels.TryGetValue(key, out var template))
        {
            template = await LoadModel(garment.MaleModelPath);
            if (template == null) return;
            if (!loadedModels.TryAdd(key, template))
            {
                // A second load of the same garment that overlapped the first; the cached one serves.
                var cached = loadedModels[key];
                template.Release();
                template = cached;
            }
            if (isDestroyed) return;
        }
        SpawnAndWear(template.Asset, request);
    }

    private void SpawnAndWear(Prefab template, WearGarmentRequest request)
    {
        if (isDestroyed || Clothing == null) return;
        var instance = Instantiate(template);
        if (instance.Get<ClothingItem>() is not { } item) return;
        Clothing.MapClothingItem(item, request.GarmentData!);
        // Stripping comes after the load, so the old clothes stay on while the model is fetched,
        // and before WearClothing, so the new garment is not taken off with them.
        if (request.WearJustThis) Clothing.StripToUnderwear();
        Clothing.WearClothing(item, request.Layer);
    }

    /// <summary>Loads a garment model; the first load of the run shows the splash and hides it when done.</summary>
    private async Task<LoadedAsset<Prefab>?> LoadModel(string path)
    {
        // The tracker's flags are shared by all avatars, so one avatar's load can keep another
        // from showing the splash.
        if (!CharacterModelLoadingTracker.IsLoading)
        {
            CharacterModelLoadingTracker.IsLoading = true;
            World.Signals.Send(Streams.LoadingScreen.ShowSplash, null, "");
        }
        var model = await AssetLoader.LoadModelFromPathKeyAsync(path);
        // With overlapping loads, the first to finish hides the splash, even if another one showed
        // it. This stands before the null check so that a model that was not found hides it too.
        if (!CharacterModelLoadingTracker.IsLoaded)
        {
            CharacterModelLoadingTracker.IsLoaded = true;
            World.Signals.Send(Streams.LoadingScreen.HideSplash, null, "");
        }
        if (model == null) Log.LogError("Failed to load the {Kind} from path: {Path}", "model template", path);
        return model;
    }

    private Task<LoadedAsset<Texture2D>?> LoadTexture(string? path) => AssetLoader.LoadTextureFromPathKeyAsync(path ?? "");

    private void CharacterReady()
    {
        // Called as parts finish, in whatever order; a call that finds any flag unset does nothing
        // and leaves the matter to a later one.
        if (skinLoaded && eyesLoaded && essentialsLoaded && clothesLoaded && !IsDestroyed && Object.ActiveInHierarchy)
            LoadedCharacter().Forget(Log, "announce the loaded avatar");
    }

    private async Task LoadedCharacter()
    {
        await World.EndOfFrame(Lifetime);
        await World.EndOfFrame(Lifetime);
        // Tested after the two waits because CharacterReady can start several runs before the
        // first ends. The first run announces and sets characterLoaded; the others then find it
        // set.
        if (!characterLoaded && CharacterLoadedSender != null)
        {
            CharacterLoadedSender.Value = this;
            CharacterLoadedSender.OnSendSignal();
        }
        // Set even without a sender, and only after the signal has gone out.
        characterLoaded = true;
    }

    /// <summary>A garment has rendered; the player's avatar asks for a snapshot once its saved outfit has all shown.</summary>
    public void ClothingItemBecameVisible(GarmentData data)
    {
        if (!IsThePlayer) return;
        // Removed before it is invoked, so it runs once, and a callback that requests the same
        // garment again can register a new one.
        if (awaitingCallback.Remove(data, out var callback)) callback?.Invoke();
        if (requestedSnapShot) return;
        // For an outfit of three, the first two showings leave counts of 2 and 1 and the third
        // reaches 0 and sends. A garment outside the set, or shown again, fails Remove and cannot
        // trigger the snapshot.
        if (outfit != null && outfit.Remove(data) && outfit.Count == 0)
        {
            requestedSnapShot = true;
            World.Signals.Send(requestSnapShot, null, "");
            outfit = null;
        }
    }

    public void OnRemoveGarmentRequest(RemoveGarmentRequest request)
    {
        if (request.CharacterID != AppearanceData?.CharacterID || request.GarmentData == null || Clothing == null) return;
        Clothing.RemoveGarmentByName(request.GarmentData);
        Clothing.CheckColourLayers();
    }

    public void OnSwapLayersRequest(SwapLayersRequestMessage request)
    {
        if (IsThePlayer) Clothing?.SwapLayers(request);
    }

    public void OnStripToUnderwear() => Clothing?.StripToUnderwear();

    public void OnWearClothes(bool isWearing)
    {
        if (isWearing) BuildCustomClothes().Forget(Log, "wear the starting clothes");
        else Clothing?.StripToUnderwear();
    }

    public void OnSaveOutfit(Action? callback)
    {
        if (!IsThePlayer || Clothing == null) return;
        Clothing.SaveOutfit(callback).Forget(Log, "save the outfit");
        // Sent without waiting for the save to finish; code that needs the end of the save should
        // rely on the callback handed to Clothing.
        World.Signals.Send(saveOutfitSignal, null, "");
    }

    public void OnSubmitOutfitRequest()
    {
        // The player's avatar answers even while inactive; any other must be active in the scene.
        if (!IsThePlayer && !Object.ActiveInHierarchy) return;
        if (Clothing == null) return;
        var telegraph = new OutfitTelegraph { Outfit = Clothing.GetSubmissionOutfit() };
        // An assigned sender replaces the general stream, so the telegraph goes out by one route
        // only.
        if (signalToSendOutfitSubmission != null)
        {
            signalToSendOutfitSubmission.Value = telegraph;
            signalToSendOutfitSubmission.OnSendSignal();
        }
        else World.Signals.Send(Streams.SuperCharacters.OnOutfitTelegraph, telegraph, "");
    }

    public void OnSetRenderLayerMask(int value)
    {
        RenderLayerMask = value;
        Appearance?.SetRenderingLayerMask(value);
        Clothing?.SetRenderingLayerMask(value);
    }

    public void SetCharacterLayer(int value)
    {
        if (Clothing != null) Clothing.ObjectLayer = value;
        Appearance?.SetLayer((uint)value);
    }

    public void ResetRotation() => Object.Get<Rotateable>()?.ResetRotation();

    public void ToggleCharacterVisibility(bool isVisible)
    {
        // During the tutorial a request to hide gives false || true, so the avatar stays visible.
        // The result, not the request, is recorded below, so the hide is not applied later when
        // the tutorial completes.
        bool v = isVisible || isFTUEactive;
        Appearance?.ToggleConstraintsActive(v);
        Appearance?.SetVisibility(v);
        Animations?.ControlPlayback(v);
        if (clothesHolder != null) clothesHolder.ActiveSelf = v;
        isCharacterVisible = v;
    }

    public void ToggleCharacterVisibilityReversed(bool isHidden) => ToggleCharacterVisibility(!isHidden);

    /// <summary>
    /// Unlike ToggleCharacterVisibility, this ignores the tutorial, leaves isCharacterVisible
    /// untouched and also switches the listeners, so an avatar hidden here gets no signals through
    /// them.
    /// </summary>
    public void SetVisibility(bool value)
    {
        Appearance?.SetVisibility(value);
        Animations?.ControlPlayback(value);
        if (clothesHolder != null) clothesHolder.ActiveSelf = value;
        if (signalListeners != null) signalListeners.ActiveSelf = value;
    }

    public void OnTutorialStarted()
    {
        isFTUEactive = true;
        if (!isCharacterVisible) ToggleCharacterVisibility(true);
    }

    public void OnTutorialCompleted() => isFTUEactive = false;

    protected override void OnDestroy()
    {
        // Set first, so that loads still in flight see it when they resume and do not spawn
        // garments.
        isDestroyed = true;
        foreach (var t in loadedTextures.Values) t.Release();
        foreach (var m in loadedModels.Values) m.Release();
        foreach (var m in essentialModels) m.Release();
        loadedTextures.Clear();
        loadedModels.Clear();
        essentialModels.Clear();
    }

    /// <summary>Wires the avatar's members to the streams its listeners hear.</summary>
    public void WireListeners(SceneObject listeners)
    {
        signalListeners = listeners;
        SignalBinding.Add<WearGarmentRequest>(listeners, Streams.SuperCharacters.OnWearRequest, OnWearGarmentRequest);
        SignalBinding.Add<RemoveGarmentRequest>(listeners, Streams.SuperCharacters.OnRemoveRequest, OnRemoveGarmentRequest);
        SignalBinding.Add<SwapLayersRequestMessage>(listeners, Streams.SuperCharacters.OnSwapLayersRequest, OnSwapLayersRequest);
        SignalBinding.Add<CustomizationRequest>(listeners, Streams.SuperCharacters.OnCustomizationRequest, OnCustomization);
        SignalBinding.Add(listeners, Streams.SuperCharacters.OnStripToUnderwear, OnStripToUnderwear);
        SignalBinding.Add<bool>(listeners, Streams.CharacterCustomizationRequests.OnWearClothes, OnWearClothes);
        SignalBinding.Add<float>(listeners, Streams.SuperCharacters.OnGenderSlider, OnSetGender);
        SignalBinding.Add<float>(listeners, Streams.SuperCharacters.OnWeightSlider, OnSetWeight);
        SignalBinding.Add<Action>(listeners, Streams.SuperCharacters.OnSaveOutfit, OnSaveOutfit);
        SignalBinding.Add(listeners, Streams.SuperCharacters.OnOutfitSubmissionRequest, OnSubmitOutfitRequest);
        SignalBinding.Add(listeners, Streams.SuperCharacters.OnResetRotation, ResetRotation);
        // The lambda reads Clothing when the request arrives, so wiring may come before Clothing
        // is assigned. While it is null, the callback is not called.
        SignalBinding.Add<Action<Dictionary<BodyPart, Layers.ClothingLayer>>>(listeners, Streams.SuperCharacters.OnLayerDictionaryRequest,
            callback => Clothing?.OnLayerDictionaryRequest(callback));
    }
}
