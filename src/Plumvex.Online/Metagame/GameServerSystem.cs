using Plumvex.Online.GameServer;

namespace Plumvex.Online.Metagame;

/// <summary>
/// The game server as the metagame client holds it: the client, the login session that the
/// authorizer obtains at initialisation, and the account read right after.
/// </summary>
public sealed class GameServerSystem(GameServerClient client, Func<GameServerClient, Task<Session?>> authorizer)
    : IMetagameSystem
{
    private volatile Session? session;

    public GameServerClient Client { get; } = client;

    /// <summary>The login session; null until the login has succeeded. Read from any thread.</summary>
    public Session? Session => session;

    public Account? Account { get; private set; }

    public string UserId => session?.UserId ?? "";

    public bool IsInitialized { get; private set; }

    public async Task InitializeAsync()
    {
        var obtained = await authorizer(Client)
            ?? throw new InvalidOperationException("No login session was obtained.");
        Account = await Client.GetAccountAsync(obtained);
        session = obtained;
        IsInitialized = true;
    }
}
