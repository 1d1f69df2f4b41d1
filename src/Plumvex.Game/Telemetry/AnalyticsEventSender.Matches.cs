/*
 * Translates match reports from JSON into analytics metadata by means of tables. Each public
 * handler pairs an event name with one field table and hands both to SendReport. That method
 * parses the signal's message, adds the table's fields to the base metadata and dispatches the
 * event. A new report field therefore needs a table row and no new code, unless it needs a new
 * Kind.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Telemetry;

/// <summary>The match layer's start and end reports: a JSON object in the message, its fields as keys.</summary>
public sealed partial class AnalyticsEventSender
{
    /// <summary>
    /// Chooses the conversion in SendReport: Text and Flag go through the helpers of those names,
    /// Number becomes an int.
    /// </summary>
    private enum Kind { Text, Flag, Number }

    /// <summary>
    /// Field is the name looked up in the report, Key the name sent to analytics. Changing Key
    /// changes the outgoing event; changing Field changes what is read.
    /// </summary>
    private static readonly (string Field, string Key, Kind Kind)[] ZedizaStartFields =
    [
        ("zedizaId", "zediza_id", Kind.Text), ("zedizaChallengeIndex", "zediza_challenge_index", Kind.Text),
        ("zedizaIsReplaying", "zediza_isReplaying", Kind.Flag), ("zedizaSuccessfulStart", "zediza_successful_start", Kind.Flag),
        ("zedizaMatchmakingDuration", "zediza_matchmaking_duration", Kind.Number),
    ];

    private static readonly (string Field, string Key, Kind Kind)[] ZedizaEndFields =
    [
        ("userPlayingClothes", "user_playing_clothes", Kind.Text), ("userWinSpot", "user_win_spot", Kind.Number),
        ("zedizaId", "zediza_id", Kind.Text), ("zedizaPlayerCount", "zediza_player_count", Kind.Number),
        ("zedizaBotCount", "zediza_bot_count", Kind.Number), ("zedizaReward", "zediza_reward", Kind.Text),
    ];

    /// <summary>
    /// Success and failure are two separate flags here, both read from the report; neither is
    /// worked out from the other.
    /// </summary>
    private static readonly (string Field, string Key, Kind Kind)[] SpreeStartFields =
    [
        ("SpId", "sp_id", Kind.Text), ("SpSuccessfulStart", "sp_successful_start", Kind.Flag),
        ("SpUnsuccessfulStart", "sp_unsuccessful_start", Kind.Flag), ("SpMatchmakingDuration", "sp_matchmaking_duration", Kind.Number),
    ];

    /// <summary>
    /// The win spot goes out under user_win_spot, the same key the other end table uses, so the
    /// event name tells the two apart.
    /// </summary>
    private static readonly (string Field, string Key, Kind Kind)[] SpreeEndFields =
    [
        ("spId", "sp_id", Kind.Text), ("userWinSpot", "user_win_spot", Kind.Number),
        ("userSpItemPurchaseCount", "user_sp_item_purchase_count", Kind.Number), ("spWinRules", "sp_win_rules", Kind.Text),
        ("spPlayerCount", "sp_player_count", Kind.Number), ("spBotCount", "sp_bot_count", Kind.Number),
        ("spBudget", "sp_budget", Kind.Number), ("spBudgetUsed", "sp_budget_used", Kind.Number), ("spReward", "sp_reward", Kind.Text),
    ];

    public void OnZedizaStartSignal(Signal signal) => SendReport(signal, AnalyticsEvents.ZEDIZAStart, ZedizaStartFields);

    public void OnZedizaEndSignal(Signal signal) => SendReport(signal, AnalyticsEvents.ZEDIZAEnd, ZedizaEndFields);

    public void OnShoppingSpreeStartSignal(Signal signal) => SendReport(signal, AnalyticsEvents.ShoppingSpreeStart, SpreeStartFields);

    public void OnShoppingSpreeEndSignal(Signal signal) => SendReport(signal, AnalyticsEvents.ShoppingSpreeEnd, SpreeEndFields);

    /// <summary>Base with message, then each field in order: a missing text is absent, a missing flag false, a missing number 0.</summary>
    private void SendReport(in Signal signal, string eventName, (string Field, string Key, Kind Kind)[] fields)
    {
        var report = ReadObject(signal.Message);
        var metadata = GetBaseMetadata(signal);
        // Fields are written over the base metadata, so a table key that equals a base key
        // replaces its value.
        foreach (var (field, key, kind) in fields)
        {
            var token = report.GetValue(field, StringComparison.OrdinalIgnoreCase);
            // For Number, a missing field, null, a boolean or an object gives 0. The cast rounds a
            // fraction to the nearest int, so 2.6 becomes 3, and reads the string "12" as 12; a
            // string must hold a whole number.
            metadata[key] = kind switch
            {
                Kind.Flag => Flag(report, field),
                Kind.Number => token is { Type: JTokenType.Integer or JTokenType.Float or JTokenType.String } ? (int)token : 0,
                _ => Text(report, field),
            };
        }
        Dispatch(eventName, metadata);
    }
}
