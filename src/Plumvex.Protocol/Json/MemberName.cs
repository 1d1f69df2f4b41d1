namespace Plumvex.Protocol.Json;

/// <summary>Enumeration members carried as texts inside records that must not fail on a stranger.</summary>
public static class MemberName
{
    /// <summary>
    /// The member named exactly by <paramref name="text"/> (case counts); the default member for any
    /// other text, including numbers and lists of names, which documents never use.
    /// </summary>
    public static T Parse<T>(string? text) where T : struct, Enum =>
        text is { Length: > 0 } && (char.IsLetter(text[0]) || text[0] == '_') && !text.Contains(',')
        && Enum.TryParse<T>(text, ignoreCase: false, out var member)
            ? member
            : default;
}
