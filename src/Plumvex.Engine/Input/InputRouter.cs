using System.Numerics;
using System.Runtime.CompilerServices;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Input;

/// <summary>
/// The world's input: the window posts events (from any thread), and once a frame, before the world
/// steps, <see cref="Dispatch"/> hands them to handlers from the highest <see cref="IInputHandler.InputOrder"/>
/// down until one uses the event. A pointer gesture stays with the handler that took its down event.
/// Handlers run inside the world's synchronisation context, as frames do, so work a tap starts and
/// awaits comes back to the main thread whichever thread finishes it.
/// </summary>
public sealed class InputRouter
{
    private static readonly ConditionalWeakTable<World, InputRouter> routers = new();

    private readonly World world;

    private readonly object gate = new();
    private readonly List<InputEvent> pending = [];
    private readonly List<InputEvent> dispatching = [];
    private readonly List<IInputHandler> handlers = [];
    private readonly List<IInputHandler> snapshot = [];
    private readonly HashSet<Key> held = [];
    private IInputHandler? pointerOwner;
    private bool handlersDirty;

    /// <summary>The router of a world, made on first use.</summary>
    public static InputRouter For(World world) => routers.GetValue(world, static w => new InputRouter(w));

    private InputRouter(World world) => this.world = world;

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>Events seen by no handler; the back action falls here when nothing closes.</summary>
    public event Action<InputEvent>? Unhandled;

    public void Post(in InputEvent e)
    {
        lock (gate) pending.Add(e);
    }

    public void Add(IInputHandler handler)
    {
        if (handlers.Contains(handler)) return;
        handlers.Add(handler);
        handlersDirty = true;
    }

    public void Remove(IInputHandler handler)
    {
        handlers.Remove(handler);
        if (pointerOwner == handler) pointerOwner = null;
        handlersDirty = true;
    }

    /// <summary>Delivers every posted event in order; call on the main thread once a frame.</summary>
    public void Dispatch()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            dispatching.AddRange(pending);
            pending.Clear();
        }
        using var _ = world.Context.Enter();
        for (int i = 0; i < dispatching.Count; i++) Deliver(dispatching[i]);
        dispatching.Clear();
    }

    /// <summary>Delivers one event now, bypassing the queue (tests and scripted drivers on the main thread).</summary>
    public void Deliver(in InputEvent e)
    {
        using var _ = world.Context.Enter();
        Track(e);
        if (handlersDirty)
        {
            // Stable: among equal orders the later-added handler (a popup opened after its screen) goes first.
            snapshot.Clear();
            snapshot.AddRange(handlers);
            for (int i = 1; i < snapshot.Count; i++)
            {
                var h = snapshot[i];
                int j = i - 1;
                while (j >= 0 && snapshot[j].InputOrder <= h.InputOrder) { snapshot[j + 1] = snapshot[j]; j--; }
                snapshot[j + 1] = h;
            }
            handlersDirty = false;
        }

        if (e.Kind is InputKind.PointerMove or InputKind.PointerUp or InputKind.PointerCancel && pointerOwner != null)
        {
            var owner = pointerOwner;
            if (e.Kind != InputKind.PointerMove) pointerOwner = null;
            owner.HandleInput(e);
            return;
        }

        for (int i = 0; i < snapshot.Count; i++)
        {
            var h = snapshot[i];
            if (!handlers.Contains(h)) continue;
            if (h.HandleInput(e))
            {
                if (e.Kind == InputKind.PointerDown) pointerOwner = h;
                return;
            }
        }
        Unhandled?.Invoke(e);
    }

    private void Track(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown: IsPointerDown = true; PointerPosition = e.Position; break;
            case InputKind.PointerMove: PointerPosition = e.Position; break;
            case InputKind.PointerUp or InputKind.PointerCancel: IsPointerDown = false; PointerPosition = e.Position; break;
            case InputKind.KeyDown: held.Add(e.Key); break;
            case InputKind.KeyUp: held.Remove(e.Key); break;
        }
    }
}
