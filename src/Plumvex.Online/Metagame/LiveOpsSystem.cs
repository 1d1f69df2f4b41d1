using Plumvex.Online.LiveOps;

namespace Plumvex.Online.Metagame;

/// <summary>The live-operations service, signed in by its authorizer at initialisation.</summary>
public sealed class LiveOpsSystem(LiveOpsClient client, Func<LiveOpsClient, Task<LiveOpsAuth?>> authorizer) : IMetagameSystem
{
    private volatile bool initialised;

    public LiveOpsClient Client { get; } = client;

    /// <summary>True once signed in; read by the version gate's poll from any thread.</summary>
    public bool IsInitialized => initialised;

    public async Task InitializeAsync()
    {
        _ = await authorizer(Client)
            ?? throw new InvalidOperationException("The live-operations sign-in gave no session.");
        initialised = true;
    }

    public Task<IReadOnlyList<LiveOpsFlag>> GetFlagsAsync(params string[] names) => Client.GetFlagsAsync(names);
}
