using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Shell.DeveloperTools.Samples;

/// <summary>
/// The command pattern at its smallest, for developers starting a new command: the local step
/// (add the amount to the wallet's cash) and no server call; the remote-call name is carried but
/// not used.
/// </summary>
public sealed class ExampleCommand : ICommand<(int Amount, string RpcName)>
{
    public Task ExecuteAsync((int Amount, string RpcName) payload)
    {
        DataHolder.Wallet?.AddCash(payload.Amount);
        return Task.CompletedTask;
    }

    /// <summary>Starts the command without waiting for it; a failure is logged.</summary>
    public void ProcessParametersAndExecute(int amount, string rpcName) =>
        ExecuteAsync((amount, rpcName)).Forget(GameRuntime.Log(nameof(ExampleCommand)), nameof(ExampleCommand));
}
