/*
 * Replaces the ownerless rows of the documents table with the loaded content when the stored hash
 * differs, and records the new hash in the same transaction. The hash also covers server-only
 * files, so a change there rewrites the rows too.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Content;

/// <summary>Seeds the shared documents in one transaction whenever the content's hash changes.</summary>
internal static class ContentSeeder
{
    public static async Task SeedAsync(Database db, ContentStore content, ILogger log)
    {
        var seeded = await db.WriteAsync(tx =>
        {
            var stored = tx.Scalar<string>("SELECT value FROM meta WHERE name = 'content_hash'");
            if (stored == content.Hash)
                return false;
            // Read before the delete, which would lose it. If the highest version is 7, each new
            // row gets 8; an empty table gives 1.
            var version = tx.Scalar<long?>("SELECT MAX(version) FROM documents WHERE owner = ''") ?? 0;
            tx.Execute("DELETE FROM documents WHERE owner = ''");
            foreach (var (key, text) in content.ConfigText)
                tx.Execute("INSERT INTO documents(collection, key, owner, value, version, updated_at) VALUES ($c, $k, '', $v, $n, $t)",
                    ("$c", ContentStore.SharedCollection), ("$k", key), ("$v", text), ("$n", version + 1), ("$t", tx.NowSeconds));
            tx.Execute("INSERT INTO meta(name, value) VALUES ('content_hash', $h) ON CONFLICT(name) DO UPDATE SET value = excluded.value",
                ("$h", content.Hash));
            return true;
        });
        // Reached only after WriteAsync has returned.
        if (seeded)
            log.LogInformation("Seeded {Count} shared documents (content {Hash})", content.ConfigText.Count, content.Hash);
    }
}
