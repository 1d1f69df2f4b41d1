using Plumvex.Online.Network;

namespace Plumvex.Online.Metagame;

/// <summary>
/// The metagame client's systems, fetched by type. <see cref="InitializeAsync"/> initialises them
/// once, one after another in the order they were added (the game-server system logs in first, so the
/// others have a session to work with).
/// </summary>
public sealed class SystemsContainer(string name, NetworkMonitor? monitor = null)
{
    private readonly List<IMetagameSystem> systems = [];
    private Task? initialised;

    public string Name { get; } = name;

    /// <summary>Watches connectivity for these systems; its owner starts it.</summary>
    public NetworkMonitor? Monitor { get; } = monitor;

    public SystemsContainer Add(IMetagameSystem system)
    {
        systems.Add(system);
        return this;
    }

    public T Get<T>() where T : class, IMetagameSystem =>
        TryGet<T>() ?? throw new InvalidOperationException($"The container {Name} holds no {typeof(T).Name}.");

    public T? TryGet<T>() where T : class, IMetagameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Initialises every system once; later calls answer the same task.</summary>
    public Task InitializeAsync() => initialised ??= InitializeAllAsync();

    private async Task InitializeAllAsync()
    {
        foreach (var s in systems)
            await s.InitializeAsync();
    }
}
