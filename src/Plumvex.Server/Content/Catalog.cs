using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Content;
using Plumvex.Protocol.Players;

namespace Plumvex.Server.Content;

/// <summary>
/// Lookups over the content by id: what the server consults instead of anything a client says about
/// prices, rewards or ownership. Absent documents read as empty catalogues.
/// </summary>
internal sealed class Catalog
{
    private readonly Dictionary<string, JObject> config = new();

    public Catalog(ContentStore content)
    {
        foreach (var (key, text) in content.ConfigText)
            config[key] = JObject.Parse(text);

        Garments = Index(Values("GarmentData", "GarmentData"), "uid");
        Shops = Index(Values("ShopsData", "ShopsData"), "ShopName");
        Companions = Index(Values("Companions"), "id");
        CompanionBonuses = Index(Values("CompanionBonuses"), "id");
        ZedizaChallenges = Index(Values("ZedizaChallenges"), "id");
        SpreeChallenges = Index(Values("ShoppingSpreeChallenges"), "id");
        Tooltips = Index(Values("TutorialTooltips"), "id");
        Records = content.Records;
        Levels = Records.Levels.OrderBy(l => l.level).ToList();

        foreach (var chapter in Values("CampaignMissions"))
            foreach (var mission in chapter["missions"]?.OfType<JObject>() ?? [])
                if ((string?)mission["id"] is { } id)
                    Missions[id] = mission;

        FtueConfig = Values("FTUEConfig").FirstOrDefault() ?? new JObject();
        foreach (var tutorial in Values("TutorialSteps"))
            if ((string?)tutorial["tutorialId"] is { } id)
                Tutorials[id] = Math.Max(0, ((tutorial["tutorialSteps"] as JArray)?.Count ?? 1) - 1);
        foreach (var name in FtueTutorialNames(FtueConfig))
            Tutorials.TryAdd(name, 0);

        var customization = Values("AvatarCustomizationData").FirstOrDefault();
        foreach (var option in customization?["PrefabOptions"]?.OfType<JObject>() ?? [])
            if ((string?)option["Area"] == "hair" && (string?)option["Name"] is { } name)
                HairOptions.Add(name);

        NewPlayer = content.ServerFile("NewPlayer") as JObject ?? new JObject();
        Energy = (content.ServerFile("Energies") as JObject)?["Energy"] as JObject ?? new JObject { ["max"] = 20, ["refill"] = 1, ["refillSeconds"] = 300 };
        Achievements = Index((content.ServerFile("Achievements") as JArray)?.OfType<JObject>() ?? [], "id");
        Items = Index((content.ServerFile("Items") as JArray)?.OfType<JObject>() ?? [], "id");
        Placements = Index((content.ServerFile("Placements") as JArray)?.OfType<JObject>() ?? [], "id");
        MatchSettings = content.ServerFile("MatchSettings") as JObject ?? new JObject();
    }

    public IReadOnlyDictionary<string, JObject> Garments { get; }
    public IReadOnlyDictionary<string, JObject> Shops { get; }
    public IReadOnlyDictionary<string, JObject> Companions { get; }
    public IReadOnlyDictionary<string, JObject> CompanionBonuses { get; }
    public IReadOnlyDictionary<string, JObject> ZedizaChallenges { get; }
    public IReadOnlyDictionary<string, JObject> SpreeChallenges { get; }
    public IReadOnlyDictionary<string, JObject> Tooltips { get; }
    public IReadOnlyDictionary<string, JObject> Achievements { get; }
    public IReadOnlyDictionary<string, JObject> Items { get; }
    public IReadOnlyDictionary<string, JObject> Placements { get; }
    public Dictionary<string, JObject> Missions { get; } = new();

    /// <summary>The content as the shared records.</summary>
    public ContentSet Records { get; }

    /// <summary>The level table as the hub keeps it: by level, lowest first.</summary>
    public IReadOnlyList<PlayerLevelData> Levels { get; }

    /// <summary>Tutorial name → its highest step.</summary>
    public Dictionary<string, int> Tutorials { get; } = new();

    public HashSet<string> HairOptions { get; } = new();
    public JObject FtueConfig { get; }
    public JObject NewPlayer { get; }
    public JObject Energy { get; }
    public JObject MatchSettings { get; }

    public int MaxEquipped => (int?)MatchSettings["maxEquipped"] ?? 5;
    public int CompanionMaxLevel => (int?)MatchSettings["companionMaxLevel"] ?? 10;

    public JObject? Config(string key) => config.GetValueOrDefault(key);

    public IEnumerable<JObject> Values(string key, string list = "Values") =>
        config.GetValueOrDefault(key)?[list]?.OfType<JObject>() ?? [];

    /// <summary>The level rule both ends apply (<see cref="PlayerLevels.LevelFor"/>).</summary>
    public int LevelOf(long totalXp) => PlayerLevels.LevelFor(Levels, totalXp);

    public PlayerLevelData? LevelRow(int level) => Levels.FirstOrDefault(row => row.level == level);

    private static IEnumerable<string> FtueTutorialNames(JObject ftue)
    {
        foreach (var mapping in ftue["FTUEMappings"]?.OfType<JObject>() ?? [])
            if ((string?)mapping["FTUEName"] is { Length: > 0 } name)
                yield return name;
        foreach (var (key, value) in ftue)
            if (value is { Type: JTokenType.String } && IsTutorialName(key) && (string?)value is { Length: > 0 } name)
                yield return name;
    }

    // "FTUE_IntroName", "FTUE_Part1_Complete", "CampaignIntroTutorialName", ... name tutorials; the
    // "...Id" members name tooltips, maps and missions.
    private static bool IsTutorialName(string key) =>
        (key.StartsWith("FTUE_", StringComparison.Ordinal) || key.EndsWith("TutorialName", StringComparison.Ordinal))
        && !key.EndsWith("Id", StringComparison.Ordinal);

    private static Dictionary<string, JObject> Index(IEnumerable<JObject> rows, string idKey)
    {
        var index = new Dictionary<string, JObject>(StringComparer.Ordinal);
        foreach (var row in rows)
            if ((string?)row[idKey] is { } id)
                index.TryAdd(id, row);
        return index;
    }
}
