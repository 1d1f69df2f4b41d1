using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Signals;
using Plumvex.Engine.Threading;
using Plumvex.Engine.Tweens;

namespace Plumvex.Engine.Scenes;

/// <summary>
/// Runs scene objects on the main thread (the thread that made the world). A frame is
/// <see cref="RunFrame"/> (posted work and continuations, starts, fixed updates due, updates,
/// routines and awaited frame waits, tweens, late updates), then drawing by the host, then <see cref="EndFrame"/>
/// (end-of-frame waits, then destruction of what was destroyed during the frame).
/// </summary>
public sealed partial class World
{
    public static readonly TimeSpan FixedStep = TimeSpan.FromMilliseconds(20);

    private readonly List<Component> live = [];
    private readonly List<Component> toStart = [];
    private readonly List<Component> iterate = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> destroyComponentQueue = [];
    private readonly MainThreadQueue continuations = new();
    private readonly ILogger log;
    private readonly Action<Exception> onDrainError;
    private readonly FrameWaits waits;
    private TimeSpan fixedAccumulator;

    public World(TimeProvider clock, ILoggerFactory? logs = null)
    {
        Clock = clock;
        Logs = logs ?? NullLoggerFactory.Instance;
        log = Logs.CreateLogger("Plumvex.Engine.World");
        onDrainError = e => log.LogError(e, "[World] Work posted to the main thread failed");
        Signals = new SignalHub(Logs.CreateLogger("Plumvex.Engine.Signals"));
        Routines = new RoutineRunner(this, log);
        waits = new FrameWaits(this);
        Context = new MainThreadContext(continuations, Environment.CurrentManagedThreadId);
        Singletons = new Singletons(this);
        ActiveScene = new Scene("Empty") { IsLoaded = true };
    }

    public TimeProvider Clock { get; }
    public ILoggerFactory Logs { get; }
    public SignalHub Signals { get; }
    public TweenRunner Tweens { get; } = new();
    public Singletons Singletons { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Work any thread may post for the main thread; drained at the start of every frame unless paused, and between frames by <see cref="RunPostedWork"/>.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Where tasks awaited on the main thread resume; current during frames and scene loads.</summary>
    public MainThreadContext Context { get; }

    public bool IsMainThread => Context.IsMainThread;

    /// <summary>Blocks until another thread posts work or a continuation for the main thread, or the timeout passes.</summary>
    public bool WaitForPostedWork(TimeSpan timeout) =>
        WaitHandle.WaitAny([continuations.WorkPosted, MainThread.WorkPosted], timeout) != WaitHandle.WaitTimeout;

    /// <summary>
    /// Runs the continuations and work posted for the main thread now, between frames, as the start of
    /// the next frame would: a host that waits for its next frame lets awaited work go on meanwhile.
    /// </summary>
    public void RunPostedWork()
    {
        if (!IsMainThread) throw new InvalidOperationException("Posted work runs on the main thread only.");
        using var _ = Context.Enter();
        continuations.Drain(onDrainError);
        MainThread.Drain(onDrainError);
    }

    /// <summary>Seconds of game time since the world began, advanced by each frame.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame advanced; the fixed step while fixed updates run.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Advances one frame and finishes it, for hosts that draw nothing in between.</summary>
    public void Step(TimeSpan delta)
    {
        RunFrame(delta);
        EndFrame();
    }

    /// <summary>The part of a frame before drawing.</summary>
    public void RunFrame(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero) delta = TimeSpan.Zero;
        using var _ = Context.Enter();
        float frameDelta = (float)delta.TotalSeconds;
        Time += delta.TotalSeconds;
        FrameCount++;

        DeltaTime = frameDelta;
        continuations.Drain(onDrainError);
        MainThread.Drain(onDrainError);
        RunStarts();

        fixedAccumulator += delta;
        DeltaTime = (float)FixedStep.TotalSeconds;
        while (fixedAccumulator >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            ForEachLive(static c => c.RunFixedUpdate(), "FixedUpdate");
        }

        DeltaTime = frameDelta;
        ForEachLive(static c => c.RunUpdate(), "Update");
        Routines.AdvanceUpdates();
        waits.Advance(endOfFrame: false);
        Tweens.Advance(frameDelta);
        ForEachLive(static c => c.RunLateUpdate(), "LateUpdate");
    }

    /// <summary>The part of a frame after drawing: end-of-frame waits, then destruction.</summary>
    public void EndFrame()
    {
        using var _ = Context.Enter();
        Routines.AdvanceEndOfFrame();
        waits.Advance(endOfFrame: true);
        FlushDestroyed();
    }

    private void RunStarts()
    {
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            Guard(c, static c => c.RunStart(), "Start");
        }
        toStart.Clear();
    }

    private void ForEachLive(Action<Component> call, string phase)
    {
        iterate.Clear();
        iterate.AddRange(live);
        foreach (var c in iterate)
            if (c.IsLive && c.Started) Guard(c, call, phase);
        iterate.Clear();
    }

    /// <summary>Runs one lifecycle call; a failure is logged and the frame goes on.</summary>
    internal void Guard(Component c, Action<Component> call, string phase)
    {
        try { call(c); }
        catch (Exception e) { log.LogError(e, "[World] {Component}.{Phase} on {Object} failed", c.GetType().Name, phase, c.Object?.Name); }
    }

    internal void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (!c.IsDestroyed && !destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < destroyComponentQueue.Count; i++) destroyComponentQueue[i].DestroyNow();
        destroyComponentQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyImmediate();
        destroyQueue.Clear();
    }
}
