namespace Plumvex.Game.Core.Registries;

/// <summary>
/// Entries by exact, case-sensitive key; the first entry of a key's list is the one served. Shared
/// by the tutorial element registry and the transform registry.
/// </summary>
internal sealed class KeyedRegistry<T> where T : class
{
    private readonly Dictionary<string, List<T>> byKey = new(StringComparer.Ordinal);

    public void Register(string key, T entry)
    {
        if (!byKey.TryGetValue(key, out var list))
        {
            byKey[key] = [entry];
            return;
        }
        if (list.Contains(entry)) throw new InvalidOperationException("Transform for entity " + key + " already exists!");
        list.Add(entry);
    }

    /// <summary>Removes the entry; a key holding exactly one entry is removed whichever entry that is.</summary>
    public void UnregisterLenient(string key, T entry)
    {
        if (!byKey.TryGetValue(key, out var list)) return;
        if (list.Count == 1) byKey.Remove(key);
        else list.Remove(entry);
    }

    /// <summary>Removes the entry, refusing a key that does not hold it.</summary>
    public void UnregisterStrict(string key, T entry)
    {
        if (!byKey.TryGetValue(key, out var list) || !list.Contains(entry))
            throw new InvalidOperationException("Transform for entity " + key + " not found!");
        if (list.Count == 1) byKey.Remove(key);
        else list.Remove(entry);
    }

    /// <summary>Puts the entry in the first place of an existing key.</summary>
    public void Promote(string key, T entry)
    {
        if (byKey.TryGetValue(key, out var list)) list[0] = entry;
    }

    public T? Get(string key) => byKey.TryGetValue(key, out var list) && list.Count > 0 ? list[0] : null;
}
