using Newtonsoft.Json;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Tutorials;

/// <summary>The tutorial configuration: the tutorials in order, their scenes, and the ids they use.</summary>
public sealed class FTUEConfigData
{
    public List<FTUEMapping>? FTUEMappings { get; set; } = [];

    /// <summary>Groups of tutorials that are reset together.</summary>
    public List<List<string>>? LinkedFTUEMappings { get; set; } = [];

    public string? FTUE_IntroName { get; set; } = "";
    public string? FTUE_CharacterCustomization_End { get; set; } = "";
    public string? FTUE_WorldMap_Intro { get; set; } = "";
    public string? FTUE_Wardrobe_End { get; set; } = "";
    public string? FTUE_WorldMap_Academy_Intro { get; set; } = "";
    public string? FTUE_Layering_Intro { get; set; } = "";
    public string? FTUE_Layering_Complete { get; set; } = "";
    public string? FTUE_WorldMap_Atelier_Intro { get; set; } = "";
    public string? FTUE_Atelier_Intro { get; set; } = "";
    public string? FTUE_Part1_Complete { get; set; } = "";
    public string? WorldMapIntroMapId { get; set; } = "";
    public string? FTUE_MapNavigationTooltipId { get; set; } = "";
    public string? FTUE_LayeringTooltipId { get; set; } = "";
    public string? CampaignIntroTutorialName { get; set; } = "";
    public string? CompanionsIntroTutorialName { get; set; } = "";
    public string? DressingWardrobeTutorialName { get; set; } = "";
    public string? ShoppingTutorialMapId { get; set; } = "";
    public int CompanionsIntroMissionIndex { get; set; }
    public string? ShoppingSpreeTutorialMissionId { get; set; } = "";
    public string? ShoppingSpreeTutorialShopId { get; set; } = "";

    /// <summary>The tutorial names of the first part of the game, in the order they are played.</summary>
    [JsonIgnore]
    public IEnumerable<string?> FirstPartTutorialNames =>
    [
        FTUE_IntroName, FTUE_CharacterCustomization_End, FTUE_WorldMap_Intro, FTUE_Wardrobe_End,
        FTUE_WorldMap_Academy_Intro, FTUE_Layering_Intro, FTUE_Layering_Complete,
        FTUE_WorldMap_Atelier_Intro, FTUE_Atelier_Intro, FTUE_Part1_Complete,
    ];
}

/// <summary>A tutorial, the tutorial that must have started before it, and the scene it runs in.</summary>
public sealed class FTUEMapping
{
    public string? PreviousFTUEName { get; set; } = "";
    public string? FTUEName { get; set; } = "";
    public string? SceneName { get; set; } = "";
}

public static class JsonToFtueConfigParser
{
    /// <summary>Reads one bare configuration object (the storage document itself is a collection).</summary>
    public static FTUEConfigData ParseFromJson(string? json) => DocumentJson.ReadRequired<FTUEConfigData>(json);

    public static string ConvertToJson(FTUEConfigData config) => DocumentJson.Write(new FTUEConfigDataContainer { Values = config });

    public sealed class FTUEConfigDataContainer
    {
        public FTUEConfigData? Values { get; set; }
    }
}
