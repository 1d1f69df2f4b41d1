using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Backend.Login;

/// <summary>
/// Reuses a saved session that has not expired and that the server still accepts; otherwise logs
/// in by the device id, making the account on first use.
/// </summary>
public sealed class DeviceAuthStrategy(IKeyValueStore settings, Func<string> deviceUniqueIdentifier, TimeProvider clock, ILogger log)
    : IAuthStrategy
{
    public const string SavedDeviceIdKey = "quorvane.DeviceId";

    public async Task<Session?> Authenticate(GameServerClient client, Session? currentSession)
    {
        if (currentSession != null && !currentSession.HasExpired(clock.GetUtcNow()))
        {
            try
            {
                await client.GetAccountAsync(currentSession);
                log.LogInformation("IAuthStrategy Using existing device authentication valid session {User}", currentSession.Username);
                return currentSession;
            }
            catch (ServerException e)
            {
                log.LogError("IAuthStrategy Session is invalid: {Status}:{Message}", e.StatusCode, e.Message);
            }
        }

        var deviceId = settings.Get(SavedDeviceIdKey) is { Length: > 0 } saved ? saved : deviceUniqueIdentifier();
        log.LogInformation("IAuthStrategy Attempting Device authentication with device ID: {DeviceId}", Shorten(deviceId));
        try
        {
            var login = await client.AuthenticateDeviceAsync(deviceId, create: true);
            return login.Session;
        }
        catch (ServerException e)
        {
            log.LogError("IAuthStrategy Device authentication failed: {Status}:{Message}", e.StatusCode, e.Message);
            return null;
        }
    }

    // The device id is what the server logs a player in by, so only its start is shown.
    private static string Shorten(string id) => id.Length <= 6 ? id : id[..6] + "…";
}
