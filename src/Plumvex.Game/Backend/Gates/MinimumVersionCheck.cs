/*
 * Decides whether the running app version may go on with the start-up. IsVersionValid waits for
 * the live-operations sign-in, fetches the flags, picks the one that counts, turns its JSON into a
 * dotted version and compares that with host.AppVersion. An unanswered or empty request gives
 * false, while a missing flag or a malformed value is reported and then thrown, so callers must
 * expect both outcomes.
 */
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.LiveOps;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Backend.Gates;

/// <summary>The version gate: the lowest allowed version is the live-operations flag "and-min-version".</summary>
public static class MinimumVersionCheck
{
    public const string FlagName = "and-min-version";
    public const string OtherPlatformFlagName = "ios-min-version";

    /// <summary>True when this version may go on. A flag that cannot be fetched counts as too old.</summary>
    public static async Task<bool> IsVersionValid(LiveOpsSystem liveOps, StartupHost host)
    {
        // Waits up to 15 seconds. The wait hands back no result to test here, so a normal return
        // goes straight on to the request.
        await LiveOpsWait.WaitForLiveOpsSystemToInitialize(liveOps, host, 15000,
            "Timed out waiting for SevrineSystemToInitialize from MinimumVersionCheck.");

        IReadOnlyList<LiveOpsFlag>? flags = null;
        try
        {
            flags = await liveOps.GetFlagsAsync(FlagName, OtherPlatformFlagName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Does not return here: flags stays null, so the check below sends a second report and
            // answers false. The OnConnectionLost signal is what brings up the reconnect popup; an
            // empty answer sends no such signal.
            host.Log.LogError("Failed to get min-version flags: {Error}", e.Message);
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, $"Failed to get min-version flags: {e.Message}");
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
        }

        if (flags is not { Count: > 0 })
        {
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to retrieve min-version flags or flags are empty.");
            return false;
        }

        var minimum = ExtractMinimumVersion(ExtractFlags(flags, host), host);
        if (minimum.Length == 0)
        {
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to extract minimum valid version from flags.");
            return false;
        }
        return PassesMinimumVersionCheck(host.AppVersion, minimum);
    }

    /// <summary>
    /// Returns the first flag whose name matches FlagName exactly; the other platform's flag is
    /// fetched too but passed over. The result has a non-empty value, which ExtractMinimumVersion
    /// relies on when it parses it.
    /// </summary>
    public static LiveOpsFlag ExtractFlags(IReadOnlyList<LiveOpsFlag> flags, StartupHost host)
    {
        foreach (var flag in flags)
        {
            if (flag.Name != FlagName) continue;
            if (string.IsNullOrEmpty(flag.Value))
            {
                host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Sevrine Flag" + FlagName + " is null or empty.");
                throw new InvalidOperationException("Value for flag " + FlagName + " is empty or null");
            }
            return flag;
        }
        host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Sevrine Flag" + FlagName + " not found");
        throw new KeyNotFoundException("Flag " + FlagName + " not found");
    }

    /// <summary>"Version" "." "Build" of the flag's value; each may be a text or a number.</summary>
    public static string ExtractMinimumVersion(LiveOpsFlag flag, StartupHost host)
    {
        try
        {
            var value = JsonConvert.DeserializeObject<JToken>(flag.Value) as JObject
                ?? throw new JsonSerializationException("The flag value is not a JSON object.");
            // Version "1.3" with Build 5 gives "1.3.5"; an absent, null or empty member gives ""
            // and fails the length test.
            var version = Plain(value["Version"]);
            var build = Plain(value["Build"]);
            if (version.Length > 0 && build.Length > 0) return version + "." + build;

            var missing = "Version or Build is missing in the flag value for " + flag.Name;
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, missing);
            host.Log.LogError("{Message}", missing);
            // Caught by the handler just below, so a missing member is reported twice and reaches
            // the caller wrapped in a second FormatException, like a JSON error.
            throw new FormatException(missing);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            host.Log.LogError("Failed to parse min-version flags: {Error}", e.Message);
            var text = $"Failed to parse min-version flags for flag {flag}: {e.Message}";
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, text);
            throw new FormatException(text, e);
        }
    }

    /// <summary>
    /// Compares dotted versions of two to four parts from the left; a missing part is lower than any
    /// present one, so 1.3.5.0 passes a minimum of 1.3.5. A text that is no such version throws.
    /// </summary>
    public static bool PassesMinimumVersionCheck(string current, string minimum) =>
        Version.Parse(current) >= Version.Parse(minimum);

    /// <summary>
    /// Strings come back without quotes and numbers as their JSON text, so 5 and "5" read alike. A
    /// fractional number loses trailing zeros, 1.10 becoming "1.1", so such a version has to be
    /// sent as text.
    /// </summary>
    private static string Plain(JToken? token) => token switch
    {
        null or { Type: JTokenType.Null } => "",
        { Type: JTokenType.String } => (string)token!,
        _ => token.ToString(Formatting.None),
    };
}
