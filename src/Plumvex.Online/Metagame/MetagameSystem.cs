namespace Plumvex.Online.Metagame;

/// <summary>One system of the metagame client: initialised once by its container.</summary>
public interface IMetagameSystem
{
    bool IsInitialized { get; }

    Task InitializeAsync();
}
