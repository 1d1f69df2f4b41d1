using Microsoft.Extensions.Logging;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Content;

/// <summary>
/// The content being served. A reload (a test hook) reads, lints and seeds the folder again and
/// swaps it in whole; a reload that finds faults keeps the content that was there.
/// </summary>
internal sealed class ContentHolder(ContentStore initial, string folder)
{
    private volatile ContentStore current = initial;

    public ContentStore Current => current;

    public async Task<ContentStore> ReloadAsync(Database db, ILogger log)
    {
        var fresh = ContentStore.Load(folder, log);
        if (fresh.Lint() is { Count: > 0 } faults)
            throw new ContentFaultException(faults.Select(f => f.ToString()).ToList());
        await ContentSeeder.SeedAsync(db, fresh, log);
        current = fresh;
        return fresh;
    }
}
