namespace Plumvex.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls, in order: Awake once when the
/// component first lives in an active object, OnEnable each time it becomes active, Start once before
/// its first update, then Update every frame, FixedUpdate at 50 Hz and LateUpdate after every
/// frame's updates; OnDisable when deactivated and OnDestroy once at the end.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world yet.");

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken, Started, IsLive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled in an active object of a world.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object is { World: not null, ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (Object?.World is { } world) world.Destroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsLive) { IsLive = false; OnDisable(); }
        IsDestroyed = true;
        if (Awoken) OnDestroy();
        Object?.World?.OnComponentRemoved(this);
        Object?.RemoveComponent(this);
    }
}
