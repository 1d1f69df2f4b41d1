using Microsoft.Extensions.Logging;

namespace Plumvex.Engine.Scenes;

public sealed partial class World
{
    private readonly Dictionary<string, Func<Scene, World, Task>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> persistent = [];
    private Task loading = Task.CompletedTask;

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> PersistentObjects => persistent;

    /// <summary>True from the start of a scene load until its scene is built.</summary>
    public bool IsLoadingScene => building || !loading.IsCompleted;

    // Set while a load destroys the last scene and builds the next; a load that needs no wait runs
    // that far before its task is even returned.
    private bool building;

    /// <summary>Raised on the main thread once a loaded scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers how a scene is built; the builder instantiates its objects into the new active scene and may await.</summary>
    public void RegisterScene(string name, Func<Scene, World, Task> build) => sceneBuilders[name] = build;

    public void RegisterScene(string name, Action<Scene, World> build) =>
        sceneBuilders[name] = (s, w) => { build(s, w); return Task.CompletedTask; };

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    public IEnumerable<string> SceneNames => sceneBuilders.Keys;

    /// <summary>
    /// Destroys the active scene's objects (persistent ones stay) and builds the named scene. Loads run
    /// one after another in the order asked; the task completes on the main thread once the scene is built.
    /// An unknown name is logged as an error and fails the task, leaving the active scene as it was. Asked from another thread, the load starts on the main thread's next frame.
    /// </summary>
    public Task LoadSceneAsync(string name)
    {
        if (!IsMainThread) return LoadFromAnotherThread(name);
        using var _ = Context.Enter();
        var previous = loading;
        return loading = LoadAfter(previous, name);
    }

    private Task LoadFromAnotherThread(string name)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        continuations.Post(async () =>
        {
            try
            {
                await LoadSceneAsync(name);
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        });
        return done.Task;
    }

    private async Task LoadAfter(Task previous, string name)
    {
        if (!previous.IsCompleted)
        {
            try { await previous; }
            catch { /* the earlier load has reported its own failure */ }
        }
        if (!sceneBuilders.TryGetValue(name, out var build))
        {
            log.LogError("[World] No scene is registered as {Scene}; the active scene stays", name);
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        }

        building = true;
        Scene scene;
        try
        {
            var old = ActiveScene;
            foreach (var root in old.roots.ToArray()) root.DestroyImmediate();
            old.roots.Clear();
            old.IsLoaded = false;

            scene = new Scene(name);
            ActiveScene = scene;
            try
            {
                await build(scene, this);
            }
            catch (Exception e)
            {
                log.LogError(e, "[World] Building scene {Scene} failed", name);
                throw;
            }
        }
        finally
        {
            building = false;
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Places a detached object at the root of the active scene and wakes its components.</summary>
    public SceneObject Instantiate(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"{obj.Name} was destroyed.");
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.World == this) return obj;
        // Listed before waking, so a component that makes its object persistent in Awake takes it out again.
        ActiveScene.roots.Add(obj);
        Adopt(obj, ActiveScene);
        return obj;
    }

    /// <summary>Places a detached object under <paramref name="parent"/> (null: the active scene's root).</summary>
    public SceneObject Instantiate(SceneObject obj, SceneObject? parent)
    {
        if (parent == null) return Instantiate(obj);
        parent.AddChild(obj);
        if (parent.World == null) Instantiate(parent.Root);
        return obj;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (obj.Parent != null) throw new InvalidOperationException("Only root objects can be persistent.");
        if (obj.IsDestroyed) return;
        obj.Scene?.roots.Remove(obj);
        if (obj.World == null) Adopt(obj, null);
        SetScene(obj, null);
        if (!persistent.Contains(obj)) persistent.Add(obj);
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Children) SetScene(c, scene);
    }
}
