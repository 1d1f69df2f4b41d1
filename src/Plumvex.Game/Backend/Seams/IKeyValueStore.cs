namespace Plumvex.Game.Backend.Seams;

/// <summary>
/// A persistent store of texts by key: the saved settings, or the protected storage for credentials
/// (encrypted at rest, readable by this user only).
/// </summary>
public interface IKeyValueStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
}
