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

    private LoadedAsset(T asset, AssetHandle<T>? single, IDisposable? multi)
    {
        Asset = asset;
        _singleHandle = single;
        _multiHandle = multi;
    }

    /// <summary>The result of a single-key load, freed by <see cref="Release"/>.</summary>
    public static LoadedAsset<T> Single(AssetHandle<T> handle) => new(handle.Asset, handle, null);

    /// <summary>
    /// The result of a multi-key load or an instantiation, freed by <see cref="ReleaseAll"/>;
    /// <paramref name="hold"/> is null for an asset the asset system does not hold (a file read).
    /// </summary>
    public static LoadedAsset<T> Multi(T asset, IDisposable? hold) => new(asset, null, hold);

    public T Asset { get; }

    /// <summary>The hold as an untyped handle: the single one if held, else the multi one (possibly none).</summary>
    public IDisposable? GetHandle => (IDisposable?)_singleHandle ?? _multiHandle;

    /// <summary>The keys the asset system holds for this result, in the order of the loaded assets.</summary>
    public IEnumerable<string> Keys => _singleHandle?.Keys ?? (_multiHandle as AssetHandle<T>)?.Keys ?? [];

    public void Release() => _singleHandle?.Release();

    public void ReleaseAll() => _multiHandle?.Dispose();
}
