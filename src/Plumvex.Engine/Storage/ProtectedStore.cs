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
/// reads as absent. Safe to use from any thread: a session refresh may save its tokens off the main thread.
/// </summary>
public sealed class ProtectedStore
{
    private const string Purpose = "Plumvex.ProtectedStore.v1";

    private readonly IDataProtector protector;
    private readonly Dictionary<string, string> sealedValues = new(StringComparer.Ordinal);
    private readonly ILogger log;
    private readonly Lock gate = new();

    public ProtectedStore(string folder, ILogger? log = null)
    {
        this.log = log ?? NullLogger.Instance;
        OwnerOnly.CreateDirectory(folder);
        var keys = System.IO.Path.Combine(folder, "keys");
        OwnerOnly.CreateDirectory(keys);
        Path = System.IO.Path.Combine(folder, "protected.json");
        var services = new ServiceCollection();
        services.AddDataProtection().SetApplicationName("plumvex").PersistKeysToFileSystem(new DirectoryInfo(keys));
        protector = services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>().CreateProtector(Purpose);
        Load();
    }

    public string Path { get; }

    /// <summary>Loads the key ring now, on any thread, so that the first read or write of a credential does not wait for it.</summary>
    public void WarmUp() => protector.Unprotect(protector.Protect("warm-up"));

    public string? Get(string key)
    {
        lock (gate) return GetLocked(key);
    }

    private string? GetLocked(string key)
    {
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
        var sealedValue = protector.Protect(value);
        lock (gate)
        {
            sealedValues[key] = sealedValue;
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
