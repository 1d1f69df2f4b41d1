namespace Plumvex.Protocol.Challenges;

/// <summary>One row of a placement-reward table: cash and XP for first to fifth place at a level.</summary>
public sealed class ChallengeRewards
{
    public int level { get; set; }
    public WinPosition? position1 { get; set; }
    public WinPosition? position2 { get; set; }
    public WinPosition? position3 { get; set; }
    public WinPosition? position4 { get; set; }
    public WinPosition? position5 { get; set; }

    /// <summary>Sorts a table ascending by level, keeping rows of one level in their order.</summary>
    public static void SortByLevel(List<ChallengeRewards> rows)
    {
        var sorted = rows.OrderBy(r => r.level).ToList();
        rows.Clear();
        rows.AddRange(sorted);
    }

    /// <summary>The reward for a 1-based place; none outside 1 to 5.</summary>
    public WinPosition? ForPlace(int place) => place switch
    {
        1 => position1,
        2 => position2,
        3 => position3,
        4 => position4,
        5 => position5,
        _ => null,
    };
}

public sealed class WinPosition
{
    public int cash { get; set; }
    public int xp { get; set; }
}
