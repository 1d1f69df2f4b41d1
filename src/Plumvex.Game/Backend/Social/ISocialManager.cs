namespace Plumvex.Game.Backend.Social;

/// <summary>The social-network login as the game uses it; reached through the data hub.</summary>
public interface ISocialManager
{
    /// <summary>The current access token when initialised and logged in, else the empty text. Never logged.</summary>
    string Token { get; }

    /// <summary>The feature flag last given to <see cref="SetFeatureFlag"/>.</summary>
    bool Active { get; }

    string GetProfilePicturePath(string url);
    bool IsProfilePictureCached(string url);

    /// <summary>Downloads the account's picture unless cached, then announces it; runs on by itself.</summary>
    void PrepareProfilePicture();

    string GetSocialValue(string key);
    void Init();
    void Login();
    void Logout();
    bool IsLoggedIn();
    void SetFeatureFlag(bool isFacebookActive);
}
