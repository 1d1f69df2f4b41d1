namespace Plumvex.Engine.Assets;

/// <summary>
/// Makes the assets whose keys match the pattern it was registered under. <see cref="Generate"/> runs
/// on the main thread; a costly generator moves its work to the thread pool itself and keeps what
/// it touches of the world on the main thread. A generator that caches on disk encodes its results,
/// which are then stored by key and <see cref="Version"/>: bump the version whenever the output changes.
/// </summary>
public abstract class AssetGenerator
{
    public abstract int Version { get; }

    /// <summary>The asset for <paramref name="key"/>, or null when this generator has none by that key.</summary>
    public abstract ValueTask<object?> Generate(string key, CancellationToken cancel);

    /// <summary>True when results are costly enough to keep on disk between runs.</summary>
    public virtual bool CachesOnDisk => false;

    public virtual byte[] Encode(string key, object asset) => throw new NotSupportedException($"{GetType().Name} does not encode assets.");

    public virtual object Decode(string key, byte[] data) => throw new NotSupportedException($"{GetType().Name} does not decode assets.");

    /// <summary>About how many bytes the cached form of <paramref name="key"/> takes; what a bulk download reports.</summary>
    public virtual long EstimateBytes(string key) => 0;
}

/// <summary>A generator made of a function, for assets cheap enough to make on every run.</summary>
public sealed class FuncGenerator(int version, Func<string, object?> generate) : AssetGenerator
{
    public override int Version => version;

    public override ValueTask<object?> Generate(string key, CancellationToken cancel) => ValueTask.FromResult(generate(key));
}

/// <summary>A generator whose results are kept on disk: bytes in, bytes out.</summary>
public sealed class CachedGenerator(int version, Func<string, CancellationToken, Task<object?>> generate,
    Func<object, byte[]> encode, Func<byte[], object> decode, Func<string, long>? estimate = null) : AssetGenerator
{
    public override int Version => version;
    public override bool CachesOnDisk => true;

    public override async ValueTask<object?> Generate(string key, CancellationToken cancel) => await generate(key, cancel);

    public override byte[] Encode(string key, object asset) => encode(asset);

    public override object Decode(string key, byte[] data) => decode(data);

    public override long EstimateBytes(string key) => estimate?.Invoke(key) ?? 0;
}
