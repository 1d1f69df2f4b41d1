/*
 * Builds a real Reporter whose logger and issue callback append to Lines and Issues in the order
 * of the calls. Nothing empties the lists, so a test that checks a second step has to clear them
 * itself.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Diagnostics;

namespace Plumvex.Protocol.Tests;

/// <summary>A reporter that keeps every log line and issue report for a test to read.</summary>
public sealed class RecordingReporter
{
    public readonly List<(LogLevel Level, string Text)> Lines = [];
    public readonly List<(AnalyticsIssue Issue, string Text)> Issues = [];

    public RecordingReporter() => Reporter = new Reporter(new ListLogger(Lines), (issue, text) => Issues.Add((issue, text)));

    public Reporter Reporter { get; }

    public ILogger Log => Reporter.Log;

    private sealed class ListLogger(List<(LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Enabled at each level, so code that asks before logging still gets its line recorded.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps the finished message, so tests compare the text with its values filled in.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => lines.Add((logLevel, formatter(state, exception)));
    }
}
