using Microsoft.IdentityModel.JsonWebTokens;

namespace Plumvex.Online.GameServer;

/// <summary>
/// A login session: the signed session token and its refresh token. The user id, user name and expiry
/// are read from the session token's own claims. The client replaces both tokens in place when it
/// refreshes the session, so everyone holding the session keeps a working one.
/// The tokens are credentials: <see cref="ToString"/> never shows them.
/// </summary>
public sealed class Session
{
    private readonly Lock gate = new();
    private string authToken = "", refreshToken = "";

    private Session() { }

    /// <summary>Reads a session from its two tokens; fails with <see cref="ArgumentException"/> when the
    /// session token is not a well-formed token carrying a user id and an expiry.</summary>
    public static Session Restore(string authToken, string? refreshToken)
    {
        var session = new Session();
        session.Update(authToken, refreshToken ?? "");
        return session;
    }

    public string AuthToken { get { lock (gate) return authToken; } }
    public string RefreshToken { get { lock (gate) return refreshToken; } }
    public string UserId { get; private set; } = "";
    public string Username { get; private set; } = "";

    /// <summary>Expiry of the session token, Unix seconds.</summary>
    public long ExpireTime { get; private set; }

    /// <summary>Expiry of the refresh token, Unix seconds; 0 when there is none or it cannot be read.</summary>
    public long RefreshExpireTime { get; private set; }

    public bool HasExpired(DateTimeOffset now) => now.ToUnixTimeSeconds() >= ExpireTime;

    public bool CanRefresh(DateTimeOffset now) => RefreshToken.Length > 0 && now.ToUnixTimeSeconds() < RefreshExpireTime;

    internal void Update(string newAuthToken, string newRefreshToken)
    {
        JsonWebToken token;
        try
        {
            token = new JsonWebToken(newAuthToken);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            throw new ArgumentException("The session token cannot be read.", e);
        }
        if (!token.TryGetPayloadValue<string>("sub", out var sub) || string.IsNullOrEmpty(sub)
            || !token.TryGetPayloadValue<long>("exp", out var exp))
            throw new ArgumentException("The session token carries no user id or expiry.");
        token.TryGetPayloadValue<string>("usn", out var usn);

        long refreshExp = 0;
        if (newRefreshToken.Length > 0)
        {
            try
            {
                if (new JsonWebToken(newRefreshToken).TryGetPayloadValue<long>("exp", out var r)) refreshExp = r;
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
            {
                // An unreadable refresh token only means the session cannot be refreshed.
            }
        }

        lock (gate)
        {
            authToken = newAuthToken;
            refreshToken = newRefreshToken;
            UserId = sub;
            Username = usn ?? "";
            ExpireTime = exp;
            RefreshExpireTime = refreshExp;
        }
    }

    public override string ToString() => $"Session(user {UserId}, {Username}, expires {ExpireTime})";
}
