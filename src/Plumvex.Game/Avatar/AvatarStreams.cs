/*
 * Names the signal streams that carry avatar traffic, so senders and listeners share one constant
 * instead of repeating texts. An id pairs a category text with a stream text, both produced by
 * nameof from a class and a field; renaming either in code therefore changes the text too, and
 * anything holding the old text has to follow. StreamId<T> fixes the payload type, while plain
 * StreamId declares none. The ids do no work themselves: components such as Clothing and the
 * camera rig's controllers hold the logic, and send results through World.Signals or a typed
 * signal sender.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game;

/// <summary>The avatars' requests and announcements, their snapshots, close-ups and customization.</summary>
public static partial class Streams
{
    public static class CharacterCustomization
    {
        public static readonly StreamId Enter = new(nameof(CharacterCustomization), nameof(Enter));
        public static readonly StreamId Exit = new(nameof(CharacterCustomization), nameof(Exit));
        /// <summary>
        /// Has the same payload type as SuperCharacters.OnCustomizationRequest, just as the two
        /// float streams below match the gender and weight sliders there. The compiler cannot catch
        /// one being used for the other; only the category and stream texts tell them apart.
        /// </summary>
        public static readonly StreamId<CustomizationRequest> ItemSelected = new(nameof(CharacterCustomization), nameof(ItemSelected));
        public static readonly StreamId<float> GenderValueChanged = new(nameof(CharacterCustomization), nameof(GenderValueChanged));
        public static readonly StreamId<float> WeightValueChanged = new(nameof(CharacterCustomization), nameof(WeightValueChanged));
        public static readonly StreamId OnComplete = new(nameof(CharacterCustomization), nameof(OnComplete));
        public static readonly StreamId TimeSpent = new(nameof(CharacterCustomization), nameof(TimeSpent));
    }

    /// <summary>
    /// The mode is split over two streams without a payload rather than one carrying a bool, so
    /// code that follows it has to listen to both.
    /// </summary>
    public static class LayeringSystem
    {
        public static readonly StreamId AutoModeOn = new(nameof(LayeringSystem), nameof(AutoModeOn));
        public static readonly StreamId AutoModeOff = new(nameof(LayeringSystem), nameof(AutoModeOff));
    }

    /// <summary>The avatars' requests and announcements.</summary>
    public static class SuperCharacters
    {
        public static readonly StreamId<BuildCharacterRequest> OnBuildRequest = new(nameof(SuperCharacters), nameof(OnBuildRequest));
        public static readonly StreamId<SuperCharacter> OnCharacterSpawn = new(nameof(SuperCharacters), nameof(OnCharacterSpawn));
        /// <summary>
        /// Distinct from OnCharacterSpawn in both its text and its payload, a
        /// CharacterObjectMessage instead of the SuperCharacter, so a handler written for one does
        /// not fit the other.
        /// </summary>
        public static readonly StreamId<CharacterObjectMessage> OnCharaterSpawn = new(nameof(SuperCharacters), nameof(OnCharaterSpawn));
        public static readonly StreamId<SuperCharacter> OnCharacterLoaded = new(nameof(SuperCharacters), nameof(OnCharacterLoaded));
        /// <summary>
        /// Clothing.WearClothing takes off what is worn of the same sub-type before placing the new
        /// item, earrings excepted, so a wear needs no remove ahead of it. Slots are counted from
        /// 1.
        /// </summary>
        public static readonly StreamId<WearGarmentRequest> OnWearRequest = new(nameof(SuperCharacters), nameof(OnWearRequest));
        public static readonly StreamId<RemoveGarmentRequest> OnRemoveRequest = new(nameof(SuperCharacters), nameof(OnRemoveRequest));
        public static readonly StreamId OnStripToUnderwear = new(nameof(SuperCharacters), nameof(OnStripToUnderwear));
        public static readonly StreamId<CustomizationRequest> OnCustomizationRequest = new(nameof(SuperCharacters), nameof(OnCustomizationRequest));
        /// <summary>
        /// Clothing.GenderUpdate and WeightUpdate reach only the garments already in the layers.
        /// One made later reads GenderValue and WeightValue from the avatar's body data in
        /// MapClothingItem, so that data must agree with the slider or new garments take a
        /// different shape.
        /// </summary>
        public static readonly StreamId<float> OnGenderSlider = new(nameof(SuperCharacters), nameof(OnGenderSlider));
        public static readonly StreamId<float> OnWeightSlider = new(nameof(SuperCharacters), nameof(OnWeightSlider));
        /// <summary>
        /// Clothing.SaveOutfit takes such an Action and invokes it only after a successful save; a
        /// sender must not wait on it alone, because failures are reported on
        /// StylingStreams.OutfitNotSaved.
        /// </summary>
        public static readonly StreamId<Action> OnSaveOutfit = new(nameof(SuperCharacters), nameof(OnSaveOutfit));
        /// <summary>
        /// Clothing.GetSubmissionOutfit keeps one piece per garment: a dress on torso and legs
        /// gives two pieces in BuildOutfit but only the Torso one here, as that layer is added
        /// first.
        /// </summary>
        public static readonly StreamId OnOutfitSubmissionRequest = new(nameof(SuperCharacters), nameof(OnOutfitSubmissionRequest));
        public static readonly StreamId<OutfitTelegraph> OnOutfitTelegraph = new(nameof(SuperCharacters), nameof(OnOutfitTelegraph));
        public static readonly StreamId OnResetRotation = new(nameof(SuperCharacters), nameof(OnResetRotation));
        public static readonly StreamId<string> OnAnimationTrigger = new(nameof(SuperCharacters), nameof(OnAnimationTrigger));
        public static readonly StreamId<Transform> OnCharacterTransform = new(nameof(SuperCharacters), nameof(OnCharacterTransform));
        public static readonly StreamId OnCharacterTransformRequest = new(nameof(SuperCharacters), nameof(OnCharacterTransformRequest));
        public static readonly StreamId OnLightingSwitch = new(nameof(SuperCharacters), nameof(OnLightingSwitch));
        public static readonly StreamId<float> OnRotate = new(nameof(SuperCharacters), nameof(OnRotate));
        public static readonly StreamId OnTeleport = new(nameof(SuperCharacters), nameof(OnTeleport));

        /// <summary>The worn garment ids and the layer map the player's avatar announces, and the layer-map request.</summary>
        public static readonly StreamId<List<string>> OnGarmentsWorn = new(nameof(SuperCharacters), nameof(OnGarmentsWorn));
        /// <summary>
        /// Clothing passes its own Layers dictionary to the sender, not a snapshot, so receivers
        /// should treat it as read-only.
        /// </summary>
        public static readonly StreamId<Dictionary<BodyPart, ClothingLayer>> OnLayerDictionary = new(nameof(SuperCharacters), nameof(OnLayerDictionary));
        public static readonly StreamId OnLayerDictionaryRequest = new(nameof(SuperCharacters), nameof(OnLayerDictionaryRequest));
        /// <summary>
        /// Clothing.SwapLayers ignores body parts it has no layer for, and afterwards announces the
        /// layer map but not the worn ids, since a swap changes order only.
        /// </summary>
        public static readonly StreamId<SwapLayersRequestMessage> OnSwapLayersRequest = new(nameof(SuperCharacters), nameof(OnSwapLayersRequest));
        public static readonly StreamId OnSaveAnnounced = new(nameof(SuperCharacters), nameof(OnSaveAnnounced));
        public static readonly StreamId OnSnapshotRequest = new(nameof(SuperCharacters), nameof(OnSnapshotRequest));
    }

    public static class CharacterCustomizationRequests
    {
        public static readonly StreamId OnWearClothes = new(nameof(CharacterCustomization), nameof(OnWearClothes));
    }

    /// <summary>The avatar's still pictures: requests and the pictures taken.</summary>
    public static class SnapShotCamera
    {
        public static readonly StreamId<Action> OnFirstSnap = new(nameof(SnapShotCamera), nameof(OnFirstSnap));
        public static readonly StreamId OnCharacterSnap = new(nameof(SnapShotCamera), nameof(OnCharacterSnap));
        public static readonly StreamId OnCameraSnap = new(nameof(SnapShotCamera), nameof(OnCameraSnap));
        public static readonly StreamId SnapRenderTexture = new(nameof(SnapShotCamera), nameof(SnapRenderTexture));
        public static readonly StreamId<Camera> OnSwitchCamera = new(nameof(SnapShotCamera), nameof(OnSwitchCamera));
        public static readonly StreamId<Texture2D> OnCameraTexture = new(nameof(SnapShotCamera), nameof(OnCameraTexture));
        public static readonly StreamId<Texture2D> OnRtTexture = new(nameof(SnapShotCamera), nameof(OnRtTexture));
        public static readonly StreamId OnBodyTexture = new(nameof(SnapShotCamera), nameof(OnBodyTexture));
        public static readonly StreamId OnPortraitTexture = new(nameof(SnapShotCamera), nameof(OnPortraitTexture));
        public static readonly StreamId OnBodySnap = new(nameof(SnapShotCamera), nameof(OnBodySnap));
        public static readonly StreamId OnPortraitSnap = new(nameof(SnapShotCamera), nameof(OnPortraitSnap));
    }

    /// <summary>Close-up requests of the camera rig (text names such as "Shoes").</summary>
    public static class CameraRig
    {
        public static readonly StreamId<string> OnAnimate = new(nameof(CameraRig), nameof(OnAnimate));
        public static readonly StreamId<string> OnCharacter = new(nameof(CameraRig), nameof(OnCharacter));
        public static readonly StreamId<string> OnDontUseRobot = new(nameof(CameraRig), nameof(OnDontUseRobot));
        public static readonly StreamId<string> OnFace = new(nameof(CameraRig), nameof(OnFace));
        public static readonly StreamId<string> OnGarmentGaze = new(nameof(CameraRig), nameof(OnGarmentGaze));
        /// <summary>
        /// The payload, not the field name, picks the close-up: LookAtGarmentSlots compares exact,
        /// case-sensitive texts, here "Left Hand", and adds no camera for others.
        /// </summary>
        public static readonly StreamId<string> OnHandLeft = new(nameof(CameraRig), nameof(OnHandLeft));
        public static readonly StreamId<string> OnHandRight = new(nameof(CameraRig), nameof(OnHandRight));
        public static readonly StreamId<string> OnHips = new(nameof(CameraRig), nameof(OnHips));
        /// <summary>
        /// Repeated requests count again: "Shoes" sent twice plus "Face" once splits a 6-second
        /// "Active" clip into three shares of 2 seconds.
        /// </summary>
        public static readonly StreamId<string> OnShoes = new(nameof(CameraRig), nameof(OnShoes));
    }
}
