using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Backend.Login;

/// <summary>
/// The saved login: both tokens in protected storage only, the device id among the ordinary
/// settings. Tokens are never logged; a saved pair that cannot be read is deleted, not used.
/// </summary>
public sealed class LoginTokens(IKeyValueStore credentials, IKeyValueStore settings, ILogger log)
{
    public const string SavedAuthTokenKey = "quorvane.AuthToken";
    public const string SavedRefreshTokenKey = "quorvane.RefreshToken";

    /// <summary>The saved session, or null when none is saved or the saved one is unreadable.</summary>
    public Session? Restore()
    {
        var auth = credentials.Get(SavedAuthTokenKey);
        if (string.IsNullOrEmpty(auth)) return null;
        try
        {
            return Session.Restore(auth, credentials.Get(SavedRefreshTokenKey));
        }
        catch (ArgumentException)
        {
            log.LogWarning("[CindralCoordinator] The saved login could not be read; logging in afresh.");
            Forget();
            return null;
        }
    }

    public void Save(Session session)
    {
        credentials.Set(SavedAuthTokenKey, session.AuthToken);
        credentials.Set(SavedRefreshTokenKey, session.RefreshToken);
    }

    public void SaveDeviceId(string deviceId) => settings.Set(DeviceAuthStrategy.SavedDeviceIdKey, deviceId);

    public void Forget()
    {
        credentials.Delete(SavedAuthTokenKey);
        credentials.Delete(SavedRefreshTokenKey);
    }
}
