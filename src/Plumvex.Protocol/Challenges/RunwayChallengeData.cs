/*
 * Loads runway challenges from one JSON text and serves them by id or as a list. The
 * ChallengeRepository constructor does all the reading and checking, filling a dictionary for
 * lookup and a list for order from the same record objects. Nothing is added afterwards, so both
 * collections keep describing the same set. The record classes are plain data; the
 * played-challenge history at the end is separate from the repository.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Challenges;

/// <summary>The older runway challenge, authored as data for the world map's challenge list.</summary>
public sealed class RunwayChallengeData
{
    public string? ChallengeID { get; set; }
    public string? ChallengeName { get; set; }
    public string? ChallengeDescription { get; set; }
    public string? LocalizationID { get; set; }
    public string? SpritePath { get; set; }
    public string? DialogueID { get; set; }
    public string? StaminaType { get; set; }
    public int StaminaCost { get; set; }
    public int MinItemCountReq { get; set; }
    public int MaxItemCountReq { get; set; }
    public List<string>? DependsOn { get; set; }
    public List<string>? PrimaryStyleTags { get; set; }
    public List<ChallengeTag>? BrandBonus { get; set; }
    public List<ChallengeTag>? StyleTagBonus { get; set; }
    public List<ChallengeTag>? TypeBonus { get; set; }
    public List<ChallengeTag>? SubTypeBonus { get; set; }
    public List<ChallengeTag>? SubSubTypeBonus { get; set; }
    public List<ChallengeTag>? PatternBonus { get; set; }
    public List<ChallengeTag>? PrimaryColourBonus { get; set; }
    public List<ChallengeTag>? MaterialBonus { get; set; }
    public List<ChallengeTag>? SeasonBonus { get; set; }
    public List<ChallengeTag>? ExtraTagBonus { get; set; }
    public int ScoreBase { get; set; }
    /// <summary>
    /// Starts as an empty dictionary, so a record that omits the field has no rewards rather than
    /// null, whereas the omitted lists above stay null.
    /// </summary>
    public Dictionary<string, int> Reward { get; set; } = [];
}

public sealed class ChallengeTag
{
    public string? TagName { get; set; }
    public float TagMultiplier { get; set; }
    public float NoTagMultiplier { get; set; }
}

/// <summary>Runway challenges by id, read from {"Challenges":[...]}.</summary>
public sealed class ChallengeRepository
{
    /// <summary>The world map's list of runway challenges, shipped beside the game.</summary>
    public const string ContentFileName = "RunwayChallenges.json";

    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: "Gala" and "gala" are two challenges.
    /// </summary>
    private readonly Dictionary<string, RunwayChallengeData> byId = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept beside the dictionary because a Dictionary does not promise to enumerate in insertion
    /// order.
    /// </summary>
    private readonly List<RunwayChallengeData> inOrder = [];
    private readonly ILogger log;

    /// <exception cref="DocumentReadException">The text lacks the list, or two records share an id.</exception>
    public ChallengeRepository(string json, ILogger? log = null)
    {
        this.log = log ?? NullLogger.Instance;
        var document = DocumentJson.ReadRequired<Document>(json);
        // A missing list is an error, but an empty one passes and gives a repository without
        // challenges.
        if (document.Challenges is null)
            throw new DocumentReadException("Challenges", "the runway challenge list is missing");
        for (var i = 0; i < document.Challenges.Count; i++)
        {
            var challenge = document.Challenges[i];
            // A record without an id is keyed by the empty string, so two of them also count as
            // duplicates. The path names the later record: a clash between positions 0 and 2
            // reports Challenges[2].ChallengeID.
            if (!byId.TryAdd(challenge?.ChallengeID ?? "", challenge!))
                throw new DocumentReadException($"Challenges[{i}].ChallengeID", "two runway challenges share one id");
            inOrder.Add(challenge!);
        }
    }

    /// <summary>Every challenge, in the document's order.</summary>
    public IReadOnlyList<RunwayChallengeData> All => inOrder;

    /// <summary>
    /// A null or unknown id gives null and a logged warning instead of an exception, so callers
    /// must handle null.
    /// </summary>
    public RunwayChallengeData? GetChallenge(string? id)
    {
        if (id is not null && byId.TryGetValue(id, out var challenge))
            return challenge;
        log.LogWarning("requested challenge '{Id}' not found in the repo", id);
        return null;
    }

    private sealed class Document
    {
        [JsonProperty]
        public List<RunwayChallengeData?>? Challenges { get; set; }
    }
}

/// <summary>Challenges played against nobody; kept for older saved data.</summary>
public sealed class PveHistory
{
    public List<CompletedChallenge> Completed { get; set; } = [];
}

public sealed class CompletedChallenge
{
    public string? ChallengeId { get; set; }
    public float Score { get; set; }
}
