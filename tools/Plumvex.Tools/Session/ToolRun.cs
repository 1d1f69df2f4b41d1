/*
 * Starts a game session, hands it to the caller's work and returns an exit code: 2 when the start
 * fails with one of the caught exceptions, 1 when the session already holds a logged error,
 * otherwise whatever the work returns. The session is owned here, so the work must not keep it
 * after returning.
 */
using Plumvex.Desktop.Hosting;
using Plumvex.Desktop.Platform;

namespace Plumvex.Tools.Session;

/// <summary>Runs a tool's work against a started game and turns start-up failures into messages.</summary>
public static class ToolRun
{
    public static int WithSession(string? dataDir, string? scene, Func<GameSession, int> work, bool testHooks = false, Action<GameApp>? beforeFirstScene = null,
        Uri? serverUrl = null)
    {
        GameSession session;
        try
        {
            session = GameSession.StartAsync(dataDir, scene, testHooks: testHooks, beforeFirstScene: beforeFirstScene, serverUrl: serverUrl).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is GameStartException or SdlException or Plumvex.Server.ServerStartException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The server could not be set up: {e.Message}");
            return 2;
        }
        try
        {
            if (session.Errors.Count > 0)
            {
                Console.Error.WriteLine($"The game logged an error while starting: {session.Errors[0]}");
                return 1;
            }
            return work(session);
        }
        finally
        {
            // Runs even when the work throws; the session is closed first, while SDL is still up.
            session.DisposeAsync().AsTask().GetAwaiter().GetResult();
            SdlRuntime.Quit();
        }
    }
}
