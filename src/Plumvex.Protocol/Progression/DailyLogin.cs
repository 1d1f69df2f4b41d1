using Newtonsoft.Json;
namespace Plumvex.Protocol.Progression;

/// <summary>The daily-login streak, in Unix seconds. A value: copied on read.</summary>
public record struct DailyLogin
{
    public long streakStartUnixSeconds { get; set; }
    public long lastLoginUnixSeconds { get; set; }

    /// <summary>Whole days from streak start to last login, rounded down; negative when the login is earlier.</summary>
    [JsonIgnore]
    public readonly int StreakDays => (int)MathF.Floor((float)TimeSpan.FromSeconds(lastLoginUnixSeconds - streakStartUnixSeconds).TotalDays);
}
