using Plumvex.Game.Core;

namespace Plumvex.Game.Backend.Social;

/// <summary>
/// The whole social-network manager, as the start-up and the login use it; the profile and settings
/// screens see the part of it that <see cref="ISocialManager"/> offers.
/// </summary>
public interface ISocialLoginManager : ISocialManager
{
    /// <summary>The current access token when initialised and logged in, else the empty text. Never logged.</summary>
    string Token { get; }

    /// <summary>The feature flag last given to <see cref="SetFeatureFlag"/>.</summary>
    bool Active { get; }

    string GetProfilePicturePath(string url);
    bool IsProfilePictureCached(string url);

    /// <summary>Downloads the account's picture unless cached, then announces it; runs on by itself.</summary>
    void PrepareProfilePicture();

    void Init();
    void Login();
    void SetFeatureFlag(bool isFacebookActive);
}
