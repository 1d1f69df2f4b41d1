using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Utilities;

/// <summary>
/// A local store of JSON documents per character, under "SavedData" in the application's data
/// folder. The player's data lives on the server; this store is for offline tools and tests.
/// </summary>
public sealed class DataManager(string persistentDataFolder, Func<string, string?>? readResource = null)
{
    public const string MAIN_FOLDER_NAME = "SavedData";
    public const string DEFAULT_DATA_PATH = "CharacterData/DefaultCharacterData";
    public const string PlayerDataPath = "PlayerData";
    public const string PlayerDataName = "PlayerData";

    /// <summary>The file of a class's data for a character; its folder is created when missing.</summary>
    /// <exception cref="ArgumentException">A name would leave the character's folder.</exception>
    public string GetFilePath(string characterName, string className)
    {
        var folder = Path.Combine(persistentDataFolder, MAIN_FOLDER_NAME, SafeName(characterName));
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, SafeName(className) + ".json");
    }

    public void SaveClassData<T>(string characterName, string className, T value) =>
        LocalJsonFiles.WriteAllTextAtomically(GetFilePath(characterName, className), DocumentJson.Write(value, indented: true));

    /// <summary>The saved value, else the packaged default character document, else the type's default.</summary>
    public T? LoadClassData<T>(string characterName, string className)
    {
        var path = GetFilePath(characterName, className);
        return File.Exists(path) ? DocumentJson.Read<T>(File.ReadAllText(path)) : LoadDataFromResources<T>(DEFAULT_DATA_PATH);
    }

    public T? LoadDataFromResources<T>(string resourcesDataPath) =>
        readResource?.Invoke(resourcesDataPath) is { } text ? DocumentJson.Read<T>(text) : default;

    // Character and class names come from callers, so they may not name other folders.
    private static string SafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return name;
    }
}
