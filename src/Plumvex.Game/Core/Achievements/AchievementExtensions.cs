using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Achievements;

/// <summary>The calendar position of a daily achievement.</summary>
public sealed class DailyAdditionalProps
{
    public int order;
}

/// <summary>The extras the server attaches to a companion mission.</summary>
public sealed class CompanionAdditionalProps
{
    public string? companionNumber;
    public string? energyCost;
    public string? sprite;
    public string? headerHex;
    public string? gradientHex;
    public string? panelHex;
    public string? tags;

    public int CompanionNumber => ParseInt(companionNumber);
    public int EnergyCost => ParseInt(energyCost);
    public Vector4 HeaderColor => AchievementExtensions.SafeHexToColor(headerHex);
    public Vector4 GradientColor => AchievementExtensions.SafeHexToColor(gradientHex);
    public Vector4 PanelColor => AchievementExtensions.SafeHexToColor(panelHex);

    private static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

public static class AchievementExtensions
{
    /// <summary>The additional-property map read as the record (missing keys keep their defaults).</summary>
    public static CompanionAdditionalProps CompanionAdditionalProps(this MetaAchievement achievement) => Read<CompanionAdditionalProps>(achievement);

    public static DailyAdditionalProps DailyAdditionalProps(this MetaAchievement achievement) => Read<DailyAdditionalProps>(achievement);

    /// <summary>A companion mission's length: <c>MaxCount</c> seconds.</summary>
    public static TimeSpan Duration(this MetaAchievement achievement) => TimeSpan.FromSeconds(achievement.MaxCount);

    /// <summary>
    /// An HTML colour text ("#RRGGBB", "#RRGGBBAA", "#RGB") as RGBA in 0 to 1; nothing, or a text
    /// that is not such a colour, gives transparent black.
    /// </summary>
    public static Vector4 SafeHexToColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Vector4.Zero;
        var digits = hex[0] == '#' ? hex.AsSpan(1) : hex.AsSpan();
        if (digits.Length == 3 || digits.Length == 4)
        {
            Span<char> wide = stackalloc char[digits.Length * 2];
            for (int i = 0; i < digits.Length; i++) wide[2 * i] = wide[2 * i + 1] = digits[i];
            return FromHex(wide);
        }
        return FromHex(digits);
    }

    private static Vector4 FromHex(ReadOnlySpan<char> digits)
    {
        if ((digits.Length != 6 && digits.Length != 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return Vector4.Zero;
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return new Vector4((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    private static T Read<T>(MetaAchievement achievement) where T : new()
    {
        if (achievement.AdditionalProperties is not { Count: > 0 } props) return new T();
        try
        {
            return JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(props)) ?? new T();
        }
        catch (JsonException)
        {
            // A property of the wrong shape (an order that is not a number) reads as the defaults.
            return new T();
        }
    }
}
