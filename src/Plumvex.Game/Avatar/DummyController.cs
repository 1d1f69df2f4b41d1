using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar;

/// <summary>
/// The styling stage's preview dummy: a second avatar of the player that mirrors every dressing
/// request. It is initialised on the first frame, only once the hub is.
/// </summary>
public sealed class DummyController : Component
{
    public SuperCharacter? dummy;
    public Transform? dummyTarget;
    public SignalTransformSender? TransformSender;
    public Builder[] builders = [];
    public bool IsOnStylingStage { get; private set; }

    protected override void Start()
    {
        if (!DataHolder.Initialised || dummy == null) return;
        dummy.Init(DataHolder.AppearanceData);
        if (dummyTarget != null) TransformSender?.OnSendSignalTransform(dummyTarget);
        foreach (var step in builders) step.Build(dummy);
    }

    public void OnStripToUnderwearDummy() => dummy?.Clothing?.StripToUnderwear();
    public void OnWearGarmentRequest(WearGarmentRequest request) => dummy?.OnWearGarmentRequest(request);
    public void OnRemoveItemRequest(RemoveGarmentRequest request) => dummy?.OnRemoveGarmentRequest(request);
    public void OnSwapLayersRequest(SwapLayersRequestMessage request) => dummy?.OnSwapLayersRequest(request);
    public void OnStylingStage() => IsOnStylingStage = true;
    public void OnGoBackToShoppingStage() => IsOnStylingStage = false;

    /// <summary>Wires the controller to the dressing streams the dummy mirrors.</summary>
    public void WireListeners(SceneObject listeners)
    {
        SignalBinding.Add<WearGarmentRequest>(listeners, Streams.SuperCharacters.OnWearRequest, OnWearGarmentRequest);
        SignalBinding.Add<RemoveGarmentRequest>(listeners, Streams.SuperCharacters.OnRemoveRequest, OnRemoveItemRequest);
        SignalBinding.Add(listeners, Streams.SuperCharacters.OnStripToUnderwear, OnStripToUnderwearDummy);
        SignalBinding.Add<SwapLayersRequestMessage>(listeners, Streams.SuperCharacters.OnSwapLayersRequest, OnSwapLayersRequest);
    }
}
