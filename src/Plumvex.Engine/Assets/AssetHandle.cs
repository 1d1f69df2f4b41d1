namespace Plumvex.Engine.Assets;

/// <summary>
/// A hold on loaded assets. While any handle holds an asset it stays loaded; the last release frees it
/// (and disposes it, if it is disposable). Releasing twice does nothing.
/// </summary>
public sealed class AssetHandle<T> : IDisposable
{
    private readonly AssetSystem system;
    private readonly AssetSystem.Entry[] entries;

    internal AssetHandle(AssetSystem system, AssetSystem.Entry[] entries, T asset)
    {
        this.system = system;
        this.entries = entries;
        Asset = asset;
    }

    public T Asset { get; }
    public bool IsReleased { get; private set; }

    /// <summary>The keys this handle holds.</summary>
    public IEnumerable<string> Keys => entries.Select(e => e.Key);

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        foreach (var entry in entries) system.Release(entry);
    }

    public void Dispose() => Release();
}
