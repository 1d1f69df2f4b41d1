/*
 * Holds scene transforms under exact, case-sensitive keys; several may share a key, and a lookup
 * returns the earliest one still registered, or null when there is none.
 */
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Core.Registries;

/// <summary>Scene transforms by key ("TrainStation_StartPosition" ...); reached through <c>DataHolder.TransformManager</c>.</summary>
public interface ITransformManager
{
    void RegisterEntityTransform(string entityKey, Transform transform);
    void UnRegisterEntityTransform(string entityKey, Transform transform);
    Transform? GetEntityTransform(string entityKey);
}

/// <summary>The registry of scene transforms; the last one created is the hub's.</summary>
public sealed class TransformManager : Component, ITransformManager
{
    private readonly KeyedRegistry<Transform> _entitiesTransformsByKey = new();

    protected override void Awake() => DataHolder.TransformManager = this;

    protected override void OnDestroy()
    {
        // A newer manager may already have taken this place, and clearing it without the check
        // would drop that one.
        if (DataHolder.TransformManager == this) DataHolder.TransformManager = null;
    }

    public void RegisterEntityTransform(string entityKey, Transform transform) => _entitiesTransformsByKey.Register(entityKey, transform);

    /// <summary>
    /// Throws when the key does not hold this transform, so unregister once, with the key used to
    /// register.
    /// </summary>
    public void UnRegisterEntityTransform(string entityKey, Transform transform) => _entitiesTransformsByKey.UnregisterStrict(entityKey, transform);

    public Transform? GetEntityTransform(string entityKey) => _entitiesTransformsByKey.Get(entityKey);
}
