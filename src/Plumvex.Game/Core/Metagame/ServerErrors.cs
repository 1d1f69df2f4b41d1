using Plumvex.Online.GameServer;

namespace Plumvex.Game.Core.Metagame;

public static class ServerErrors
{
    /// <summary>True for the game server's authorisation failure (status 401).</summary>
    public static bool IsUnauthorized(Exception e) => e is ServerException { StatusCode: 401 };
}
