using Plumvex.Engine.Signals;

namespace Plumvex.Game.Shell;

/// <summary>
/// The streams the shell adds to the game's vocabulary: loads behind the cover that no scene name
/// implies, the profile's open request from the top bar, and the developer's currency buttons.
/// </summary>
public static class ShellStreams
{
    /// <summary>Text: a scene to load behind the cloud cover whatever its name; its scene lowers the cover once ready.</summary>
    public static readonly StreamId LoadSceneCovered = new("MainNavigation", nameof(LoadSceneCovered));

    /// <summary>The portrait in the top bar asks for the player's profile.</summary>
    public static readonly StreamId OpenProfile = new("UI", nameof(OpenProfile));

    /// <summary>The player's name or picture changed (the profile screens announce it).</summary>
    public static readonly StreamId ProfileChanged = new("UI", nameof(ProfileChanged));

    /// <summary>The campaign card's and the Play tab's request to open the campaign screen.</summary>
    public static readonly StreamId OpenCampaign = new("Campaign", nameof(OpenCampaign));
    public static readonly StreamId CloseCampaign = new("Campaign", nameof(CloseCampaign));

    /// <summary>The Social tab's sheet of friends.</summary>
    public static readonly StreamId OpenSocialPanel = new("Social", nameof(OpenSocialPanel));
    public static readonly StreamId CloseSocialPanel = new("Social", nameof(CloseSocialPanel));

    /// <summary>The Atelier's "Daily" button: the daily reward screen.</summary>
    public static readonly StreamId OpenDailyReward = new("UI", nameof(OpenDailyReward));

    /// <summary>The text a signal carries: its value when that is text, else its message.</summary>
    public static string TextOf(in Signal signal) => signal.Value as string ?? signal.Message;
}
