using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Signals;

/// <summary>
/// Asks the avatar to exchange two slots of the parts a dragged tile's garment occupies:
/// <see cref="Layers"/> holds the drop target's 0-based index first, the dragged tile's second.
/// </summary>
public sealed class SwapLayersRequestMessage(HashSet<BodyPart> bodyParts, int[] layers)
{
    public HashSet<BodyPart> BodyParts { get; } = bodyParts;
    public int[] Layers { get; } = layers;
}

public sealed class SuperCharacterEvent : SignalEvent<SuperCharacter>;
public sealed class SignalSuperCharacterSender : TypedSignalSender<SuperCharacter>;
public sealed class SignalSuperCharacterListener : TypedSignalListener<SuperCharacter, SuperCharacterEvent>;

public sealed class LayerDictionaryEvent : SignalEvent<Dictionary<BodyPart, ClothingLayer>>;

/// <summary>Sends the avatar's live layer map (never a copy); sends nothing while it has none.</summary>
public sealed class SignalLayerDictionarySender : TypedSignalSender<Dictionary<BodyPart, ClothingLayer>>
{
    public override void OnSendSignal()
    {
        if (Value is { Count: > 0 }) base.OnSendSignal();
    }
}
public sealed class SignalLayerDictionaryListener : TypedSignalListener<Dictionary<BodyPart, ClothingLayer>, LayerDictionaryEvent>;

public sealed class LayerDictionaryActionEvent : SignalEvent<Action<Dictionary<BodyPart, ClothingLayer>>>;
public sealed class SignalLayerDictionaryActionSender : TypedSignalSender<Action<Dictionary<BodyPart, ClothingLayer>>>;
public sealed class SignalLayerDictionaryActionListener : TypedSignalListener<Action<Dictionary<BodyPart, ClothingLayer>>, LayerDictionaryActionEvent>;

public sealed class SwapLayersRequestEvent : SignalEvent<SwapLayersRequestMessage>;
public sealed class SignalSwapLayersRequestSender : TypedSignalSender<SwapLayersRequestMessage>;
public sealed class SignalSwapLayersRequestListener : TypedSignalListener<SwapLayersRequestMessage, SwapLayersRequestEvent>;

/// <summary>Whether the first garment model of the run is being made, and whether it has arrived. Set once each per run.</summary>
public static class CharacterModelLoadingTracker
{
    public static bool IsLoading { get; set; }
    public static bool IsLoaded { get; set; }
}
