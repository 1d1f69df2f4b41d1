/*
 * Registers its object's transform in the shared DataHolder.TransformManager on Awake if the key
 * is free, follows key changes, and on destroy removes the entry only if it is its own.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>Keeps its own transform registered under <see cref="EntityKey"/>, so tutorials can find it; the first under a key keeps it.</summary>
public sealed class TransformNotifier : Component
{
    public string entityKey = "";

    public string EntityKey => entityKey;

    protected override void Awake() => Register();

    public void SetEntityKey(string key)
    {
        // Must run before the key changes, since check and removal both use the old key.
        if (IsRegistered()) DataHolder.TransformManager!.UnRegisterEntityTransform(entityKey, Object.Transform);
        entityKey = key;
        Register();
    }

    protected override void OnDestroy()
    {
        if (IsRegistered()) DataHolder.TransformManager!.UnRegisterEntityTransform(entityKey, Object.Transform);
    }

    /// <summary>
    /// A missing manager gives null and so false, which makes the callers' ! hold.
    /// </summary>
    private bool IsRegistered() => DataHolder.TransformManager?.GetEntityTransform(entityKey) == Object.Transform;

    private void Register()
    {
        if (DataHolder.TransformManager is { } registry && registry.GetEntityTransform(entityKey) == null)
            registry.RegisterEntityTransform(entityKey, Object.Transform);
    }
}
