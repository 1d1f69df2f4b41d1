namespace Plumvex.Protocol.Players;

/// <summary>The level rule both ends apply, so that the server's grants match what the client shows.</summary>
public static class PlayerLevels
{
    /// <summary>
    /// Walks the rows in their stored order while a row's required XP is reached, taking its level;
    /// level 1 before the first row or without a table.
    /// </summary>
    public static int LevelFor(IReadOnlyList<PlayerLevelData>? levels, long totalXp)
    {
        var level = 1;
        if (levels is null)
            return level;
        for (var i = 0; i < levels.Count && levels[i].requiredXp <= totalXp; i++)
            level = levels[i].level;
        return level;
    }

    /// <summary>Sorts a table ascending by level, keeping rows of one level in their order.</summary>
    public static void SortByLevel(List<PlayerLevelData> levels)
    {
        var sorted = levels.OrderBy(l => l.level).ToList();
        levels.Clear();
        levels.AddRange(sorted);
    }

    /// <summary>
    /// The reward of crossing from <paramref name="xpBefore"/> to <paramref name="xpAfter"/>: the first
    /// reward of the new level's row when the level rose (several levels crossed count as one), else none.
    /// </summary>
    public static (int OldLevel, int NewLevel, Reward? Reward) LevelUp(IReadOnlyList<PlayerLevelData>? levels, long xpBefore, long xpAfter)
    {
        var before = LevelFor(levels, xpBefore);
        var after = LevelFor(levels, xpAfter);
        if (after <= before || levels is null)
            return (before, after, null);
        foreach (var row in levels)
            if (row.level == after)
                return (before, after, row.rewards is { Count: > 0 } rewards ? rewards[0] : null);
        return (before, after, null);
    }
}

public static class LevelDataExtensions
{
    /// <summary>
    /// Sorts <paramref name="levels"/> in place by level, then gives the next level above the total
    /// with the XP of the level before it and its own; (0, last required XP, 0) past the table's end.
    /// </summary>
    public static (int level, float previousXp, float requiredXp) XpForNextLevel(this List<PlayerLevelData> levels, long totalXp)
    {
        PlayerLevels.SortByLevel(levels);
        var previous = 0;
        foreach (var row in levels)
        {
            if (row.requiredXp > totalXp)
                return (row.level, previous, row.requiredXp);
            previous = row.requiredXp;
        }
        return (0, previous, 0);
    }
}
