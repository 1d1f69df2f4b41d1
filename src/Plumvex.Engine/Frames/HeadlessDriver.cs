using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Frames;

/// <summary>
/// Runs a world with no window on a fake clock that advances a fixed step per frame, so a whole game
/// runs faster than real time and the same every run. Errors logged through the world are collected
/// in <see cref="Errors"/>.
/// </summary>
public sealed class HeadlessDriver
{
    public static readonly TimeSpan DefaultStep = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    public HeadlessDriver(DateTimeOffset? start = null, TimeSpan? step = null, ILoggerFactory? logs = null)
    {
        Clock = new FakeTimeProvider(start ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        Step = step ?? DefaultStep;
        Errors = new LogWatch();
        var factory = logs ?? LoggerFactory.Create(_ => { });
        factory.AddProvider(Errors);
        World = new World(Clock, factory);
    }

    /// <summary>Drives a world made elsewhere (an <see cref="EngineContext"/> on a fake clock, say).</summary>
    public HeadlessDriver(World world, LogWatch errors, TimeSpan? step = null)
    {
        Clock = world.Clock as FakeTimeProvider ?? throw new ArgumentException("A headless world runs on a fake clock.", nameof(world));
        Step = step ?? DefaultStep;
        Errors = errors;
        World = world;
    }

    public FakeTimeProvider Clock { get; }
    public World World { get; }
    public TimeSpan Step { get; }
    public LogWatch Errors { get; }

    /// <summary>Advances the clock by one step and runs one frame, as many times as asked.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(Step);
            World.Step(Step);
        }
    }

    /// <summary>Runs frames until at least <paramref name="duration"/> of game time has passed.</summary>
    public void RunFor(TimeSpan duration)
    {
        var end = World.Time + duration.TotalSeconds - 1e-9;
        while (World.Time < end) Frames();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds; false if it still does not after
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frames();
        }
        return done();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, waiting in real time (at most
    /// <paramref name="timeout"/> in all) for work other threads post whenever a frame leaves it false:
    /// for tasks that run on the thread pool. Game time advances only by frames.
    /// </summary>
    public bool Settle(Func<bool> done, TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            var left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            World.WaitForPostedWork(left < TimeSpan.FromMilliseconds(10) ? left : TimeSpan.FromMilliseconds(10));
            Frames();
        }
        return true;
    }

    /// <summary>Runs frames until the task completes, then returns its result or throws its failure.</summary>
    public void Run(Task task, int maxFrames = 10_000)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames))
            throw new TimeoutException($"The task did not complete within {maxFrames} frames.");
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task, int maxFrames = 10_000)
    {
        Run((Task)task, maxFrames);
        return task.GetAwaiter().GetResult();
    }
}
