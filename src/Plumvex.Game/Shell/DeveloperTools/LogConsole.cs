using System.Text;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>
/// The overlay's log text: the latest <see cref="maxLogCount"/> lines. With only-important on, a line
/// is kept only if it carries the <see cref="FILTER_STRING"/> marker.
/// </summary>
public sealed class LogConsole
{
    public const string FILTER_STRING = "zzz";
    public const int maxLogCount = 50;

    private readonly StringBuilder logBuilder = new();

    public int currentLogCount { get; private set; }
    public string Text => logBuilder.ToString();

    /// <summary>Adds the line unless the filter refuses it; true when it was added.</summary>
    public bool Add(string message, bool importantOnly)
    {
        if (importantOnly && !message.Contains(FILTER_STRING, StringComparison.Ordinal)) return false;
        logBuilder.Append(message).Append('\n');
        currentLogCount++;
        if (currentLogCount > maxLogCount)
        {
            int cut = IndexOf(logBuilder, '\n');
            logBuilder.Remove(0, cut + 1);
            currentLogCount--;
        }
        return true;
    }

    public void Clear()
    {
        logBuilder.Clear();
        currentLogCount = 0;
    }

    private static int IndexOf(StringBuilder text, char c)
    {
        for (int i = 0; i < text.Length; i++)
            if (text[i] == c) return i;
        return text.Length - 1;
    }
}
