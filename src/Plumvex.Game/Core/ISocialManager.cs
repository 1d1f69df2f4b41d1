namespace Plumvex.Game.Core;

/// <summary>
/// The social-network login of the platform in use, reached through <c>DataHolder.FacebookManager</c>;
/// the profile and settings screens read it.
/// </summary>
public interface ISocialManager
{
    bool IsLoggedIn { get; }

    /// <summary>A profile value of the logged-in player ("first_name", "last_name"); empty when unknown.</summary>
    string GetSocialValue(string key);

    /// <summary>Logs out and forgets the player's own name and picture choices.</summary>
    void Logout();
}
