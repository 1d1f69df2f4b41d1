/*
 * Loads a player's stats document, gives access to the lists and mission entries under its
 * Progression object, and writes the whole document back on Save. The constructor fills in a
 * missing Progression from Empty, while List, Tooltips and Mission create an absent part when it
 * is asked for. Callers get live nodes to edit in place, and the edits stay in memory until Save
 * runs.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Players;

/// <summary>The player's "PlayerStats" document and its "Progression" lists.</summary>
internal sealed class Progression
{
    private readonly Tx tx;
    private readonly string userId;

    public Progression(Tx tx, string userId)
    {
        this.tx = tx;
        this.userId = userId;
        Stats = PlayerDocs.Read(tx, userId, PlayerDocs.Stats);
        if (Stats["Progression"] is not JObject)
            Stats["Progression"] = Empty()["Progression"];
    }

    public JObject Stats { get; }
    public JObject Body => (JObject)Stats["Progression"]!;

    /// <summary>
    /// Builds a new tree on each call, so documents filled from it share no nodes.
    /// </summary>
    public static JObject Empty() => new()
    {
        ["Tickets"] = new JObject { ["LastGiven"] = "" },
        ["Progression"] = new JObject
        {
            ["ZedizaChallengesCompleted"] = new JArray(),
            ["ShoppingChallengesCompleted"] = new JArray(),
            ["ZedizaPlaylistsCompleted"] = new JArray(),
            ["CompletedFtue"] = false,
            ["Missions"] = new JArray(),
            ["UnlockedTooltips"] = new JObject(),
            ["CompletedFtueSteps"] = new JArray(),
        },
    };

    public JArray List(string name)
    {
        // A missing list, or a value of another type, is replaced by an empty array. The new array
        // has no parent yet, so Json.NET attaches that same instance and later additions to it
        // land in the document.
        if (Body[name] is not JArray list)
            Body[name] = list = new JArray();
        return list;
    }

    public bool Contains(string list, string id) => List(list).Any(entry => (string?)entry == id);

    /// <summary>
    /// Keeps the list free of repeats and in order of first addition; appending an id twice leaves
    /// one entry.
    /// </summary>
    public void Append(string list, string id)
    {
        if (!Contains(list, id))
            List(list).Add(id);
    }

    public JObject Tooltips
    {
        get
        {
            if (Body["UnlockedTooltips"] is not JObject tooltips)
                Body["UnlockedTooltips"] = tooltips = new JObject();
            return tooltips;
        }
    }

    public JObject Mission(string missionId)
    {
        var missions = List("Missions");
        if (missions.OfType<JObject>().FirstOrDefault(m => (string?)m["missionId"] == missionId) is { } found)
            return found;
        var created = new JObject { ["missionId"] = missionId, ["maxScore"] = 0, ["claimedRewardIndices"] = new JArray() };
        // Attached before it is returned, so what the caller sets on it is stored by the next
        // Save.
        missions.Add(created);
        return created;
    }

    public void Save() => PlayerDocs.Write(tx, userId, PlayerDocs.Stats, Stats);
}
