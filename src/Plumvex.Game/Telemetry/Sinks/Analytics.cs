using System.Collections;
using System.Globalization;
using System.Text;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Telemetry.Sinks;

/// <summary>
/// One analytics back-end as the event sender sees it. A sink never changes the metadata it is
/// handed: a group passes the same map to every member.
/// </summary>
public abstract class Analytics : Component
{
    /// <summary>A fixed label naming the back-end, for log lines.</summary>
    public abstract string AnalyticsName { get; }

    /// <summary>Prepares the sink for the signed-in player.</summary>
    public abstract Task InitializeAndAuthenticate(string userID);

    /// <summary>
    /// Submits one event. <paramref name="value"/> may be null; a <paramref name="timestamp"/> of
    /// <c>default</c> means "no time of its own".
    /// </summary>
    public abstract Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp);

    /// <summary>The log text of one event, the same for every sink.</summary>
    public string ToString(string eventName, DateTime timestamp, string? value, IDictionary<string, object?>? metadata)
    {
        var text = new StringBuilder(128);
        text.Append("Analytics Event = ").Append(AnalyticsName).Append("\neventName = ").Append(eventName).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"timestamp = {timestamp}\n");
        text.Append("value = ").Append(value).Append("\nmetadata = \n");
        text.Append(ToString(metadata));
        return text.ToString();
    }

    /// <summary>One "key: value" line per entry in the map's order, without a newline after the last.</summary>
    public static string ToString<TKey, TValue>(IDictionary<TKey, TValue>? metadata)
    {
        if (metadata == null) return "";
        var text = new StringBuilder();
        foreach (var (key, value) in metadata)
        {
            if (text.Length > 0) text.Append(Environment.NewLine);
            text.Append(CultureInfo.InvariantCulture, $"{key}: ").Append(ValueText(value));
        }
        return text.ToString();
    }

    /// <summary>
    /// A value as a sink writes it: a sequence of objects as "[a, b]", a date in ISO 8601, anything
    /// else its own text (numbers in the invariant culture), null as nothing.
    /// </summary>
    public static string ValueText(object? value) => value switch
    {
        null => "",
        string text => text,
        DateTime date => date.ToString("O", CultureInfo.InvariantCulture),
        DateTimeOffset date => date.ToString("O", CultureInfo.InvariantCulture),
        IEnumerable sequence when IsSequenceOfObjects(sequence) => "[" + string.Join(", ", sequence.Cast<object?>().Select(ValueText)) + "]",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool IsSequenceOfObjects(IEnumerable sequence)
    {
        var type = sequence.GetType();
        var element = type.IsArray ? type.GetElementType() : type.GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];
        return element is { IsValueType: false };
    }
}
