using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.LiveOps;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Backend.Gates;

/// <summary>"facebook-enabled": "1" switches the social login on, anything else off.</summary>
public static class FacebookStatusCheck
{
    public static async Task<bool> CanActivateFacebook(LiveOpsSystem liveOps, StartupHost host)
    {
        var flags = await FlagReader.ReadAsync(liveOps, host, "facebook-enabled", "Failed to get facebook-status flags: {0}");
        if (flags is { Count: > 0 }) return flags[0].Value == "1";
        host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to retrieve facebook-status flags or flags are empty.");
        return false;
    }
}

/// <summary>"ftue-state": the names of the enabled tutorials.</summary>
public static class FtueStatusCheck
{
    public static async Task<List<string>> CanActivateFtue(LiveOpsSystem liveOps, StartupHost host)
    {
        var flags = await FlagReader.ReadAsync(liveOps, host, "ftue-state", "Failed to get ftue-enabled flags: {0}");
        if (flags is { Count: > 0 }) return ExtractFlags(flags);
        host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to retrieve ftue-state flags or flags are empty.");
        return [];
    }

    /// <summary>Every name set to true, flag by flag, in each object's order; a value that is not an
    /// object of booleans throws the reader's error.</summary>
    public static List<string> ExtractFlags(IReadOnlyList<LiveOpsFlag> flags)
    {
        var names = new List<string>();
        foreach (var flag in flags)
        {
            var map = JsonConvert.DeserializeObject<Dictionary<string, bool>>(flag.Value)
                ?? throw new JsonSerializationException($"Flag {flag.Name} holds no object.");
            foreach (var (name, on) in map)
                if (on) names.Add(name);
        }
        return names;
    }
}

internal static class FlagReader
{
    /// <summary>The flag list, or null when the request failed (reported with <paramref name="failureFormat"/>).</summary>
    public static async Task<IReadOnlyList<LiveOpsFlag>?> ReadAsync(LiveOpsSystem liveOps, StartupHost host, string name, string failureFormat)
    {
        try
        {
            return await liveOps.GetFlagsAsync(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, string.Format(failureFormat, e.Message));
            return null;
        }
    }
}
