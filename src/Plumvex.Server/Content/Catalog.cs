/*
 * Builds the server's lookup tables once, in the constructor, from a ContentStore's parsed records
 * and server-only files. ContentStore creates the catalogue as the last step of its own
 * constructor, because Records and the server files must already be set when they are read here.
 * Most tables go through the two Index helpers, which skip rows without an id and keep the first
 * of any duplicates. Later calls only read the tables or derive small answers from them, such as a
 * level from total experience.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Content;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Server.Content;

/// <summary>
/// Lookups over the content by id: what the server consults instead of anything a client says about
/// prices, rewards or ownership. The shared documents are the records the game reads (through
/// <see cref="ContentSet"/>); the server-only files stay JSON. Absent documents read as empty catalogues.
/// </summary>
internal sealed class Catalog
{
    public Catalog(ContentStore content)
    {
        Records = content.Records;
        // LevelOf hands this list on as it stands, so the ascending order is set here once and not
        // at each lookup.
        Levels = Records.Levels.OrderBy(l => l.level).ToList();
        Garments = Index(Records.Garments.GetAllGarments(), g => g.uid);
        Companions = Index(Records.Companions, c => c.id);
        ZedizaChallenges = Index(Records.ZedizaChallenges, c => c.id);
        SpreeChallenges = Index(Records.SpreeChallenges, c => c.id);
        Tooltips = Index(Records.Tooltips, t => t.id);
        Missions = Index(Records.Missions, m => m.id);
        FtueConfig = Records.Tutorial;

        // Steps count from 0, so four steps give a highest step of 3. A missing list counts as one
        // step and gives 0; an empty list would give -1 and is raised to 0. A repeated id
        // overwrites the earlier entry, unlike in the Index helpers.
        foreach (var tutorial in Records.Tutorials)
            if (tutorial.tutorialId is { } id)
                Tutorials[id] = Math.Max(0, (tutorial.tutorialSteps?.Count ?? 1) - 1);
        // Runs after the loop above and uses TryAdd, so a tutorial known only by its name in the
        // configuration gets step 0 while a real step count is never overwritten.
        foreach (var name in FtueTutorialNames(FtueConfig))
            Tutorials.TryAdd(name, 0);

        // Only the first customisation record is read; without one, no hair option is known.
        foreach (var option in Records.Customization.FirstOrDefault()?.ModelOptions ?? [])
            if (option.Area == "hair" && option.Name is { } name)
                HairOptions.Add(name);

        // A server file that is absent or of the wrong JSON kind turns into null through "as" and
        // falls back to an empty object, a built-in default or an empty list, so the members below
        // are never null.
        NewPlayer = content.ServerFile("NewPlayer") as JObject ?? new JObject();
        Energy = (content.ServerFile("Energies") as JObject)?["Energy"] as JObject ?? new JObject { ["max"] = 20, ["refill"] = 1, ["refillSeconds"] = 300 };
        Achievements = Index((content.ServerFile("Achievements") as JArray)?.OfType<JObject>() ?? [], "id");
        Items = Index((content.ServerFile("Items") as JArray)?.OfType<JObject>() ?? [], "id");
        Placements = Index((content.ServerFile("Placements") as JArray)?.OfType<JObject>() ?? [], "id");
        MatchSettings = content.ServerFile("MatchSettings") as JObject ?? new JObject();
    }

    public IReadOnlyDictionary<string, GarmentData> Garments { get; }
    public IReadOnlyDictionary<string, CompanionData> Companions { get; }
    public IReadOnlyDictionary<string, ChallengesData> ZedizaChallenges { get; }
    public IReadOnlyDictionary<string, ChallengesData> SpreeChallenges { get; }
    public IReadOnlyDictionary<string, TutorialTooltipData> Tooltips { get; }
    public IReadOnlyDictionary<string, CampaignMission> Missions { get; }
    public IReadOnlyDictionary<string, JObject> Achievements { get; }
    public IReadOnlyDictionary<string, JObject> Items { get; }
    public IReadOnlyDictionary<string, JObject> Placements { get; }

    /// <summary>The content as the shared records.</summary>
    public ContentSet Records { get; }

    /// <summary>The level table as the hub keeps it: by level, lowest first.</summary>
    public IReadOnlyList<PlayerLevelData> Levels { get; }

    /// <summary>Tutorial name → its highest step.</summary>
    public Dictionary<string, int> Tutorials { get; } = new();

    public HashSet<string> HairOptions { get; } = new();
    public FTUEConfigData FtueConfig { get; }
    public JObject NewPlayer { get; }
    public JObject Energy { get; }
    public JObject MatchSettings { get; }

    /// <summary>
    /// Read from the settings at each access; a missing member casts to null and gives the default.
    /// </summary>
    public int MaxEquipped => (int?)MatchSettings["maxEquipped"] ?? 5;
    public int CompanionMaxLevel => (int?)MatchSettings["companionMaxLevel"] ?? 10;

    /// <summary>The level rule both ends apply (<see cref="PlayerLevels.LevelFor"/>).</summary>
    public int LevelOf(long totalXp) => PlayerLevels.LevelFor(Levels, totalXp);

    /// <summary>
    /// Null when the table has no such level, so callers have to handle a gap.
    /// </summary>
    public PlayerLevelData? LevelRow(int level) => Levels.FirstOrDefault(row => row.level == level);

    // The members that name tutorials: the mappings and the named tutorials of the configuration.
    private static IEnumerable<string> FtueTutorialNames(FTUEConfigData ftue)
    {
        foreach (var mapping in ftue.FTUEMappings ?? [])
            if (mapping.FTUEName is { Length: > 0 } name)
                yield return name;
        var named = ftue.FirstPartTutorialNames
            .Concat([ftue.CampaignIntroTutorialName, ftue.CompanionsIntroTutorialName, ftue.DressingWardrobeTutorialName]);
        // Unset names are skipped here. Repeats may come through, which does no harm because the
        // constructor adds them with TryAdd.
        foreach (var name in named)
            if (name is { Length: > 0 })
                yield return name;
    }

    /// <summary>
    /// Keys compare ordinally, so ids are case-sensitive. Of two rows with id "a" the first stays
    /// and the second is ignored without an error.
    /// </summary>
    private static Dictionary<string, T> Index<T>(IEnumerable<T> rows, Func<T, string?> id)
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var row in rows)
            if (id(row) is { } key)
                index.TryAdd(key, row);
        return index;
    }

    /// <summary>
    /// The same rules for raw JSON rows. The cast turns a numeric id into text, so a row with id 7
    /// is found under "7".
    /// </summary>
    private static Dictionary<string, JObject> Index(IEnumerable<JObject> rows, string idKey)
    {
        var index = new Dictionary<string, JObject>(StringComparer.Ordinal);
        foreach (var row in rows)
            if ((string?)row[idKey] is { } id)
                index.TryAdd(id, row);
        return index;
    }
}
