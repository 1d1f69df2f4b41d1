using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Core.Signals;

// One sender, one listener and one event type per payload kind, so a scene can wire a stream
// without code. A sender's `Value` is what it sends; a listener's `OnEvent` is what it calls.

public sealed class WearGarmentRequestEvent : SignalEvent<WearGarmentRequest>;
public sealed class SignalWearGarmentRequestSender : TypedSignalSender<WearGarmentRequest>;
public sealed class SignalWearGarmentRequestListener : TypedSignalListener<WearGarmentRequest, WearGarmentRequestEvent>;

public sealed class RemoveGarmentRequestEvent : SignalEvent<RemoveGarmentRequest>;
public sealed class SignalRemoveGarmentRequestSender : TypedSignalSender<RemoveGarmentRequest>;
public sealed class SignalRemoveGarmentRequestListener : TypedSignalListener<RemoveGarmentRequest, RemoveGarmentRequestEvent>;

public sealed class BuildCharacterRequestEvent : SignalEvent<BuildCharacterRequest>;
public sealed class BuildCharacterRequestSender : TypedSignalSender<BuildCharacterRequest>;
public sealed class BuildCharacterRequestListener : TypedSignalListener<BuildCharacterRequest, BuildCharacterRequestEvent>;

public sealed class CustomizationEvent : SignalEvent<CustomizationRequest>;
public sealed class SignalCustomizationSender : TypedSignalSender<CustomizationRequest>;
public sealed class SignalCustomizationListener : TypedSignalListener<CustomizationRequest, CustomizationEvent>;

public sealed class OutfitTelegraphEvent : SignalEvent<OutfitTelegraph>;
public sealed class SignalOutfitTelegraphSender : TypedSignalSender<OutfitTelegraph>;
public sealed class SignalOutfitTelegraphListener : TypedSignalListener<OutfitTelegraph, OutfitTelegraphEvent>;

public sealed class CharacterObjectEvent : SignalEvent<CharacterObjectMessage>;
public sealed class SignalCharacterObjectSender : TypedSignalSender<CharacterObjectMessage>;
public sealed class SignalCharacterObjectListener : TypedSignalListener<CharacterObjectMessage, CharacterObjectEvent>;

public sealed class CharacterTransformEvent : SignalEvent<CharacterTransformMessage>;
public sealed class CharacterTransformSender : TypedSignalSender<CharacterTransformMessage>;
public sealed class CharacterTransformListener : TypedSignalListener<CharacterTransformMessage, CharacterTransformEvent>;

public sealed class GarmentDataEvent : SignalEvent<GarmentData>;
public sealed class SignalGarmentDataSender : TypedSignalSender<GarmentData>;
public sealed class SignalGarmentDataListener : TypedSignalListener<GarmentData, GarmentDataEvent>;

public sealed class ListStringEvent : SignalEvent<List<string>>;

/// <summary>Sends its list only while its scene object is active in the hierarchy.</summary>
public sealed class SignalListStringSender : TypedSignalSender<List<string>>
{
    public override void OnSendSignal()
    {
        if (Object.ActiveInHierarchy) base.OnSendSignal();
    }
}
public sealed class SignalListStringListener : TypedSignalListener<List<string>, ListStringEvent>;

public sealed class TransformMessageEvent : SignalEvent<Transform>;

/// <summary>Sends its own transform, or the one it is given.</summary>
public sealed class SignalTransformSender : CustomSignalSender
{
    public override void OnSendSignal() => SendValue(Transform);

    public void OnSendSignalTransform(Transform transform) => SendValue(transform);
}
public sealed class SignalTransformListener : TypedSignalListener<Transform, TransformMessageEvent>;

public sealed class ActionEvent : SignalEvent<Action>;
public sealed class SignalActionSender : TypedSignalSender<Action>;
public sealed class SignalActionListener : TypedSignalListener<Action, ActionEvent>;

public sealed class CameraMessageEvent : SignalEvent<Camera>;
public sealed class SignalCameraSender : TypedSignalSender<Camera>;
public sealed class SignalCameraListener : TypedSignalListener<Camera, CameraMessageEvent>;

public sealed class TextureMessageEvent : SignalEvent<Texture2D>;
public sealed class SignalTextureSender : TypedSignalSender<Texture2D>;
public sealed class SignalTextureListener : TypedSignalListener<Texture2D, TextureMessageEvent>;
