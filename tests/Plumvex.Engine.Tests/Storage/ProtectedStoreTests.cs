/*
 * Checks that ProtectedStore keeps values encrypted on disk, limits access to the owner, and copes
 * with a missing or damaged key ring. The sealed values and the "keys" folder lie side by side
 * under one folder, and both are needed to read a value back. Facts reopen the folder with a
 * second store, so what they read comes from disk and not from the first store's memory.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Storage;

namespace Plumvex.Engine.Tests.Storage;

public class ProtectedStoreTests
{
    [Fact]
    public void Credentials_round_trip_encrypted_in_an_owner_only_folder()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "protected");
        var store = new ProtectedStore(folder);
        store.Set("quorvane.AuthToken", "secret-token-value");
        store.Set("quorvane.RefreshToken", "refresh-value");
        store.Delete("quorvane.RefreshToken");

        var again = new ProtectedStore(folder);
        Assert.Equal("secret-token-value", again.Get("quorvane.AuthToken"));
        Assert.Null(again.Get("quorvane.RefreshToken"));
        // Looks at the raw file, since a correct Get alone would not show that the value is
        // encrypted.
        Assert.DoesNotContain("secret-token-value", File.ReadAllText(again.Path));

        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(folder));
        // The key ring needs the same narrow access as the values, because whoever reads both can
        // decrypt them.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(Path.Combine(folder, "keys")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(again.Path));
    }

    [Fact]
    public void A_value_sealed_by_a_lost_key_ring_reads_as_absent()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "protected");
        new ProtectedStore(folder).Set("quorvane.AuthToken", "secret");
        // The sealed file stays behind, but nothing can decrypt it any more. The store must then
        // treat the value as absent in both Get and HasKey, not throw.
        Directory.Delete(Path.Combine(folder, "keys"), recursive: true);

        var store = new ProtectedStore(folder);
        Assert.Null(store.Get("quorvane.AuthToken"));
        Assert.False(store.HasKey("quorvane.AuthToken"));
    }

    [Fact]
    public void A_key_ring_cut_short_is_set_aside_and_a_fresh_one_started_dropping_what_it_sealed()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "protected");
        new ProtectedStore(folder).Set("quorvane.AuthToken", "secret");
        var ring = Assert.Single(Directory.GetFiles(Path.Combine(folder, "keys"), "*.xml"));
        var xml = File.ReadAllText(ring);
        // Half of the key's XML is no longer well formed, as after an interrupted write.
        File.WriteAllText(ring, xml[..(xml.Length / 2)]);
        var watch = new Plumvex.Engine.Logging.LogWatch();
        using var logs = LoggerFactory.Create(b => b.AddProvider(watch));

        var store = new ProtectedStore(folder, logs.CreateLogger("test"));
        Assert.Null(store.Get("quorvane.AuthToken"));
        // Saving after the damage must work with a new key ring; the reopened store below proves
        // that this ring was itself saved.
        store.Set("quorvane.AuthToken", "fresh");

        Assert.Equal("fresh", new ProtectedStore(folder).Get("quorvane.AuthToken"));
        // The damaged file is moved under its own name with its content intact, so it remains
        // available for recovery.
        Assert.Equal(xml[..(xml.Length / 2)], File.ReadAllText(Path.Combine(store.DamagedRingPath, Path.GetFileName(ring))));
        // One damaged ring gives one warning, although the store is used twice after opening.
        var warning = Assert.Single(watch.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.DoesNotContain("secret", warning.Message);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(folder, "keys")));
    }

    [Fact]
    public async Task Saves_from_several_threads_all_land()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "protected");
        var store = new ProtectedStore(folder);
        // Eight tasks make ten saves each under distinct names. If one save overwrote another's
        // result, some of the 80 values would be missing after reopening.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 10; i++) store.Set($"token-{t}-{i}", $"value-{t}-{i}");
        })));

        var again = new ProtectedStore(folder);
        for (int t = 0; t < 8; t++)
            for (int i = 0; i < 10; i++) Assert.Equal($"value-{t}-{i}", again.Get($"token-{t}-{i}"));
    }
}
