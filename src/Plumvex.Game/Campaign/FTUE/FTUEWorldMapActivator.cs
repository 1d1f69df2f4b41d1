using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Campaign.FTUE;

/// <summary>
/// Opens the part of the tutorial world map the player has reached: the second once the tutorial
/// Doverido Videz was played, else the first. The other part stays as the scene has it.
/// </summary>
public sealed class FTUEWorldMapActivator : Component
{
    public SceneObject? worldMapPart1;
    public SceneObject? worldMapPart2;

    protected override void Start()
    {
        var part = DataHolder.FTUEShoppingSpreeCompleted ? worldMapPart2 : worldMapPart1;
        if (part != null) part.ActiveSelf = true;
    }
}
