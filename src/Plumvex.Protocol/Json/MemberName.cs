namespace Plumvex.Protocol.Json;

/// <summary>Enumeration members carried as texts inside records that must not fail on a stranger.</summary>
public static class MemberName
{
    /// <summary>The member named exactly by <paramref name="text"/> (case counts); the default member otherwise.</summary>
    public static T Parse<T>(string? text) where T : struct, Enum =>
        text is not null && Enum.TryParse<T>(text, ignoreCase: false, out var member) && Enum.IsDefined(member) && !IsNumber(text)
            ? member
            : default;

    // Enum.TryParse also accepts "3" or "1, 2"; a document names members, never numbers.
    private static bool IsNumber(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '+' || text.Contains(','));
}
