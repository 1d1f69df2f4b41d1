using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Achievements;

/// <summary>
/// The player's achievements: timed companion missions (count in seconds since the start) and the
/// daily reward calendar. The backend replaces the three collections whenever achievements are
/// read; this answers what state an achievement is in and when the next daily reward comes.
/// </summary>
public sealed class AchievementManager
{
    public enum AchievementState
    {
        Default = 0,
        InProgress = 1,
        ReadyToClaim = 2,
        Claimed = 3,
    }

    private Dictionary<string, AchievementProgress> progress = new(StringComparer.Ordinal);
    private List<MetaAchievement> daily = [];

    public Dictionary<string, AchievementProgress> AchievementProgress
    {
        get => progress;
        set => progress = value ?? new Dictionary<string, AchievementProgress>(StringComparer.Ordinal);
    }

    /// <summary>The Daily achievements, sorted by their calendar order when assigned.</summary>
    public List<MetaAchievement> DailyAchievements
    {
        get => daily;
        set
        {
            daily = value ?? [];
            if (daily.Count > 0)
                daily.Sort((a, b) => a.DailyAdditionalProps().order.CompareTo(b.DailyAdditionalProps().order));
        }
    }

    public List<MetaAchievement> CompanionAchievements { get; set; } = [];

    public AchievementState GetAchievementState(MetaAchievement achievement)
    {
        if (!progress.TryGetValue(achievement.Id, out var record)) return AchievementState.Default;
        if (record.claimTimeSec != 0) return AchievementState.Claimed;
        long now = GameRuntime.UnixNow;
        long elapsed = achievement.Category == nameof(AchievementCategory.Daily)
            ? achievement.Count + (now - record.updateTimeSec)
            : now - record.createTimeSec;
        return elapsed < achievement.MaxCount ? AchievementState.InProgress : AchievementState.ReadyToClaim;
    }

    /// <summary>When the achievement was started, or the minimum date-time without a progress record.</summary>
    public DateTimeOffset GetAchievementStartTime(MetaAchievement achievement) =>
        progress.TryGetValue(achievement.Id, out var record)
            ? DateTimeOffset.FromUnixTimeSeconds(record.createTimeSec)
            : DateTimeOffset.MinValue;

    public long GetAchievementProgressInSeconds(MetaAchievement achievement) =>
        progress.TryGetValue(achievement.Id, out var record) ? GameRuntime.UnixNow - record.createTimeSec : 0;

    public TimeSpan GetAchievementProgressTimeSpan(MetaAchievement achievement) =>
        TimeSpan.FromSeconds(GetAchievementProgressInSeconds(achievement));

    /// <summary>Midnight (in the account's UTC offset) of the day the achievement started, or of today, plus its length.</summary>
    public DateTimeOffset NextClaimTimeForDaily(MetaAchievement achievement)
    {
        var start = progress.TryGetValue(achievement.Id, out var record)
            ? Midnight(DateTimeOffset.FromUnixTimeSeconds(record.createTimeSec))
            : MidnightToday();
        return start.AddSeconds(achievement.MaxCount);
    }

    public DateTimeOffset MidnightToday() => Midnight(GameRuntime.Clock.GetUtcNow());

    /// <summary>The calendar date of <paramref name="time"/> (in the offset it carries) at 00:00 in the account's UTC offset.</summary>
    public DateTimeOffset Midnight(DateTimeOffset time) =>
        new(time.Year, time.Month, time.Day, 0, 0, 0, AccountOffset());

    // A date-time offset must be whole minutes within 14 hours; an account offset beyond that is clamped.
    private static TimeSpan AccountOffset()
    {
        double minutes = Math.Clamp(Math.Truncate(DataHolder.Account.UtcOffset.TotalMinutes), -14 * 60, 14 * 60);
        return TimeSpan.FromMinutes(minutes);
    }
}
