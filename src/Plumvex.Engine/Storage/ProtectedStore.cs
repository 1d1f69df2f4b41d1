using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json;

namespace Plumvex.Engine.Storage;

/// <summary>
/// Credentials at rest: each value is encrypted with a key ring kept in a folder that only the owner
/// may read, and the encrypted values live in one owner-only file written atomically. Values are
/// never logged; only keys are. A value that can no longer be decrypted (the key ring was lost)
/// reads as absent. A key ring that cannot be read (a file cut short) is set aside as
/// <c>keys.corrupt</c> and a fresh one started; the values it sealed are dropped with a warning, so
/// the game logs in afresh instead of failing on every use. Safe to use from any thread: a session
/// refresh may save its tokens off the main thread.
/// </summary>
public sealed class ProtectedStore
{
    private const string Purpose = "Plumvex.ProtectedStore.v1";

    private readonly string keysFolder;
    private IDataProtector protector;
    private bool ringChecked;
    private readonly Dictionary<string, string> sealedValues = new(StringComparer.Ordinal);
    private readonly ILogger log;
    private readonly Lock gate = new();

    public ProtectedStore(string folder, ILogger? log = null)
    {
        this.log = log ?? NullLogger.Instance;
        OwnerOnly.CreateDirectory(folder);
        keysFolder = System.IO.Path.Combine(folder, "keys");
        Path = System.IO.Path.Combine(folder, "protected.json");
        protector = OpenRing(keysFolder);
        Load();
    }

    public string Path { get; }

    /// <summary>Where a key ring that could not be read was moved.</summary>
    public string DamagedRingPath => keysFolder + ".corrupt";

    private static IDataProtector OpenRing(string keys)
    {
        OwnerOnly.CreateDirectory(keys);
        var services = new ServiceCollection();
        services.AddDataProtection().SetApplicationName("plumvex").PersistKeysToFileSystem(new DirectoryInfo(keys));
        return services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>().CreateProtector(Purpose);
    }

    /// <summary>Loads the key ring now, on any thread, so that the first read or write of a credential does not wait for it.</summary>
    public void WarmUp()
    {
        lock (gate) CheckRing();
    }

    /// <summary>
    /// Called under the lock before the first use: the key ring is read (made on a first run) by sealing
    /// and opening a probe. A ring that fails that is damaged beyond the loss of one value.
    /// </summary>
    private void CheckRing()
    {
        if (ringChecked) return;
        try
        {
            protector.Unprotect(protector.Protect("probe"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (Directory.Exists(DamagedRingPath)) Directory.Delete(DamagedRingPath, recursive: true);
            Directory.Move(keysFolder, DamagedRingPath);
            protector = OpenRing(keysFolder);
            log.LogWarning("[ProtectedStore] The key ring could not be read ({Reason}); it was kept as {Aside}, a new one was started and the {Count} saved values it sealed were dropped",
                e.GetType().Name, DamagedRingPath, sealedValues.Count);
            sealedValues.Clear();
            Save();
            protector.Unprotect(protector.Protect("probe"));
        }
        ringChecked = true;
    }

    public string? Get(string key)
    {
        lock (gate) return GetLocked(key);
    }

    private string? GetLocked(string key)
    {
        CheckRing();
        if (!sealedValues.TryGetValue(key, out var sealedValue)) return null;
        try
        {
            return protector.Unprotect(sealedValue);
        }
        catch (CryptographicException)
        {
            log.LogWarning("[ProtectedStore] The value of {Key} can no longer be read and is dropped", key);
            sealedValues.Remove(key);
            Save();
            return null;
        }
    }

    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            CheckRing();
            sealedValues[key] = protector.Protect(value);
            Save();
        }
    }

    public void Delete(string key)
    {
        lock (gate)
            if (sealedValues.Remove(key)) Save();
    }

    public bool HasKey(string key)
    {
        lock (gate) return sealedValues.ContainsKey(key);
    }

    private void Save() => AtomicFile.WriteAllText(Path, JsonConvert.SerializeObject(sealedValues, Formatting.Indented), ownerOnly: true);

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var stored = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(Path));
            if (stored != null)
                foreach (var (key, value) in stored) sealedValues[key] = value;
        }
        catch (JsonException)
        {
            var aside = Path + ".corrupt";
            File.Move(Path, aside, overwrite: true);
            log.LogWarning("[ProtectedStore] {Path} could not be read; it was kept as {Aside} and the store starts empty", Path, aside);
        }
    }
}
