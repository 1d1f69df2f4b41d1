namespace Plumvex.Engine.Scenes;

/// <summary>
/// One registered component per key (usually its type). The first to claim a key keeps it and its
/// root object is kept across scene loads; a later claimant's whole object is destroyed at the end
/// of the frame. A key becomes free again when its component is destroyed.
/// </summary>
public sealed class Singletons(World world)
{
    private readonly Dictionary<Type, Component> registered = [];

    /// <summary>
    /// Claims <typeparamref name="T"/> for <paramref name="component"/>. True if it is (now) the
    /// instance; false if another one holds the key, in which case this one's object is destroyed.
    /// </summary>
    public bool ClaimPersistent<T>(T component) where T : Component
    {
        if (registered.TryGetValue(typeof(T), out var holder) && holder != component && !holder.IsDestroyed)
        {
            component.Object.Destroy();
            return false;
        }
        registered[typeof(T)] = component;
        world.MarkPersistent(component.Object.Root);
        return true;
    }

    /// <summary>Registers <paramref name="component"/> as the instance of <typeparamref name="T"/> without keeping it across loads.</summary>
    public void Register<T>(T component) where T : Component => registered[typeof(T)] = component;

    public T? Get<T>() where T : Component =>
        registered.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    internal void Forget(Component component)
    {
        var key = component.GetType();
        for (var type = key; type != null && type != typeof(Component); type = type.BaseType)
        {
            if (registered.TryGetValue(type, out var c) && c == component) registered.Remove(type);
        }
    }
}
