using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Plumvex.Engine.Scenes;

/// <summary>
/// Runs scene objects: owns the active scene and the persistent objects, calls component lifecycles in
/// order, steps fixed updates at <see cref="FixedStep"/>, and destroys objects at the end of the frame.
/// All of it happens on the main thread.
/// </summary>
public sealed class World
{
    public static readonly TimeSpan FixedStep = TimeSpan.FromMilliseconds(20);

    private readonly Dictionary<string, Func<Scene, World, Task>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> persistent = [];
    private readonly List<Component> live = [];
    private readonly List<Component> toStart = [];
    private readonly List<Component> iterate = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> destroyComponentQueue = [];
    private TimeSpan fixedAccumulator;

    public World(TimeProvider clock, ILoggerFactory? logs = null)
    {
        Clock = clock;
        Logs = logs ?? NullLoggerFactory.Instance;
        ActiveScene = new Scene("Empty") { IsLoaded = true };
    }

    public TimeProvider Clock { get; }
    public ILoggerFactory Logs { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> PersistentObjects => persistent;

    /// <summary>Seconds of game time since the world began, advanced by <see cref="Step"/>.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers how a scene is built; the builder adds its objects under the given scene.</summary>
    public void RegisterScene(string name, Func<Scene, World, Task> build) => sceneBuilders[name] = build;

    public void RegisterScene(string name, Action<Scene, World> build) =>
        sceneBuilders[name] = (s, w) => { build(s, w); return Task.CompletedTask; };

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Destroys the active scene's objects (persistent ones stay) and builds the named scene.</summary>
    public async Task LoadSceneAsync(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) root.DestroyImmediate();
        old.roots.Clear();
        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        await build(scene, this);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Places a detached object at the root of the active scene and wakes its components.</summary>
    public SceneObject Instantiate(SceneObject obj)
    {
        Adopt(obj, ActiveScene);
        ActiveScene.roots.Add(obj);
        return obj;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (obj.Parent != null) throw new InvalidOperationException("Only root objects can be persistent.");
        if (obj.Scene != null) obj.Scene.roots.Remove(obj);
        if (obj.World == null) Adopt(obj, null);
        SetScene(obj, null);
        if (!persistent.Contains(obj)) persistent.Add(obj);
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Children) SetScene(c, scene);
    }

    internal void Adopt(SceneObject obj, Scene? scene)
    {
        obj.World = this;
        obj.Scene = scene;
        foreach (var c in obj.Components.ToArray()) OnComponentAdded(c);
        foreach (var child in obj.Children.ToArray()) Adopt(child, scene);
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
        foreach (var child in obj.Children.ToArray())
            if (child.ActiveSelf) OnActiveChanged(child, active);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (!c.Awoken) { c.Awoken = true; c.RunAwake(); }
        if (!c.Enabled || c.IsLive || c.IsDestroyed) return;
        c.IsLive = true;
        live.Add(c);
        c.RunOnEnable();
        if (!c.Started && !toStart.Contains(c)) toStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        live.Remove(c);
        c.RunOnDisable();
    }

    internal void OnComponentRemoved(Component c)
    {
        live.Remove(c);
        toStart.Remove(c);
    }

    internal void Destroy(SceneObject obj)
    {
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    /// <summary>All live components of type <typeparamref name="T"/> in active objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in live)
            if (c is T t) found.Add(t);
        return found;
    }

    public T? Find<T>() where T : class
    {
        foreach (var c in live)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Advances one frame: starts, fixed updates due, updates, late updates, then end-of-frame destruction.</summary>
    public void Step(TimeSpan delta)
    {
        DeltaTime = (float)delta.TotalSeconds;
        Time += delta.TotalSeconds;
        FrameCount++;

        RunStarts();
        fixedAccumulator += delta;
        while (fixedAccumulator >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            ForEachLive(static c => c.RunFixedUpdate());
        }
        ForEachLive(static c => c.RunUpdate());
        ForEachLive(static c => c.RunLateUpdate());
        FlushDestroyed();
    }

    private void RunStarts()
    {
        while (toStart.Count > 0)
        {
            var c = toStart[0];
            toStart.RemoveAt(0);
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            c.RunStart();
        }
    }

    private void ForEachLive(Action<Component> call)
    {
        iterate.Clear();
        iterate.AddRange(live);
        foreach (var c in iterate)
            if (c.IsLive && c.Started) call(c);
    }

    private void FlushDestroyed()
    {
        foreach (var c in destroyComponentQueue) c.DestroyNow();
        destroyComponentQueue.Clear();
        foreach (var obj in destroyQueue)
        {
            obj.Scene?.roots.Remove(obj);
            persistent.Remove(obj);
            obj.DestroyImmediate();
        }
        destroyQueue.Clear();
    }
}
