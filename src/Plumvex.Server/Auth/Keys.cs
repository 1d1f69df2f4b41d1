using Plumvex.Server.Persistence;

namespace Plumvex.Server.Auth;

/// <summary>The two client keys of the discovery document, kept as settings with their defaults.</summary>
internal sealed class Keys(string apiKey, string liveOpsApiKey)
{
    public string ApiKey { get; } = apiKey;
    public string LiveOpsApiKey { get; } = liveOpsApiKey;

    public static async Task<Keys> LoadAsync(Settings settings) => new(
        await settings.EnsureAsync(Settings.ApiKey, "plumvex-local"),
        await settings.EnsureAsync(Settings.LiveOpsApiKey, "plumvex-liveops-local"));
}
