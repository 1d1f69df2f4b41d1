/*
 * Reads dialogue and tooltip lists through CollectionWrapper; dialogues are also written through
 * it, while tooltips go straight to DocumentJson.
 */
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Tutorials;

public static class JsonToFTUEDialogueDataParser
{
    public static List<FTUEDialogueData> ParseFromJson(string? json) => CollectionWrapper<FTUEDialogueData>.ReadValues(json);

    public static string ConvertToJson(List<FTUEDialogueData> values) => CollectionWrapper<FTUEDialogueData>.Write(values);
}

/// <summary>Reads {"Values":[...]} of any record; writes a bare array.</summary>
public static class JsonToTutorialTooltipDataParser
{
    /// <summary>
    /// The caller chooses the record type; the start-up table asks for TutorialTooltipData.
    /// </summary>
    public static List<T> ParseFromJson<T>(string? json) => CollectionWrapper<T>.ReadValues(json);

    public static string ConvertToJson<T>(List<T> values) => DocumentJson.Write(values);
}
