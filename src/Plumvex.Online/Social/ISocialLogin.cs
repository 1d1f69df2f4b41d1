namespace Plumvex.Online.Social;

/// <summary>The answer to a login: an error text, a cancelled flag and the raw result text.</summary>
public sealed record SocialLoginResult(string Error, bool Cancelled, string RawResult);

/// <summary>The answer to a profile request: an error text or the values by key.</summary>
public sealed record SocialGraphResult(string Error, IReadOnlyDictionary<string, string> Values);

/// <summary>
/// The social network's login as the game uses it: sign-in, the access token the game server checks,
/// the profile and sign-out. The access token is a credential and is never logged.
/// </summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>The current access token; empty when logged out.</summary>
    string AccessToken { get; }

    Task InitAsync();

    void ActivateApp();

    Task<SocialLoginResult> LogInAsync(IReadOnlyList<string> permissions);

    /// <summary>A profile request such as "/me?fields=first_name,last_name".</summary>
    Task<SocialGraphResult> GraphRequestAsync(string path);

    void LogOut();
}
