using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Backend.Gates;

/// <summary>The maintenance gate: reads the content server's maintenance document.</summary>
public static class MaintenanceMode
{
    /// <summary>
    /// True when the start-up must stop: maintenance is on (1), the document could not be fetched
    /// (the connection-lost popup is up) or it does not read as a document. Any value other than 0
    /// shows the maintenance popup; its Retry reloads the loading scene.
    /// </summary>
    public static async Task<bool> CheckIfMaintenanceModeIsEnabled(string baseUrl, StartupHost host)
    {
        var log = host.Log;
        var url = baseUrl + "maintenance/maintenance.json";
        log.LogInformation("Maintenance Mode URL: {Url}", url);

        string body;
        try
        {
            using var response = await host.Http.GetAsync(url);
            body = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            log.LogError("Error fetching maintenance status: {Error}", e.Message);
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to fetch maintenance mode");
            return true;
        }

        log.LogInformation("Maintenance Mode Received: {Body}", body);
        MaintenanceData? data;
        try
        {
            data = JsonConvert.DeserializeObject<MaintenanceData>(body);
        }
        catch (JsonException)
        {
            data = null;
        }
        if (data == null)
        {
            log.LogError("Failed to deserialize maintenance JSON.");
            return true;
        }

        if (data.MaintenanceOn == 0) return false;

        var message = data.Messages.TryGetValue("EN", out var en) ? en
            : throw new KeyNotFoundException("The maintenance document has no \"EN\" message.");
        if (host.OneButtonPopup is { } popup)
            OneButtonPopupSetup.ShowMaintenance(popup, message, () => ReloadLoadingScene(host));
        return data.MaintenanceOn == 1;
    }

    public static void ReloadLoadingScene(StartupHost host)
    {
        host.Log.LogWarning("Reloading loading scene!");
        host.OneButtonPopup?.HideImmediately();
        host.LoadScene(StartupHost.LoadingScene);
    }
}
