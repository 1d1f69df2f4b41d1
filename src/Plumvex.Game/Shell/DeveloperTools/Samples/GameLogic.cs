using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Shell.DeveloperTools.Samples;

/// <summary>
/// A developer's sample of issuing commands from a component, placed by the developer gallery's
/// "Command sample" button; no scene of the game carries it. On its first frame it adds 5 cash
/// directly, 20 more through <see cref="ExampleCommand"/>, and submits an empty outfit to the
/// running match without waiting.
/// </summary>
public sealed class GameLogic : Component
{
    public const string SampleRpcName = "CustomRPCName";

    protected override void Start()
    {
        DataHolder.Wallet?.AddCash(5);
        new ExampleCommand().ProcessParametersAndExecute(20, SampleRpcName);
        new ShoppingSubmitOutfit().ExecuteAsync(new ShoppingSubmitOutfit.Payload()).Forget(GameRuntime.Log(nameof(GameLogic)), "Sample outfit submission");
    }
}
