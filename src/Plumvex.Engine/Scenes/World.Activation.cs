/*
 * Takes components in and out of play as objects enter the world, change active state or lose
 * components. Adopt and the change handlers lead to Activate and Deactivate, which keep IsLive in
 * step with the live list and run the callbacks through Guard. The root lists of scenes are kept
 * up here too.
 */
namespace Plumvex.Engine.Scenes;

public sealed partial class World
{
    internal void Adopt(SceneObject obj, Scene? scene)
    {
        // Set before the components wake: Activate turns away a component whose object is not in
        // this world, and one added during Awake is then activated by SceneObject.Add, as the
        // array below misses it.
        obj.World = this;
        obj.Scene = scene;
        obj.AttachPendingSubscriptions(Signals);
        foreach (var c in obj.Components.ToArray()) OnComponentAdded(c);
        // The object's scene as its components left it: persistent if one of them made it so.
        foreach (var child in obj.Children.ToArray()) Adopt(child, obj.Scene);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy) Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsActiveAndEnabled) Activate(c);
        else Deactivate(c);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (active) Activate(c); else Deactivate(c);
        }
        // A child that is itself switched off was inactive before and stays so, with its whole
        // subtree.
        foreach (var child in obj.Children.ToArray())
            if (child.ActiveSelf) OnActiveChanged(child, active);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || c.Object.World != this || !c.Object.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static c => c.RunAwake(), "Awake");
            // Awake may have disabled or destroyed the component, or deactivated its object.
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        }
        // A disabled component has had its Awake but waits here for OnEnable. The IsLive test
        // stops a second OnEnable when Awake switched Enabled off and on, since that nested call
        // already made it live.
        if (!c.Enabled || c.IsLive) return;
        c.IsLive = true;
        live.Add(c);
        Guard(c, static c => c.RunOnEnable(), "OnEnable");
        if (!c.Started) toStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        live.Remove(c);
        Guard(c, static c => c.RunOnDisable(), "OnDisable");
    }

    internal void OnComponentDeactivated(Component c) => live.Remove(c);

    internal void OnComponentRemoved(Component c)
    {
        live.Remove(c);
        // Keeps a component destroyed before its first update from being started.
        toStart.Remove(c);
        Singletons.Forget(c);
    }

    /// <summary>An object of this world that lost its parent becomes a root of the active scene.</summary>
    internal void AddRoot(SceneObject obj)
    {
        SetScene(obj, ActiveScene);
        ActiveScene.roots.Add(obj);
    }

    /// <summary>
    /// SetParent also calls this when a root gains a parent, so the object may live on.
    /// </summary>
    internal void OnRootDestroyed(SceneObject obj)
    {
        obj.Scene?.roots.Remove(obj);
        persistent.Remove(obj);
    }
}
