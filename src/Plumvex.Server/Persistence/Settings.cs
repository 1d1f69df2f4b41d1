namespace Plumvex.Server.Persistence;

/// <summary>Named server settings (keys, flag overrides, the maintenance document), stored in the database.</summary>
internal sealed class Settings(Database db)
{
    public const string ApiKey = "ApiKey";
    public const string LiveOpsApiKey = "LiveOpsApiKey";
    public const string Maintenance = "maintenance";
    public const string FlagPrefix = "flag:";

    public string? Get(string name) => db.Read(tx => tx.Scalar<string>("SELECT value FROM settings WHERE name = $n", ("$n", name)));

    public string GetOrDefault(string name, string fallback) => Get(name) ?? fallback;

    public Task SetAsync(string name, string value) => db.WriteAsync(tx =>
        tx.Execute("INSERT INTO settings(name, value) VALUES ($n, $v) ON CONFLICT(name) DO UPDATE SET value = excluded.value", ("$n", name), ("$v", value)));

    public Task RemoveAsync(string name) => db.WriteAsync(tx => tx.Execute("DELETE FROM settings WHERE name = $n", ("$n", name)));

    /// <summary>The stored value, or <paramref name="fallback"/> written as the stored value on first use.</summary>
    public async Task<string> EnsureAsync(string name, string fallback)
    {
        await db.WriteAsync(tx => tx.Execute("INSERT OR IGNORE INTO settings(name, value) VALUES ($n, $v)", ("$n", name), ("$v", fallback)));
        return Get(name)!;
    }
}
