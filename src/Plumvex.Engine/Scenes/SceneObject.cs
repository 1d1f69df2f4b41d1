using Plumvex.Engine.Signals;

namespace Plumvex.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a transform, children and components. Objects belong to the scene
/// that was active when they were made, unless marked persistent, in which case they survive loads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private List<Subscription>? unattached;

    public SceneObject(string name = "Object") => Name = name;

    public string Name { get; set; }

    /// <summary>A label that components find objects by (collider kinds, for instance).</summary>
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; } = new();
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The world this object lives in once it has been placed in a scene; null while detached.</summary>
    public World? World { get; internal set; }

    /// <summary>The scene that owns this object; null for detached and persistent objects.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Ends when this object is destroyed.</summary>
    public Lifetime Lifetime { get; } = new();

    /// <summary>Rendering-layer mask bits that renderers under this object carry.</summary>
    public uint Layer { get; set; } = 1;

    public bool ActiveSelf
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value) return;
            bool wasActive = ActiveInHierarchy;
            activeSelf = value;
            if (wasActive != ActiveInHierarchy) World?.OnActiveChanged(this, ActiveInHierarchy);
        }
    }

    /// <summary>The topmost ancestor (this object when it has no parent).</summary>
    public SceneObject Root => Parent?.Root ?? this;

    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneObject AddChild(string name) => AddChild(new SceneObject(name));

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its scene).</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be parented to its own descendant.");
        if (Parent != null) Parent.children.Remove(this);
        else World?.OnRootDestroyed(this);
        Parent = parent;
        Transform.Parent = parent?.Transform;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.World != null && World != parent.World) parent.World.Adopt(this, parent.Scene);
            else SetSceneDeep(this, parent.Scene);
        }
        else if (World != null)
        {
            World.AddRoot(this);
        }
    }

    public T Add<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("A component belongs to one object.");
        component.Object = this;
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetInChildren<T>() is { } found) return found;
        return null;
    }

    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in children) child.GetAllInChildren(into);
    }

    public SceneObject? Find(string name)
    {
        foreach (var child in children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Hears the stream while this object lives; an object not yet in a world starts hearing once placed.</summary>
    public Subscription On(StreamId stream, Action handler) => Listen(stream, _ => handler(), Lifetime);

    /// <summary>Hears the values of a typed stream while this object lives.</summary>
    public Subscription On<T>(StreamId<T> stream, Action<T> handler) where T : notnull =>
        Listen(stream, SignalHub.Typed(handler), Lifetime);

    internal Subscription Listen(StreamId stream, Action<Signal> handler, Lifetime owner)
    {
        if (World != null) return World.Signals.Listen(stream, handler, owner);
        var sub = new Subscription(stream, handler);
        (unattached ??= []).Add(sub);
        sub.BindTo(owner);
        return sub;
    }

    /// <summary>Hands subscriptions made before this object had a world to the world's hub.</summary>
    internal void AttachPendingSubscriptions(SignalHub hub)
    {
        if (unattached == null) return;
        foreach (var sub in unattached)
            if (!sub.IsDisposed) hub.Attach(sub, owner: null);
        unattached = null;
    }

    private static void SetSceneDeep(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.children) SetSceneDeep(child, scene);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void DetachChild(SceneObject child) => children.Remove(child);

    /// <summary>Destroys this object, its children and components at the end of the frame.</summary>
    public void Destroy()
    {
        if (World != null) World.Destroy(this);
        else DestroyImmediate();
    }

    internal void DestroyImmediate()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyImmediate();
        for (int i = components.Count - 1; i >= 0; i--) components[i].DestroyNow();
        Lifetime.End();
        if (Parent != null) Parent.children.Remove(this);
        else World?.OnRootDestroyed(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
