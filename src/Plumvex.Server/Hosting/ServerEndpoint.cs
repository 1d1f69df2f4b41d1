namespace Plumvex.Server.Hosting;

/// <summary>Where this server is reached; known once the listener has bound its port.</summary>
internal sealed class ServerEndpoint
{
    public Uri BaseUrl { get; set; } = new("http://127.0.0.1/");
}
