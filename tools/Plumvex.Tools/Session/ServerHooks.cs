using System.Text;
using Plumvex.Desktop.Hosting;

namespace Plumvex.Tools.Session;

/// <summary>
/// The embedded server's test hooks (a game started with test hooks): the tools set the server's state
/// through them, so the game meets it as it would meet a real server in that state.
/// </summary>
public static class ServerHooks
{
    /// <summary>The admin token's file when the server is not the game's own; null for the embedded one.</summary>
    public static string? TokenFile { get; set; }

    /// <summary>Posts <paramref name="json"/> to <c>/admin/PATH</c> with the token the server wrote to the data folder.</summary>
    /// <remarks>Blocking: it runs on the thread that owns the window, where nothing awaits.</remarks>
    /// <remarks>A server of its own (<c>drive --server</c>) wrote its token where <see cref="TokenFile"/> says.</remarks>
    public static void Post(GameApp app, string path, string json)
    {
        var token = File.ReadAllText(TokenFile ?? Path.Combine(app.Engine.Data.Path, "admin-token")).Trim();
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(app.ServerUrl, "admin/" + path))
        {
            Content = new StringContent(json, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token);
        using var response = http.Send(request);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"the server refused admin/{path}: {(int)response.StatusCode}");
    }
}
