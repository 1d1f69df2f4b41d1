using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Plumvex.Protocol.Diagnostics;

/// <summary>
/// Where the shared records send what goes wrong: log lines, and issue reports that the game turns
/// into signals on its (AnalyticsErrors, issue) streams. The server keeps the log and drops the reports.
/// </summary>
public sealed class Reporter(ILogger log, Action<AnalyticsIssue, string>? issue = null)
{
    public static Reporter Silent { get; } = new(NullLogger.Instance);

    public ILogger Log { get; } = log;

    public void Issue(AnalyticsIssue kind, string text) => issue?.Invoke(kind, text);
}

/// <summary>The names of the analytics error streams the shared records report on.</summary>
public enum AnalyticsIssue
{
    GarmentIssues,
    InvalidGarment,
    ShopIssues,
}
