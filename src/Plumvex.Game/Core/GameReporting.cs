/*
 * Builds reporters that pair a category's logger with a callback, which sends the issue text on
 * the stream StreamOf picks.
 */
using Plumvex.Engine.Signals;
using Plumvex.Protocol.Diagnostics;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Core;

/// <summary>Turns the shared records' issue reports into signals on the analytics error streams.</summary>
public static class GameReporting
{
    /// <summary>
    /// The hub is looked up at each report, so a reporter made before Attach still signals the
    /// attached world; its logger is fixed at creation.
    /// </summary>
    public static Reporter For(string category) =>
        new(GameRuntime.Log(category), (issue, text) => GameRuntime.Signals.Send(StreamOf(issue), null, text));

    public static GarmentRepository NewRepository() => new(For(nameof(GarmentRepository)));

    private static StreamId StreamOf(AnalyticsIssue issue) => issue switch
    {
        AnalyticsIssue.GarmentIssues => Streams.AnalyticsErrors.GarmentIssues,
        AnalyticsIssue.InvalidGarment => Streams.AnalyticsErrors.InvalidGarment,
        AnalyticsIssue.ShopIssues => Streams.AnalyticsErrors.ShopIssues,
        _ => Streams.AnalyticsErrors.GameLoadingIssue,
    };
}
