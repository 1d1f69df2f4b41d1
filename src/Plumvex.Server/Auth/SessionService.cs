/*
 * Keeps one sessions row per login and hands out the token pair that refers to it. Open inserts
 * the row within the caller's transaction, and RefreshAsync later replaces its refresh_jti and
 * expiry while the session id stays the same. TokenService proves only that a token is well signed
 * and unexpired; the row decides whether the session still stands, so RequireAsync reads it after
 * the claims. RequireAsync then leaves the checked session in the request's items for later
 * callers.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Auth;

/// <summary>A checked session: the subject of every route behind the bearer.</summary>
internal sealed record Session(string UserId, string Username, string SessionId);

/// <summary>
/// Opens, rotates, checks and revokes sessions. A refresh token must carry the session's current
/// "jti"; an older one is a stolen or replayed token and revokes the whole session.
/// </summary>
internal sealed class SessionService(TokenService tokens, Database db)
{
    public const string SessionContextKey = "plumvex.session";

    /// <summary>Opens a session for <paramref name="account"/> inside the login's transaction.</summary>
    public JObject Open(Tx tx, Account account, bool created)
    {
        var sessionId = Ids.Base32(26);
        var jti = Ids.Base32(26);
        // The same expiry goes into the row and into the refresh token, so the two agree on when
        // the session ends.
        var refreshExpires = tx.Now + tokens.RefreshLifetime;
        tx.Execute("INSERT INTO sessions(id, user_id, refresh_jti, refresh_expires_at, created_at) VALUES ($id, $u, $j, $e, $t)",
            ("$id", sessionId), ("$u", account.Id), ("$j", jti), ("$e", refreshExpires.ToUnixTimeSeconds()), ("$t", tx.NowSeconds));
        MarkLogin(tx, account.Id);
        return Pair(account.Id, account.Username, sessionId, jti, refreshExpires, created);
    }

    /// <summary>
    /// Checks the token first, then swaps the stored jti in one write transaction, so reading the
    /// old value and storing the new one are not split. The refresh lifetime starts again with each
    /// rotation.
    /// </summary>
    public async Task<JObject> RefreshAsync(string refreshToken)
    {
        var claims = await tokens.ReadAsync(refreshToken, "refresh") ?? throw ApiError.Unauthenticated("refresh token not valid");
        var outcome = await db.WriteAsync(tx =>
        {
            // The username comes from the users table because a refresh token carries no "usn"
            // claim. The user id in the condition ties the row to the token's subject.
            var row = tx.Single("SELECT s.refresh_jti, s.revoked, s.refresh_expires_at, u.username FROM sessions s JOIN users u ON u.id = s.user_id WHERE s.id = $id AND s.user_id = $u",
                r => new { Jti = r.GetString(0), Revoked = r.GetInt64(1) != 0, Expires = r.GetInt64(2), Username = r.GetString(3) },
                ("$id", claims.SessionId), ("$u", claims.UserId));
            // The row's expiry is compared without the leeway TokenService grants. An expiry of
            // 1000 still passes at second 1000 and fails at 1001.
            if (row is null || row.Revoked || row.Expires < tx.NowSeconds)
                return null;
            if (row.Jti != claims.Jti)
            {
                // The delegate returns null here instead of throwing, so it ends normally with the
                // revocation written; the 401 is raised after WriteAsync has returned.
                tx.Execute("UPDATE sessions SET revoked = 1 WHERE id = $id", ("$id", claims.SessionId));
                return null;
            }
            var jti = Ids.Base32(26);
            var expires = tx.Now + tokens.RefreshLifetime;
            // Storing the new jti is what makes the token just presented unusable. Setting
            // expired_before to 0 also lifts the cutoff that RequireAsync compares with a session
            // token's issue time.
            tx.Execute("UPDATE sessions SET refresh_jti = $j, refresh_expires_at = $e, expired_before = 0 WHERE id = $id",
                ("$j", jti), ("$e", expires.ToUnixTimeSeconds()), ("$id", claims.SessionId));
            MarkLogin(tx, claims.UserId);
            return Pair(claims.UserId, row.Username, claims.SessionId, jti, expires, created: false);
        });
        return outcome ?? throw ApiError.Unauthenticated("refresh token revoked, expired or reused");
    }

    /// <summary>
    /// Takes the session token if it still reads, otherwise the refresh token, so a device whose
    /// session token has expired can still log out. With neither readable it returns quietly, and
    /// repeating a logout changes nothing.
    /// </summary>
    public async Task LogoutAsync(string? sessionToken, string? refreshToken)
    {
        var claims = await tokens.ReadAsync(sessionToken, "session") ?? await tokens.ReadAsync(refreshToken, "refresh");
        if (claims is null)
            return;
        await db.WriteAsync(tx => tx.Execute("UPDATE sessions SET revoked = 1 WHERE id = $id AND user_id = $u",
            ("$id", claims.SessionId), ("$u", claims.UserId)));
    }

    /// <summary>The bearer's session; 401 for no, bad, expired or revoked tokens.</summary>
    public async Task<Session> RequireAsync(Microsoft.AspNetCore.Http.HttpContext context, string type = "session")
    {
        // A session already checked in this request is reused, which spares a second token
        // validation and database read.
        if (context.Items[SessionContextKey] is Session known)
            return known;
        var header = context.Request.Headers.Authorization.ToString();
        // The prefix "Bearer " is 7 characters long. Without it the token is null, which ReadAsync
        // turns into null claims and so into a 401.
        var token = header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header[7..].Trim() : null;
        var claims = await tokens.ReadAsync(token, type) ?? throw ApiError.Unauthenticated();
        // A session token must be issued at or after expired_before: with a cutoff of 500, an
        // "iat" of 499 fails and 500 passes. Other token types carry no "iat", so 0 is passed to
        // skip that comparison.
        var live = db.Read(tx => tx.Scalar<long>(
            "SELECT COUNT(*) FROM sessions WHERE id = $id AND user_id = $u AND revoked = 0 AND ($iat = 0 OR expired_before <= $iat)",
            ("$id", claims.SessionId), ("$u", claims.UserId), ("$iat", type == "session" ? claims.IssuedAt : 0)));
        if (live == 0)
            throw ApiError.Unauthenticated("session revoked or expired");
        var session = new Session(claims.UserId, claims.Username, claims.SessionId);
        context.Items[SessionContextKey] = session;
        return session;
    }

    public string LiveOpsToken(Session session, DateTimeOffset expires) => tokens.LiveOps(session.UserId, session.SessionId, expires);

    public TimeSpan SessionLifetime => tokens.SessionLifetime;

    /// <summary>
    /// Runs for a new session and for a refresh alike, so a refresh also counts as a login. The
    /// streak start is written only while it is missing; later logins move just the last login
    /// time.
    /// </summary>
    private static void MarkLogin(Tx tx, string userId)
    {
        tx.Execute("UPDATE users SET last_login_at = $t WHERE id = $u", ("$t", tx.NowSeconds), ("$u", userId));
        var daily = PlayerDocs.Read(tx, userId, PlayerDocs.DailyLogin);
        daily["lastLoginUnixSeconds"] = tx.NowSeconds;
        if (daily["streakStartUnixSeconds"] is null)
            daily["streakStartUnixSeconds"] = tx.NowSeconds;
        PlayerDocs.Write(tx, userId, PlayerDocs.DailyLogin, daily);
    }

    private JObject Pair(string userId, string username, string sessionId, string jti, DateTimeOffset refreshExpires, bool created) => new()
    {
        ["token"] = tokens.Session(userId, username, sessionId),
        ["refreshToken"] = tokens.Refresh(userId, sessionId, jti, refreshExpires),
        ["created"] = created,
    };
}
