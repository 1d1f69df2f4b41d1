using Plumvex.Protocol.Tutorials;

namespace Plumvex.Game.Core.Registries;

/// <summary>
/// The fixed places of the world map that its tutorials open on. Each place registers itself in the
/// tutorial element registry under its key; a world-map tutorial jumps the camera there first.
/// </summary>
public static class WorldMapStartPositions
{
    public const string TrainStation = "TrainStation_StartPosition";
    public const string VizuVede = "VizuVede_StartPosition";
    public const string Academy = "Academy_StartPosition";

    /// <summary>
    /// The start position of a world-map tutorial of <paramref name="config"/>: the map intro opens at
    /// the train station, the academy intro at VizuVede, the atelier intro at the academy; null for
    /// any other tutorial.
    /// </summary>
    public static string? ForTutorial(FTUEConfigData config, string? tutorialName)
    {
        if (string.IsNullOrEmpty(tutorialName)) return null;
        if (tutorialName == config.FTUE_WorldMap_Intro) return TrainStation;
        if (tutorialName == config.FTUE_WorldMap_Academy_Intro) return VizuVede;
        if (tutorialName == config.FTUE_WorldMap_Atelier_Intro) return Academy;
        return null;
    }
}
