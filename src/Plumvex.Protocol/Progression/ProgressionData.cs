using Newtonsoft.Json;

namespace Plumvex.Protocol.Progression;

/// <summary>What the player has completed: challenges, playlists, tutorial steps, missions and tooltips.</summary>
public sealed class ProgressionData
{
    private List<string> completedFtueSteps = [];

    public List<string>? ZedizaChallengesCompleted { get; set; } = [];
    public List<string>? ShoppingChallengesCompleted { get; set; } = [];

    /// <summary>Playlists whose rewards have been claimed.</summary>
    public List<string>? ZedizaPlaylistsCompleted { get; set; } = [];

    public bool CompletedFtue { get; set; }
    public List<MissionProgression>? Missions { get; set; } = [];
    public Dictionary<string, UnlockedTooltip>? UnlockedTooltips { get; set; } = [];

    /// <summary>Holds each step once, in order of first occurrence; setting nothing stores an empty list.</summary>
    public List<string>? CompletedFtueSteps
    {
        get => completedFtueSteps;
        set
        {
            var distinct = new List<string>();
            foreach (var step in value ?? [])
                if (!distinct.Contains(step))
                    distinct.Add(step);
            completedFtueSteps = distinct;
        }
    }

    /// <summary>
    /// The claimed objective indices of the mission: the stored list itself, so adding to it changes
    /// the progression; a new, unattached list when the mission was never played.
    /// </summary>
    public List<int> MetRequirementsForMission(string? missionId)
    {
        foreach (var mission in Missions ?? [])
            if (mission.missionId == missionId)
                return mission.claimedRewardIndices ?? [];
        return [];
    }
}

public sealed class MissionProgression
{
    public string? missionId { get; set; }
    public int maxScore { get; set; }

    /// <summary>Indices of the mission's objectives whose rewards were claimed; one star each.</summary>
    public List<int>? claimedRewardIndices { get; set; } = [];
}

public sealed class UnlockedTooltip
{
    public string? tooltipId { get; set; }
    public bool isSeen { get; set; }
}
