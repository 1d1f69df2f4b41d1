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

    public static async Task MakeAsync(GameSession session)
    {
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish (still in \"{session.ActiveScene}\")");
        var userId = DataHolder.Account.accountId
            ?? throw new InvalidOperationException("the start-up finished without an account");

        var token = await File.ReadAllTextAsync(Path.Combine(session.App.Engine.Data.Path, "admin-token"));
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(session.App.ServerUrl, $"admin/players/{Uri.EscapeDataString(userId)}/fixture"))
        {
            Content = new StringContent("""{"name":"veteran"}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token.Trim());
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"the server refused the veteran fixture: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");

        var reload = session.App.World.LoadSceneAsync(LoadingScene.Name);
        session.RunUntil(() => reload.IsCompleted, StartupTimeout);
        await reload;
        if (!session.RunUntil(StartedUp, StartupTimeout))
            throw new InvalidOperationException($"the start-up did not finish again (still in \"{session.ActiveScene}\")");

        bool StartedUp() => DataHolder.Initialised && session.ActiveScene != LoadingScene.Name;
    }
}
