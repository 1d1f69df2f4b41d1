/*
 * Gives the generic signal classes concrete payloads: avatar and outfit messages, garments, and
 * plain values such as lists, transforms, actions, cameras and textures. A sender puts its value
 * on its configured stream; a listener that hears it checks the payload type and invokes its
 * event, which runs the handlers in the order they were added. A payload of another type is
 * skipped without an error. Handlers receive the sender's own object, so a change made by one is
 * seen by those after it.
 */
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Core.Signals;

// One sender, one listener and one event type per payload kind, so a scene can wire a stream
// without code. A sender's `Value` is what it sends and a listener's `OnEvent` is what it calls; each
// also answers to the name its payload kind gives them.

public sealed class WearGarmentRequestEvent : SignalEvent<WearGarmentRequest>;
/// <summary>
/// The stored request stays after a send, so a later OnSendSignal sends the same object again
/// unless Value is replaced.
/// </summary>
public sealed class SignalWearGarmentRequestSender : TypedSignalSender<WearGarmentRequest>
{
    /// <summary>
    /// Setting this only stores the request; nothing goes out until OnSendSignal runs, by a call or
    /// by one of the configured lifecycle sends.
    /// </summary>
    public WearGarmentRequest? WearGarmentRequest { get => Value; set => Value = value; }
}
public sealed class SignalWearGarmentRequestListener : TypedSignalListener<WearGarmentRequest, WearGarmentRequestEvent>;

public sealed class RemoveGarmentRequestEvent : SignalEvent<RemoveGarmentRequest>;
public sealed class SignalRemoveGarmentRequestSender : TypedSignalSender<RemoveGarmentRequest>
{
    public RemoveGarmentRequest? RemoveGarmentRequest { get => Value; set => Value = value; }
}
/// <summary>
/// Wear and remove requests carry similar fields but are unrelated types, so on a shared stream
/// this listener passes on only removals.
/// </summary>
public sealed class SignalRemoveGarmentRequestListener : TypedSignalListener<RemoveGarmentRequest, RemoveGarmentRequestEvent>;

public sealed class BuildCharacterRequestEvent : SignalEvent<BuildCharacterRequest>;
public sealed class BuildCharacterRequestSender : TypedSignalSender<BuildCharacterRequest>
{
    public BuildCharacterRequest? BuildCharacterRequest { get => Value; set => Value = value; }
}
public sealed class BuildCharacterRequestListener : TypedSignalListener<BuildCharacterRequest, BuildCharacterRequestEvent>;

public sealed class CustomizationEvent : SignalEvent<CustomizationRequest>;
public sealed class SignalCustomizationSender : TypedSignalSender<CustomizationRequest>
{
    public CustomizationRequest? CustomizationRequest { get => Value; set => Value = value; }
}
public sealed class SignalCustomizationListener : TypedSignalListener<CustomizationRequest, CustomizationEvent>
{
    /// <summary>
    /// Shares its storage with OnEvent: assigning a new event leaves behind the handlers bound to
    /// the old one, and with null a matching signal calls nothing.
    /// </summary>
    public CustomizationEvent? OnCustomizationEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class OutfitTelegraphEvent : SignalEvent<OutfitTelegraph>;
public sealed class SignalOutfitTelegraphSender : TypedSignalSender<OutfitTelegraph>
{
    public OutfitTelegraph? OutfitTelegraph { get => Value; set => Value = value; }
}
public sealed class SignalOutfitTelegraphListener : TypedSignalListener<OutfitTelegraph, OutfitTelegraphEvent>;

public sealed class CharacterObjectEvent : SignalEvent<CharacterObjectMessage>;
public sealed class SignalCharacterObjectSender : TypedSignalSender<CharacterObjectMessage>
{
    public CharacterObjectMessage? Message { get => Value; set => Value = value; }
}
public sealed class SignalCharacterObjectListener : TypedSignalListener<CharacterObjectMessage, CharacterObjectEvent>;

public sealed class CharacterTransformEvent : SignalEvent<CharacterTransformMessage>;
public sealed class CharacterTransformSender : TypedSignalSender<CharacterTransformMessage>
{
    public CharacterTransformMessage? Message { get => Value; set => Value = value; }
}
public sealed class CharacterTransformListener : TypedSignalListener<CharacterTransformMessage, CharacterTransformEvent>;

public sealed class GarmentDataEvent : SignalEvent<GarmentData>;
/// <summary>
/// The payload is the bare garment with no character id, unlike a wear request, so a handler must
/// know from elsewhere whom it concerns.
/// </summary>
public sealed class SignalGarmentDataSender : TypedSignalSender<GarmentData>
{
    public GarmentData? GarmentData { get => Value; set => Value = value; }
}
public sealed class SignalGarmentDataListener : TypedSignalListener<GarmentData, GarmentDataEvent>
{
    public GarmentDataEvent? OnGarmentDataEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class ListStringEvent : SignalEvent<List<string>>;

/// <summary>Sends its list only while its scene object is active in the hierarchy.</summary>
public sealed class SignalListStringSender : TypedSignalSender<List<string>>
{
    public List<string>? List { get => Value; set => Value = value; }

    public override void OnSendSignal()
    {
        // Start, enable, disable and destroy sends also come through here and meet the same check;
        // the inherited Send stores its list and sends it without passing this override.
        if (Object.ActiveInHierarchy) base.OnSendSignal();
    }
}
/// <summary>
/// Matches List&lt;string&gt; exactly: a string[] on the same stream is skipped.
/// </summary>
public sealed class SignalListStringListener : TypedSignalListener<List<string>, ListStringEvent>
{
    public ListStringEvent? OnListStringEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class TransformMessageEvent : SignalEvent<Transform>;

/// <summary>Sends its own transform, or the one it is given.</summary>
public sealed class SignalTransformSender : CustomSignalSender
{
    /// <summary>
    /// Nothing is stored here, unlike in the typed senders, so lifecycle sends carry the
    /// component's own transform.
    /// </summary>
    public override void OnSendSignal() => SendValue(Transform);

    /// <summary>
    /// The given transform serves this one send; the next OnSendSignal goes back to the component's
    /// own.
    /// </summary>
    public void OnSendSignalTransform(Transform transform) => SendValue(transform);
}
public sealed class SignalTransformListener : TypedSignalListener<Transform, TransformMessageEvent>
{
    public TransformMessageEvent? OnTransformEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class ActionEvent : SignalEvent<Action>;
public sealed class SignalActionSender : TypedSignalSender<Action>
{
    /// <summary>
    /// The action is itself the payload: sending does not run it, and it runs once for each handler
    /// that invokes it.
    /// </summary>
    public Action? Action { get => Value; set => Value = value; }
}
public sealed class SignalActionListener : TypedSignalListener<Action, ActionEvent>
{
    public ActionEvent? OnActionEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class CameraMessageEvent : SignalEvent<Camera>;
public sealed class SignalCameraSender : TypedSignalSender<Camera>
{
    public Camera? Camera { get => Value; set => Value = value; }
}
public sealed class SignalCameraListener : TypedSignalListener<Camera, CameraMessageEvent>;

public sealed class TextureMessageEvent : SignalEvent<Texture2D>;
public sealed class SignalTextureSender : TypedSignalSender<Texture2D>
{
    public Texture2D? Texture { get => Value; set => Value = value; }
}
public sealed class SignalTextureListener : TypedSignalListener<Texture2D, TextureMessageEvent>;
