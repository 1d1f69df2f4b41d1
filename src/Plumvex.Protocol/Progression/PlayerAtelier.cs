using Newtonsoft.Json;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Progression;

/// <summary>The upgrade state of the atelier's objects (document "PlayerAtelierData").</summary>
public sealed class PlayerAtelier
{
    [JsonProperty]
    public Dictionary<string, PlayerAtelierObject> AtelierRoomObjects { get; private set; } = [];

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void AddAtelierObject(string key, PlayerAtelierObject value) => AtelierRoomObjects.Add(key, value);

    public void SetAtelierObject(string key, PlayerAtelierObject value) => AtelierRoomObjects[key] = value;

    public PlayerAtelierObject? GetAtelierObject(string key) => AtelierRoomObjects.GetValueOrDefault(key);

    public void RemoveAtelierObject(string key) => AtelierRoomObjects.Remove(key);

    public bool ContainsAtelierObject(string key) => AtelierRoomObjects.ContainsKey(key);

    public void ClearAtelierObjects() => AtelierRoomObjects.Clear();
}

/// <summary>One atelier object. Written with both its short keys and its property names; read by the short keys.</summary>
public sealed class PlayerAtelierObject
{
    /// <summary>The completion time an upgrade is given when it starts: it has no timer yet.</summary>
    public const long OpenEndedCompletion = 9_999_999_999;

    [JsonConstructor]
    public PlayerAtelierObject(string? K, int Lvl, long T, bool IsUp)
    {
        Key = K;
        Level = Lvl;
        UpgradeCompletionTime = T;
        IsUpgrading = IsUp;
    }

    [JsonProperty("K")] private string? K => Key;
    [JsonProperty("Lvl")] private int Lvl => Level;
    [JsonProperty("T")] private long T => UpgradeCompletionTime;
    [JsonProperty("IsUp")] private bool IsUp => IsUpgrading;

    public string? Key { get; }
    public int Level { get; private set; }
    public long UpgradeCompletionTime { get; private set; }
    public bool IsUpgrading { get; private set; }

    public const int UpgradeCost = 1000;

    /// <summary>
    /// Pays the upgrade from <paramref name="wallet"/> and marks it running, then starts
    /// <paramref name="sendCommand"/> without waiting; false, changing nothing, below the cost.
    /// </summary>
    public bool StartUpgradeAndSendCommand(PlayerWallet wallet, Func<PlayerAtelierObject, Task>? sendCommand)
    {
        if (wallet.Cash < UpgradeCost)
            return false;
        wallet.RemoveCash(UpgradeCost);
        IsUpgrading = true;
        UpgradeCompletionTime = OpenEndedCompletion;
        _ = sendCommand?.Invoke(this);
        return true;
    }

    /// <exception cref="InvalidOperationException">No upgrade is running.</exception>
    public void CompleteUpgrade()
    {
        if (!IsUpgrading || UpgradeCompletionTime == 0)
            throw new InvalidOperationException("Unexpected upgrade completion.");
        IsUpgrading = false;
        UpgradeCompletionTime = 0;
        Level++;
    }

    public void AcknowledgeUpgradeCompletion() => CompleteUpgrade();
}

public static class JsonToPlayerAtelierParser
{
    public static PlayerAtelier ParseFromJson(string? json) => DocumentJson.ReadRequired<PlayerAtelier>(json);

    public static string ConvertToJson(PlayerAtelier atelier) => DocumentJson.Write(atelier);
}
