using System.Collections;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Signals;
using Plumvex.Engine.Tweens;

namespace Plumvex.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls, in order: Awake once when the
/// component first lives in an active object, OnEnable each time it becomes active, Start once before
/// its first update, then Update every frame, FixedUpdate at 50 Hz and LateUpdate after every
/// frame's updates; OnDisable when deactivated and OnDestroy once at the end. Subscriptions and
/// tweens made through it end when it is destroyed; its routines end when it is disabled.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object?.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world yet.");

    /// <summary>Ends when this component is destroyed.</summary>
    public Lifetime Lifetime { get; } = new();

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

    /// <summary>The world's clock: UTC time and timers (frame time is <see cref="World.Time"/>).</summary>
    protected TimeProvider Clock => World.Clock;

    /// <summary>Seconds the current frame (or fixed step, inside FixedUpdate) advances.</summary>
    protected float DeltaTime => World.DeltaTime;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application was minimised (true) or restored (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit; OnDisable and OnDestroy follow.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() { StopAllRoutines(); OnDisable(); }
    internal void RunOnDestroy() => OnDestroy();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationQuit() => OnApplicationQuit();

    /// <summary>Hears the stream while this component lives.</summary>
    public Subscription On(StreamId stream, Action handler) => Object.Listen(stream, _ => handler(), Lifetime);

    /// <summary>Hears the values of a typed stream while this component lives.</summary>
    public Subscription On<T>(StreamId<T> stream, Action<T> handler) where T : notnull =>
        Object.Listen(stream, SignalHub.Typed(handler), Lifetime);

    /// <summary>Hears every signal of the stream, with its value and message, while this component lives.</summary>
    public Subscription OnSignal(StreamId stream, Action<Signal> handler) => Object.Listen(stream, handler, Lifetime);

    protected void Send<T>(StreamId<T> stream, T value, string message = "") where T : notnull => World.Signals.Send(stream, value, message);

    [Obsolete("A typed stream carries only its own type.", error: true)]
    protected void Send<T>(StreamId<T> stream, object? value = null, string message = "") where T : notnull =>
        throw new InvalidOperationException();

    protected void Send(StreamId stream, object? value = null, string message = "") => World.Signals.Send(stream, value, message);

    /// <summary>Starts a routine at once; it runs to its first yield before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
    }

    /// <summary>Animates a float over game time, ending with this component.</summary>
    protected Tween Animate(float from, float to, float seconds, Action<float> set, Ease ease) =>
        World.Tweens.Float(Lifetime, from, to, seconds, set, ease);

    internal void RememberRoutine(Routine routine) => (routines ??= []).Add(routine);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (Object?.World is { } world) world.Destroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var world = Object?.World;
        if (IsLive)
        {
            IsLive = false;
            world?.OnComponentDeactivated(this);
            world?.Guard(this, static c => c.RunOnDisable(), "OnDisable");
        }
        StopAllRoutines();
        IsDestroyed = true;
        if (Awoken)
        {
            if (world != null) world.Guard(this, static c => c.RunOnDestroy(), "OnDestroy");
            else OnDestroy();
        }
        Lifetime.End();
        world?.OnComponentRemoved(this);
        Object?.RemoveComponent(this);
    }
}
