/*
 * Turns session facts into signed JWTs and turns presented tokens back into TokenClaims. Session,
 * Refresh and LiveOps differ in their claims and in the "typ" value, and all go through Write,
 * which adds the expiry, issuer and signature. ReadAsync goes the other way and demands the "typ"
 * its caller expects, so a refresh token cannot stand in for a session token. The signing
 * credentials and the validation rules share one key, set in the constructor.
 */
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Plumvex.Server.Auth;

/// <summary>
/// Issues and checks the HS256 session, refresh and live-operations tokens. Expiry is checked against
/// the server's own clock with 30 s of leeway; whether the session still stands is the caller's check.
/// </summary>
internal sealed class TokenService
{
    public const string Issuer = "plumvex";
    private static readonly TimeSpan Leeway = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The handler adds no times of its own, so a token holds just the "iat" and "exp" set here
    /// from the injected clock.
    /// </summary>
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly SigningCredentials credentials;
    private readonly TokenValidationParameters validation;
    private readonly TimeProvider time;

    public TokenService(byte[] key, TimeProvider time, TimeSpan session, TimeSpan refresh)
    {
        this.time = time;
        SessionLifetime = session;
        RefreshLifetime = refresh;
        var securityKey = new SymmetricSecurityKey(key);
        credentials = new SigningCredentials(securityKey, SecurityAlgorithms.HmacSha256);
        // The library's lifetime check is off because ReadAsync compares "exp" with the injected
        // TimeProvider; removing that comparison would leave expiry unchecked. Tokens here carry
        // no audience, hence no audience check. The algorithm list accepts HS256 alone.
        validation = new TokenValidationParameters
        {
            IssuerSigningKey = securityKey,
            ValidIssuer = Issuer,
            ValidateAudience = false,
            ValidateLifetime = false,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        };
    }

    public TimeSpan SessionLifetime { get; }
    public TimeSpan RefreshLifetime { get; }

    public string Session(string userId, string username, string sessionId)
    {
        var now = time.GetUtcNow();
        return Write(now + SessionLifetime, new Dictionary<string, object>
        {
            ["sub"] = userId, ["usn"] = username, ["sid"] = sessionId, ["typ"] = "session", ["iat"] = now.ToUnixTimeSeconds(),
        });
    }

    /// <summary>
    /// The expiry comes from the caller, so that it matches the one SessionService stores in the
    /// row. There is no "usn" here, and "jti" is what rotation compares.
    /// </summary>
    public string Refresh(string userId, string sessionId, string jti, DateTimeOffset expires) =>
        Write(expires, new Dictionary<string, object> { ["sub"] = userId, ["sid"] = sessionId, ["jti"] = jti, ["typ"] = "refresh" });

    public string LiveOps(string userId, string sessionId, DateTimeOffset expires) =>
        Write(expires, new Dictionary<string, object> { ["sub"] = userId, ["sid"] = sessionId, ["typ"] = "liveops" });

    /// <summary>The claims of a well-signed, unexpired token of this type; null for anything else.</summary>
    public async Task<TokenClaims?> ReadAsync(string? token, string type)
    {
        // Absent or overlong text is refused before any parsing or signature work.
        if (string.IsNullOrEmpty(token) || token.Length > 4096)
            return null;
        var result = await handler.ValidateTokenAsync(token, validation);
        if (!result.IsValid || result.SecurityToken is not JsonWebToken jwt)
            return null;
        if (!jwt.TryGetPayloadValue<string>("typ", out var typ) || typ != type)
            return null;
        // With an "exp" of 1000 the token is accepted up to and including second 1030. A token
        // without a numeric "exp" is refused.
        if (!jwt.TryGetPayloadValue<long>("exp", out var exp) || time.GetUtcNow() > DateTimeOffset.FromUnixTimeSeconds(exp) + Leeway)
            return null;
        jwt.TryGetPayloadValue<string>("sub", out var sub);
        jwt.TryGetPayloadValue<string>("sid", out var sid);
        jwt.TryGetPayloadValue<string>("usn", out var usn);
        jwt.TryGetPayloadValue<string>("jti", out var jti);
        jwt.TryGetPayloadValue<long>("iat", out var iat);
        // Subject and session id are required of every type. The other claims vary by type, so a
        // missing "usn" or "jti" becomes an empty string and a missing "iat" becomes 0.
        if (string.IsNullOrEmpty(sub) || string.IsNullOrEmpty(sid))
            return null;
        return new TokenClaims(sub, sid, usn ?? "", jti ?? "", iat, exp);
    }

    /// <summary>
    /// Adds "exp" to the dictionary it is given, so callers pass a fresh one each time. Fractions
    /// of a second are dropped.
    /// </summary>
    private string Write(DateTimeOffset expires, Dictionary<string, object> claims)
    {
        claims["exp"] = expires.ToUnixTimeSeconds();
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Claims = claims,
            SigningCredentials = credentials,
        });
    }
}

internal sealed record TokenClaims(string UserId, string SessionId, string Username, string Jti, long IssuedAt, long Expires);
