namespace Plumvex.Online.Metagame;

/// <summary>
/// One system of the metagame client: initialised once by its container. Systems resume where they
/// were called (the game's main thread), so their state and their events stay on that thread.
/// </summary>
public interface IMetagameSystem
{
    bool IsInitialized { get; }

    Task InitializeAsync();
}
