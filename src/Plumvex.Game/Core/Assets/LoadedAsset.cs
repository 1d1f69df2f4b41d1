using Plumvex.Engine.Assets;

namespace Plumvex.Game.Core.Assets;

/// <summary>
/// What every load returns: the asset with the asset-system hold that keeps it loaded. A single-key
/// load is freed by <see cref="Release"/>; a multi-key load, an instantiation or a file read by
/// <see cref="ReleaseAll"/>; each does nothing on the other kind. Whoever loaded it releases it;
/// releasing does not clear <see cref="Asset"/>.
/// </summary>
public sealed class LoadedAsset<T>
{
    private readonly AssetHandle<T>? _singleHandle;
    private readonly IDisposable? _multiHandle;

    public LoadedAsset(T asset, AssetHandle<T> single)
    {
        Asset = asset;
        _singleHandle = single;
    }

    /// <param name="multi">The hold behind a multi-key load; null for an asset the asset system does not hold (a file read).</param>
    public LoadedAsset(T asset, IDisposable? multi)
    {
        Asset = asset;
        _multiHandle = multi;
    }

    public T Asset { get; }

    /// <summary>The hold as an untyped handle: the single one if held, else the multi one (possibly none).</summary>
    public IDisposable? GetHandle => (IDisposable?)_singleHandle ?? _multiHandle;

    public bool IsSingle => _singleHandle != null;

    public void Release() => _singleHandle?.Release();

    public void ReleaseAll() => _multiHandle?.Dispose();
}
