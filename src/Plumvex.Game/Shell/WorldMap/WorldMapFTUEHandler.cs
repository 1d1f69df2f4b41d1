using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>Which of the world-map tutorials runs on this opening of the map.</summary>
public enum WorldMapTutorial { None, WorldMapIntro, AcademyIntro, AtelierIntro }

/// <summary>
/// The world map's side of its tutorials: the map start marks which intro runs, for the tutorial to
/// take up once the map is loaded, and starts the end-of-part tutorial.
/// </summary>
public sealed class WorldMapFTUEHandler : Component
{
    public const string Part1CompleteTutorial = "FTUE_Part1_Complete";

    public WorldMapTutorial ActiveTutorial { get; private set; }

    public void OnActivateWorldMapIntroTutorial() => ActiveTutorial = WorldMapTutorial.WorldMapIntro;
    public void OnActivateAcademyIntroTutorial() => ActiveTutorial = WorldMapTutorial.AcademyIntro;
    public void OnActivateAtelierIntroTutorial() => ActiveTutorial = WorldMapTutorial.AtelierIntro;

    public void OnActivatePart1CompleteTutorial()
    {
        DataHolder.FTUEManager?.StartTutorial(Part1CompleteTutorial);
        World.Signals.Send(Streams.FTUE.OnShowFTUEFinishedPopup);
        World.Signals.Send(Streams.WorldMap.EnableCameraControls);
    }
}
