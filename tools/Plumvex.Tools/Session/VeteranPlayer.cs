using Plumvex.Game.Core;
using Plumvex.Scenes.Loading;

namespace Plumvex.Tools.Session;

/// <summary>
/// Turns a fresh install into a veteran: once the start-up has made the account, the server's
/// "veteran" fixture fills it (tutorials done, a broad wardrobe, a saved outfit and body) and the
/// game starts again from the loading scene to read it.
/// </summary>
public static class VeteranPlayer
{
    public static readonly TimeSpan StartupTimeout = TimeSpan.FromSeconds(90);

    /// <summary>Runs on the thread that owns the window (frames draw with its GL context), so nothing here awaits.</summary>
    public static void Make(GameSession session)
    {
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish (still in \"{session.ActiveScene}\")");
        var userId = DataHolder.Account.accountId
            ?? throw new InvalidOperationException("the start-up finished without an account");

        ServerHooks.Post(session.App, $"players/{Uri.EscapeDataString(userId)}/fixture", """{"name":"veteran"}""");

        var reload = session.App.World.LoadSceneAsync(LoadingScene.Name);
        if (!session.RunUntil(() => reload.IsCompleted, StartupTimeout) || !reload.IsCompletedSuccessfully)
            throw new InvalidOperationException("the loading scene did not open again");
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish again (still in \"{session.ActiveScene}\")");

        bool StartedUp() => DataHolder.Initialised && session.ActiveScene != LoadingScene.Name;
    }
}
