namespace Plumvex.Game.Core.Achievements;

/// <summary>The two kinds of achievement the game runs on; compared with the server's text by member name.</summary>
public enum AchievementCategory
{
    Companion = 0,
    Daily = 1,
}
