/*
 * Builds the download prompt's text, turning a byte count into megabytes formatted for the given
 * or current culture.
 */
using System.Globalization;

namespace Plumvex.Protocol.Constants;

/// <summary>The texts of the download prompt.</summary>
public static class PopupMessages
{
    public const string Warning = "Warning";

    public static string GetDownloadWarningMessage(long sizeInBytes, CultureInfo? culture = null)
    {
        // Float division keeps the fraction: 1572864 bytes give 1.5, and whole megabytes print
        // without decimals.
        var megabytes = sizeInBytes / 1024f / 1024f;
        return "To continue playing, additional " + megabytes.ToString("0.##", culture ?? CultureInfo.CurrentCulture) + " MBs"
            + " of data must be downloaded. For optimal experience and to minimize data usage, we recommend using a Wi-Fi connection.";
    }
}
