using Plumvex.Engine.Frames;

namespace Plumvex.Game.Tests.Backend;

internal static class Drive
{
    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. Between frames it gives work on other threads
    /// (HTTP, the login's worker) the chance to post its continuation, so a frame never races ahead
    /// of an answer that is already on its way.
    /// </summary>
    public static bool Until(this HeadlessDriver driver, Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            driver.World.WaitForPostedWork(TimeSpan.FromMilliseconds(20));
            driver.Frames();
        }
        return done();
    }
}
