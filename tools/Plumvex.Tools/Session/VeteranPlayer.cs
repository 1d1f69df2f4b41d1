using System.Text;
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

    /// <summary>
    /// Runs on the game's main thread and keeps its frames going throughout: the fixture call runs on
    /// the thread pool, since a continuation queued for the main thread would wait on a blocked frame loop.
    /// </summary>
    public static void Make(GameSession session)
    {
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish (still in \"{session.ActiveScene}\")");
        var userId = DataHolder.Account.accountId
            ?? throw new InvalidOperationException("the start-up finished without an account");

        var tokenFile = Path.Combine(session.App.Engine.Data.Path, "admin-token");
        var fixture = Task.Run(() => ApplyFixtureAsync(session.App.ServerUrl, tokenFile, userId));
        if (!session.RunUntil(() => fixture.IsCompleted, StartupTimeout))
            throw new InvalidOperationException("the server did not answer the veteran fixture");
        fixture.GetAwaiter().GetResult();

        var reload = session.App.World.LoadSceneAsync(LoadingScene.Name);
        if (!session.RunUntil(() => reload.IsCompleted, StartupTimeout))
            throw new InvalidOperationException("the loading scene did not load again");
        reload.GetAwaiter().GetResult();
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish again (still in \"{session.ActiveScene}\")");

        bool StartedUp() => DataHolder.Initialised && session.ActiveScene != LoadingScene.Name;
    }

    private static async Task ApplyFixtureAsync(Uri server, string tokenFile, string userId)
    {
        var token = await File.ReadAllTextAsync(tokenFile).ConfigureAwait(false);
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, $"admin/players/{Uri.EscapeDataString(userId)}/fixture"))
        {
            Content = new StringContent("""{"name":"veteran"}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token.Trim());
        using var response = await http.SendAsync(request).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"the server refused the veteran fixture: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync().ConfigureAwait(false)}");
    }
}
