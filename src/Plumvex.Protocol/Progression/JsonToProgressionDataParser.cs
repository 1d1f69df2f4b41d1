using Plumvex.Protocol.Json;
using Plumvex.Protocol.Utilities;

namespace Plumvex.Protocol.Progression;

/// <summary>
/// A local copy of the progression in "SavedData/Progression.json". The server's "PlayerStats" is
/// the player's real progression; this copy is for offline tools.
/// </summary>
public sealed class JsonToProgressionDataParser(string persistentDataFolder, Func<string, string?>? readResource = null)
{
    public const string MAIN_FOLDER_NAME = "SavedData";
    public const string DEFAULT_DATA_PATH = "ProgressionData/PlayerProgression";
    public const string ProgressionFileName = "Progression";

    public string GetFilePath()
    {
        var folder = Path.Combine(persistentDataFolder, MAIN_FOLDER_NAME);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, ProgressionFileName + ".json");
    }

    public void SaveProgressionData(ProgressionData progression) => WriteJsonToFile(ConvertToJson(progression));

    public void WriteJsonToFile(string json) => LocalJsonFiles.WriteAllTextAtomically(GetFilePath(), json);

    public void OnProgressionDataUpdate(ProgressionData current) => SaveProgressionData(current);

    public static string ConvertToJson(ProgressionData progression) => DocumentJson.Write(progression);

    /// <summary>
    /// The saved copy, else the packaged default, else nothing. Like the field-based reader it
    /// stands for, it restores the lists, the tutorial flag and the missions, but neither the
    /// tooltips nor the completed steps.
    /// </summary>
    public ProgressionData? LoadProgressionData()
    {
        var path = GetFilePath();
        var text = File.Exists(path) ? File.ReadAllText(path) : readResource?.Invoke(DEFAULT_DATA_PATH);
        if (text is null)
            return null;
        var read = DocumentJson.ReadRequired<ProgressionData>(text);
        read.UnlockedTooltips = [];
        read.CompletedFtueSteps = [];
        return read;
    }
}
