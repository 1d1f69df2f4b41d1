using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Matches;

/// <summary>The timers and names of <c>MatchSettings.json</c>, with the defaults the server runs on without them.</summary>
internal sealed record MatchSettings(
    int ZedizaDurationSeconds, int GatherSeconds, int JoinSeconds, int ReadySeconds, int GraceSeconds,
    IReadOnlyList<(string Name, string AvatarImage)> Bots)
{
    /// <summary>A formed match's members stay reachable this long after the end message.</summary>
    public static readonly TimeSpan ClosingDelay = TimeSpan.FromSeconds(5);

    public static MatchSettings From(JObject json)
    {
        int Seconds(string key, int fallback) => (int?)json[key] is { } value and > 0 ? value : fallback;
        var bots = new List<(string, string)>();
        foreach (var bot in json["bots"] as JArray ?? [])
            if ((string?)bot["name"] is { Length: > 0 } name)
                bots.Add((name, (string?)bot["avatarImage"] ?? ""));
        if (bots.Count == 0)
            bots.AddRange([("Aurelie", ""), ("Bex", ""), ("Coco", ""), ("Dalia", "")]);
        return new MatchSettings(Seconds("zedizaDurationSeconds", 120), Seconds("gatherSeconds", 4), Seconds("joinSeconds", 15),
            Seconds("readySeconds", 45), Seconds("graceSeconds", 10), bots);
    }
}
