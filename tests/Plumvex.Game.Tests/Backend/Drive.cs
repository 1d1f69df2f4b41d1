using System.Diagnostics;
using Plumvex.Engine.Frames;
using Plumvex.Testing;

namespace Plumvex.Game.Tests.Backend;

internal static class Drive
{
    /// <summary>The most real time one drive may take: only a drive that is failing gets near it.</summary>
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. Game time moves only by frames, and a frame runs
    /// only once the flows under test are parked: main-thread work is posted, or a timer of the clock is
    /// armed while no request is being answered and nothing waits in the thread pool's queue. A loaded machine therefore slows the drive
    /// but never lets the fake clock run past an answer on its way, and nothing waits a fixed time.
    /// </summary>
    public static bool Until(this HeadlessDriver driver, Func<bool> done, Online.StubServer server, int maxFrames = 3000)
    {
        var clock = driver.Clock as ParkedClock
            ?? throw new ArgumentException("The drive needs a world on a ParkedClock.", nameof(driver));
        var real = Stopwatch.StartNew();
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            while (!Parked(driver, clock, server))
            {
                if (real.Elapsed > RealLimit) return done();
                if (done()) return true;
            }
            driver.Frames();
        }
        return done();
    }

    private static bool Parked(HeadlessDriver driver, ParkedClock clock, Online.StubServer server) =>
        driver.World.WaitForPostedWork(TimeSpan.FromMilliseconds(1))
        || (clock.Armed > 0 && server.InFlight == 0 && ThreadPool.PendingWorkItemCount == 0);
}
