using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Core;

/// <summary>
/// A scene component of which one instance serves the whole game. A persistent one keeps the first
/// instance across scene loads and destroys the objects of later duplicates (the copy in a reloaded
/// first scene); <see cref="Instance"/> finds or creates the instance on demand.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly object Lock = new();

    /// <summary>The world whose game is quitting: no instance is made for it any more. A later world (a tool or test run's next game) is served again.</summary>
    private static readonly WeakReference<World?> quittingWorld = new(null);

    /// <summary>Set in the scene: keep this instance across scene loads.</summary>
    public bool IsPersistent;

    public static T? Instance
    {
        get
        {
            var log = GameRuntime.Log("Singleton");
            var world = GameRuntime.World;
            if (world == null) return null;
            if (quittingWorld.TryGetTarget(out var quitting) && ReferenceEquals(quitting, world))
            {
                log.LogWarning("[Singleton] Instance '{Type}' already destroyed on application quit. Won't create again - returning null.", typeof(T).Name);
                return null;
            }
            lock (Lock)
            {
                if (world.Singletons.Get<T>() is { } registered) return registered;
                var found = world.FindAllIncludingInactive<T>();
                if (found.Count > 1)
                {
                    world.Singletons.Register(found[0]);
                    log.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return found[0];
                }
                if (found.Count == 1)
                {
                    world.Singletons.Register(found[0]);
                    log.LogInformation("[Singleton] Using instance already created: {Name}", found[0].Object.Name);
                    return found[0];
                }
                var made = new SceneObject("(singleton) " + typeof(T).Name);
                var instance = made.Add(CreateInstance());
                world.Instantiate(made);
                world.Singletons.ClaimPersistent(instance);
                log.LogInformation("[Singleton] An instance of {Type} is needed in the scene, so '{Name}' was created and kept across scene loads.", typeof(T).Name, made.Name);
                return instance;
            }
        }
    }

    private static T CreateInstance() => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    protected override void Awake()
    {
        if (IsPersistent) World.Singletons.ClaimPersistent((T)this);
    }

    protected override void OnApplicationQuit()
    {
        if (World.Singletons.Get<T>() == this) quittingWorld.SetTarget(World);
    }
}
