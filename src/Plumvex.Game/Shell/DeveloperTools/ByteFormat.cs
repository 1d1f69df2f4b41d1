using System.Globalization;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>Byte counts for the memory read-out.</summary>
public static class ByteFormat
{
    private static readonly string[] Units = ["B", "KB", "MB", "GB", "TB"];

    public const int Megabytes = 2;

    /// <summary>
    /// "{0:0.##} {1}": divides by 1024 while the value is at least 1024, stopping at unit
    /// <paramref name="largestUnit"/> (0 bytes .. 4 terabytes).
    /// </summary>
    public static string Format(double bytes, int largestUnit = Megabytes)
    {
        int unit = 0;
        int last = Math.Min(largestUnit, Units.Length - 1);
        while (bytes >= 1024 && unit < last)
        {
            bytes /= 1024;
            unit++;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:0.##} {1}", bytes, Units[unit]);
    }
}
