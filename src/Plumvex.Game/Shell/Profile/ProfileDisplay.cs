using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Protocol.Players;

namespace Plumvex.Game.Shell.Profile;

/// <summary>
/// The rules every profile view shares: the name shown (the social network's until the player picks
/// one), the override flags that record such a pick, and the progress through the current level.
/// </summary>
public static class ProfileDisplay
{
    public const string NameOverride = "ProfileNameOverride";
    public const string PictureOverride = "ProfilePictureOverride";

    /// <summary>The social first and last name while logged in and no name of one's own was chosen; else the account's name.</summary>
    public static string GetPlayerDisplayName(ISocialManager? social, IKeyValueStore? settings)
    {
        if (social is { IsLoggedIn: true } && settings?.Get(NameOverride) != "1")
        {
            string first = social.GetSocialValue("first_name") ?? "", last = social.GetSocialValue("last_name") ?? "";
            if (first.Length > 0 || last.Length > 0) return first + " " + last;
        }
        return DataHolder.Account.displayName ?? "";
    }

    /// <summary>Records that the player chose their own name or picture over the social network's: 1, once logged in.</summary>
    public static void ProfileOverride(ISocialManager? social, IKeyValueStore? settings, string key)
    {
        if (social is not { IsLoggedIn: true } || settings == null) return;
        var saved = settings.Get(key);
        if (saved == null || saved == "0") settings.Set(key, "1");
    }

    /// <summary>How far the total XP is through its level: 1 for a level without span, negative past the last level.</summary>
    public static float LevelProgress(List<PlayerLevelData>? levels, long totalXp)
    {
        if (levels == null) return 0;
        var (_, previous, next) = levels.XpForNextLevel(totalXp);
        float span = next - previous;
        return span == 0 ? 1 : (totalXp - previous) / span;
    }
}
