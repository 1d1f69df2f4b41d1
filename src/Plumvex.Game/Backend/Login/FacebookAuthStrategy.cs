/*
 * Logs in with the social token, or answers null so that the next strategy gets its turn. The
 * manager is asked for on each attempt, so a login made after construction is seen. The current
 * session is not considered.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Social;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Backend.Login;

/// <summary>Logs in with the social network's token while the player is logged in there.</summary>
public sealed class FacebookAuthStrategy(Func<ISocialLoginManager?> socialManager, ILogger log) : IAuthStrategy
{
    public async Task<Session?> Authenticate(GameServerClient client, Session? currentSession)
    {
        var social = socialManager();
        if (social == null || !social.IsLoggedIn)
        {
            log.LogInformation("IAuthStrategy Facebook authentication not possible because is not logged in");
            return null;
        }
        log.LogInformation("IAuthStrategy Attempting Facebook authentication");
        try
        {
            // With create false no account is made here, unlike the device login. Only a
            // ServerException becomes null; other errors, such as a lost connection, reach the
            // caller.
            var login = await client.AuthenticateSocialAsync(social.Token, create: false, importFriends: true);
            return login.Session;
        }
        catch (ServerException e)
        {
            log.LogWarning("IAuthStrategy Facebook authentication failed: {Status}:{Message}", e.StatusCode, e.Message);
            return null;
        }
    }
}
