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

    /// <summary>Runs on the thread that owns the window (frames draw with its GL context), so nothing here awaits.</summary>
    public static void Make(GameSession session)
    {
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish (still in \"{session.ActiveScene}\")");
        var userId = DataHolder.Account.accountId
            ?? throw new InvalidOperationException("the start-up finished without an account");

        var token = File.ReadAllText(Path.Combine(session.App.Engine.Data.Path, "admin-token"));
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(session.App.ServerUrl, $"admin/players/{Uri.EscapeDataString(userId)}/fixture"))
        {
            Content = new StringContent("""{"name":"veteran"}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token.Trim());
        using var response = http.Send(request);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"the server refused the veteran fixture: {(int)response.StatusCode}");

        var reload = session.App.World.LoadSceneAsync(LoadingScene.Name);
        if (!session.RunUntil(() => reload.IsCompleted, StartupTimeout) || !reload.IsCompletedSuccessfully)
            throw new InvalidOperationException("the loading scene did not open again");
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish again (still in \"{session.ActiveScene}\")");

        bool StartedUp() => DataHolder.Initialised && session.ActiveScene != LoadingScene.Name;
    }
}
