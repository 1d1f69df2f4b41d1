/*
 * Passes companion changes straight to the current backend, with no local step in the hub first.
 */
namespace Plumvex.Game.Core.Commands;

public sealed class LevelUpCompanion : ICommand<LevelUpCompanion.Payload>
{
    public sealed class Payload : CompanionLevelUpRequest;

    /// <summary>
    /// Not async, so before login the missing backend throws at the call itself instead of faulting
    /// the returned task.
    /// </summary>
    public Task ExecuteAsync(Payload payload) => Backend.Current.LevelUpCompanion(payload);
}

/// <summary>Saves the equipped companion list whole ("SEC").</summary>
public sealed class SaveEquippedCompanion : ICommand<SaveEquippedCompanion.Payload>
{
    public sealed class Payload : EquippedCompanionsRequest;

    public Task ExecuteAsync(Payload payload) => Backend.Current.SaveEquippedCompanion(payload);
}
