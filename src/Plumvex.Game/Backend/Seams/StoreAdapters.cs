using Plumvex.Engine.Storage;

namespace Plumvex.Game.Backend.Seams;

/// <summary>The engine's stores seen as the start-up's key-value stores.</summary>
public static class StoreAdapters
{
    public static IKeyValueStore AsKeyValueStore(this ProtectedStore store) => new Protected(store);

    public static IKeyValueStore AsKeyValueStore(this SettingsStore store) => new Settings(store);

    private sealed class Protected(ProtectedStore store) : IKeyValueStore
    {
        public string? Get(string key) => store.Get(key);
        public void Set(string key, string value) => store.Set(key, value);
        public void Delete(string key) => store.Delete(key);
    }

    private sealed class Settings(SettingsStore store) : IKeyValueStore
    {
        public string? Get(string key) => store.GetString(key);
        public void Set(string key, string value) => store.SetString(key, value);
        public void Delete(string key) => store.DeleteKey(key);
    }
}
