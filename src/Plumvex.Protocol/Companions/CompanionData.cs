namespace Plumvex.Protocol.Companions;

/// <summary>One companion of the catalogue, with a row per level.</summary>
public sealed class CompanionData
{
    public string? id { get; set; }
    public string? name { get; set; }
    public string? spriteId { get; set; }
    public string? iconSpriteId { get; set; }
    public string? disabledIconSpriteId { get; set; }
    public string? highlightDescription { get; set; }
    public string? bioDescription { get; set; }
    public List<CompanionLevel>? levels { get; set; }

    public CompanionLevel? Level(int level)
    {
        foreach (var row in levels ?? [])
            if (row.level == level)
                return row;
        return null;
    }
}

/// <summary>What reaching a companion level costs and which bonuses it grants.</summary>
public sealed class CompanionLevel
{
    public int level { get; set; }
    public string? currency { get; set; }
    public long price { get; set; }
    public List<string>? bonuses { get; set; }
}

public sealed class CompanionBonusData
{
    public string? id { get; set; }
    public CompanionBonusTypes type { get; set; }
    public int level { get; set; }

    /// <summary>The bonus amount: a fraction for scores and discounts (0.15 is 15 %).</summary>
    public float value { get; set; }

    public string? gameMode { get; set; }
    public List<string>? tags { get; set; }
    public bool attachedToShop { get; set; }
}

public enum CompanionBonusTypes
{
    Invalid = 0,
    Score = 1,
    Reputation = 2,
    Reward = 3,
    Discount = 4,
    Unlock = 5,
}

/// <summary>The companions the player owns.</summary>
public sealed class CompanionInventory
{
    public List<Companion>? companions { get; set; }

    public Companion? Find(string? id)
    {
        foreach (var companion in companions ?? [])
            if (companion.id == id)
                return companion;
        return null;
    }
}

/// <summary>An owned companion; its reputation is its current level.</summary>
public sealed class Companion
{
    public string? id { get; set; }
    public int reputation { get; set; }
    public int timesUsed { get; set; }
    public long resetTimeUnixSeconds { get; set; }
}

public sealed class EquippedCompanions
{
    public List<string>? equippedCompanions { get; set; } = [];
    public List<BusyCompanion>? busyCompanions { get; set; } = [];
}

/// <summary>A companion away on the companion mission (achievement) named.</summary>
public sealed class BusyCompanion
{
    public string? companionId { get; set; }
    public string? achievementId { get; set; }
}
