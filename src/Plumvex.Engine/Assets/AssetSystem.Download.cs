using Microsoft.Extensions.Logging;

namespace Plumvex.Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>Bytes still to make and cache for the keys and labels: those of disk-cached assets not cached yet.</summary>
    public long GetDownloadSize(IEnumerable<string> keysOrLabels)
    {
        long total = 0;
        foreach (var key in Locate(keysOrLabels))
            if (NeedsDownload(key, out var generator)) total += generator.EstimateBytes(key);
        return total;
    }

    /// <summary>
    /// Makes and caches every disk-cached asset the keys and labels name that is not cached yet, one
    /// after another, reporting progress by bytes (by count when no sizes are known). Assets cheap
    /// enough not to be cached are left to be made on first use.
    /// </summary>
    public DownloadOperation Download(IEnumerable<string> keysOrLabels)
    {
        var pending = new List<(string Key, AssetGenerator Generator, long Bytes)>();
        foreach (var key in Locate(keysOrLabels))
            if (NeedsDownload(key, out var generator)) pending.Add((key, generator, generator.EstimateBytes(key)));
        var operation = new DownloadOperation(pending.Sum(p => p.Bytes));
        _ = Run(operation, pending);
        return operation;
    }

    private bool NeedsDownload(string key, out AssetGenerator generator)
    {
        generator = GeneratorFor(key)!;
        return generator is { CachesOnDisk: true } && cache != null && !cache.Contains(key, generator);
    }

    private async Task Run(DownloadOperation operation, List<(string Key, AssetGenerator Generator, long Bytes)> pending)
    {
        bool ok = true;
        long doneBytes = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var (key, generator, bytes) = pending[i];
            try
            {
                var asset = await generator.Generate(key, CancellationToken.None);
                if (asset == null) { ok = false; log.LogError("[Assets] No asset is known by the key {Key}", key); }
                else
                {
                    cache!.Write(key, generator, asset);
                    if (asset is IDisposable d && !loaded.ContainsKey(key)) d.Dispose();
                }
            }
            catch (Exception e)
            {
                ok = false;
                log.LogError(e, "[Assets] Making the asset {Key} failed", key);
            }
            doneBytes += bytes;
            operation.DownloadedBytes = doneBytes;
            operation.PercentComplete = operation.TotalBytes > 0 ? (float)doneBytes / operation.TotalBytes : (float)(i + 1) / pending.Count;
        }
        operation.Finish(ok);
    }
}
