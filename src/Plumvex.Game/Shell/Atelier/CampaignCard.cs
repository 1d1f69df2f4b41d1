using System.Globalization;
using System.Text;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Progression;

namespace Plumvex.Game.Shell.Atelier;

/// <summary>Where the player stands in the campaign: the first chapter with a star still to earn, and its stars.</summary>
public readonly record struct ChapterStanding(int Number, string Title, int Stars, int MaxStars);

/// <summary>
/// The Atelier's campaign card: the first chapter with a mission left, its title and stars from the
/// hub's records. "Continue" asks the footer for Play, which opens the campaign; it stays disabled until
/// the campaign screen exists.
/// </summary>
public sealed class CampaignCard : Component
{
    public Element? card;
    public Label? kicker, title, stars;
    public Action<float>? setProgress;
    public Button? continueButton;

    protected override void Awake()
    {
        if (continueButton != null) continueButton.Clicked += () => Send(Streams.UI.FooterSelectPlay);
        On(Streams.MainNavigation.OnAtelierLoaded, Refresh);
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (continueButton != null) continueButton.Enabled = World.Signals.ListenerCount(ShellStreams.OpenCampaign) > 0;
        if (Standing(DataHolder.CampaignChapters, DataHolder.ProgressionData) is not { } s)
        {
            if (card != null) card.Visible = false;
            return;
        }
        if (card != null) card.Visible = true;
        if (kicker != null) kicker.Text = "Campaign · Chapter " + s.Number.ToString(CultureInfo.InvariantCulture);
        if (title != null) title.Text = s.Title;
        if (stars != null) stars.Text = s.Stars.ToString(CultureInfo.InvariantCulture) + "/" + s.MaxStars.ToString(CultureInfo.InvariantCulture);
        setProgress?.Invoke(s.MaxStars == 0 ? 0 : (float)s.Stars / s.MaxStars);
    }

    /// <summary>The first shown chapter with a star left to earn, else the last shown chapter; none without chapters.</summary>
    public static ChapterStanding? Standing(List<CampaignChapter>? chapters, ProgressionData progression)
    {
        if (chapters == null) return null;
        var claimed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var m in progression.Missions ?? [])
            if (m.missionId != null) claimed[m.missionId] = m.claimedRewardIndices?.Count ?? 0;
        ChapterStanding? last = null;
        int number = 0;
        foreach (var chapter in chapters.Where(c => c.displayInCampaign).OrderBy(c => c.index))
        {
            number++;
            int earned = 0, max = 0;
            foreach (var mission in chapter.missions ?? [])
            {
                int objectives = mission.achievements?.Count ?? 0;
                max += objectives;
                earned += Math.Min(objectives, mission.id != null ? claimed.GetValueOrDefault(mission.id) : 0);
            }
            last = new ChapterStanding(number, Title(chapter, number), earned, max);
            if (earned < max) return last;
        }
        return last;
    }

    /// <summary>A chapter is named after the boss who waits at its end ("VelvetViper": "Velvet Viper").</summary>
    public static string Title(CampaignChapter chapter, int number)
    {
        var boss = chapter.missions?.FirstOrDefault(m => m.IsBoss)?.bossId;
        if (string.IsNullOrEmpty(boss)) return "Chapter " + number.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        foreach (char c in boss)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ');
            text.Append(c == '_' ? ' ' : c);
        }
        return text.ToString();
    }
}
