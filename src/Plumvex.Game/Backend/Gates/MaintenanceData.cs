using Newtonsoft.Json;

namespace Plumvex.Game.Backend.Gates;

/// <summary>
/// "maintenance/maintenance.json": 0 no maintenance; 1 maintenance, the start-up stops; any other
/// value shows the message and lets the start-up go on. Keys are read without regard to case.
/// </summary>
public sealed class MaintenanceData
{
    [JsonProperty("maintenanceOn")]
    public int MaintenanceOn { get; set; }

    [JsonProperty("messages")]
    public Dictionary<string, string> Messages { get; set; } = [];
}
