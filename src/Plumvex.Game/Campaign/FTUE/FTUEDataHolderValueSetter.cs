using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Campaign.FTUE;

/// <summary>Tutorial flags a scene sets from its buttons and signals.</summary>
public sealed class FTUEDataHolderValueSetter : Component
{
    /// <summary>Records the tutorial as completed or not, without waiting.</summary>
    public void SetFTUECompleted(bool completed) =>
        new UpdateFtueProgress().ExecuteAsync(new UpdateFtueProgress.Payload { completedFtue = completed })
            .Forget(GameRuntime.Log(nameof(FTUEDataHolderValueSetter)), nameof(UpdateFtueProgress));

    /// <summary>The tutorial Doverido Videz was played; kept in memory for this run only.</summary>
    public void SetShoppingSpreeCompleted(bool completed) => DataHolder.FTUEShoppingSpreeCompleted = completed;
}
