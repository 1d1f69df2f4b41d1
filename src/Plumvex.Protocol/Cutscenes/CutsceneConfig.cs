/*
 * Holds a cutscene script as it is stored, with enum-like values kept as strings, and reads and
 * writes lists of such records. Typed properties beside those strings turn them into enum values
 * through MemberName.Parse whenever they are read, so the string stays the one stored truth. Code
 * that plays or checks a script can use the enums while the document keeps its text.
 */
using Newtonsoft.Json;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Protocol.Cutscenes;

/// <summary>One cutscene's script: who is in it, what backgrounds it shows and what happens, in order.</summary>
public sealed class CutsceneConfig
{
    /// <summary>
    /// The initial values stand when a document leaves a key out, but the types still admit null,
    /// so readers have to allow for both empty and null.
    /// </summary>
    public string? CutsceneID { get; set; } = "";
    public string? BackgroundPath { get; set; } = "";
    public List<CutsceneCharacter>? CutsceneCharacters { get; set; } = [];
    public List<CutsceneBackground>? CutsceneBackgrounds { get; set; } = [];
    public List<CutsceneAction>? CutsceneActions { get; set; } = [];
}

public sealed class CutsceneCharacter
{
    public string? CharacterName { get; set; } = "";
    public string? CharacterPath { get; set; } = "";

    /// <summary>A <see cref="CutsceneStartingPositions"/> member name.</summary>
    public string? StartingPosition { get; set; } = "";

    /// <summary>
    /// Kept out of the JSON because it is derived: writing it would add a second key for what
    /// StartingPosition already says.
    /// </summary>
    [JsonIgnore]

    public CutsceneStartingPositions Position => MemberName.Parse<CutsceneStartingPositions>(StartingPosition);
}

public sealed class CutsceneBackground
{
    public string? BackgroundName { get; set; } = "";
    public string? BackgroundPath { get; set; } = "";
    public string? StartingPosition { get; set; } = "";

    /// <summary>
    /// Follows StartingPosition at each read, so changing the string is enough to change this
    /// value.
    /// </summary>
    [JsonIgnore]

    public CutsceneStartingPositions Position => MemberName.Parse<CutsceneStartingPositions>(StartingPosition);
}

public sealed class CutsceneAction
{
    /// <summary>A <see cref="CutsceneActionTypes"/> member name.</summary>
    public string? Type { get; set; } = "";

    public string? CharacterName { get; set; } = "";
    public string? Text { get; set; } = "";
    public List<ActionData>? ActionData { get; set; } = [];

    [JsonIgnore]

    public CutsceneActionTypes ActionType => MemberName.Parse<CutsceneActionTypes>(Type);
}

/// <summary>
/// Documents carry these member names as text in CutsceneAction.Type, so renaming a member changes
/// which documents can be read.
/// </summary>
public enum CutsceneActionTypes
{
    Invalid = 0,
    FadeIn = 1,
    FadeOut = 2,
    PlayNextText = 3,
    LoadScene = 4,
    SlideIn = 5,
    SlideOut = 6,
    StartMission = 7,
    StartBossMission = 8,
    ShowBackground = 9,
    DialogueChoice = 10,
}

public enum CutsceneActionDataTypes
{
    Invalid = 0,
    DialogueOption = 1,
}

/// <summary>
/// Shared by characters and backgrounds, so a change to a member name touches the StartingPosition
/// text of both.
/// </summary>
public enum CutsceneStartingPositions
{
    Invalid = 0,
    OnScreen = 1,
    OffScreen = 2,
}

/// <summary>Reads {"Values":[...]} of any record; writes a bare array.</summary>
public static class JsonToCutsceneConfigParser
{
    /// <summary>
    /// The caller chooses the record type, so the same envelope reader serves records other than
    /// CutsceneConfig.
    /// </summary>
    public static List<T> ParseFromJson<T>(string? json) => CollectionWrapper<T>.ReadValues(json);

    public static string ConvertToJson(List<CutsceneConfig> values) => DocumentJson.Write(values);
}
