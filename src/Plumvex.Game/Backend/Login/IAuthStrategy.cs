using Plumvex.Online.GameServer;

namespace Plumvex.Game.Backend.Login;

/// <summary>One way to log in. Null means this strategy did not log in; the next one is tried.</summary>
public interface IAuthStrategy
{
    const string Tag = "IAuthStrategy";

    Task<Session?> Authenticate(GameServerClient client, Session? currentSession);
}
