/*
 * Wraps a JSON object and reads its members as checked text, numbers, booleans, lists and nested
 * objects. The named reads look a member up through Member, and the Optional readers treat an
 * absent member and a JSON null alike by returning null. The required readers for text, whole
 * numbers and lists build on their Optional twins and turn that null into bad_payload. Whole
 * numbers pass through WholeNumber and TryWholeNumber, so range and format rules are kept in one
 * place.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Hosting;

/// <summary>
/// Typed reads of a client's JSON object: keys match exactly first, then ignoring case; unknown keys
/// are ignored; a missing or mistyped required member, or a text over its limit, is <c>bad_payload</c>.
/// Texts come back NFC-normalised and free of control characters.
/// </summary>
internal readonly struct Payload(JObject body)
{
    public const int IdLimit = 64;
    public const int TokenLimit = 4096;

    public JObject Body => body;

    /// <summary>
    /// Two names that differ only in case can both be present: with {"Name":1,"name":2},
    /// Member("name") gives 2, because the exact match is tried first.
    /// </summary>
    public JToken? Member(string name) =>
        body.TryGetValue(name, StringComparison.Ordinal, out var exact) ? exact
        : body.TryGetValue(name, StringComparison.OrdinalIgnoreCase, out var loose) ? loose
        : null;

    /// <summary>
    /// A member set to JSON null counts as absent, in line with the Optional readers.
    /// </summary>
    public bool Has(string name) => Member(name) is { Type: not JTokenType.Null };

    /// <summary>
    /// Only absence or null is refused here; an empty string counts as present and is returned.
    /// </summary>
    public string Text(string name, int max = IdLimit) =>
        OptionalText(name, max) ?? throw ApiError.BadPayload($"\"{name}\" is required");

    public string? OptionalText(string name, int max = IdLimit)
    {
        var token = Member(name);
        if (token is null || token.Type == JTokenType.Null)
            return null;
        if (token.Type != JTokenType.String)
            throw ApiError.BadPayload($"\"{name}\" must be text");
        return CleanText(name, (string)token!, max);
    }

    public static string CleanText(string name, string text, int max, bool lineFeeds = false)
    {
        // Normalised before the length check, so the limit applies to the text that is kept: an
        // "e" followed by a combining acute accent counts as one character, not two.
        text = text.Normalize(NormalizationForm.FormC);
        if (text.Length > max)
            throw ApiError.BadPayload($"\"{name}\" is over {max} characters");
        // With lineFeeds set only '\n' is let through; tabs and carriage returns are still
        // refused.
        foreach (var c in text)
            if (char.IsControl(c) && !(lineFeeds && c == '\n'))
                throw ApiError.BadPayload($"\"{name}\" holds a control character");
        return text;
    }

    public long Long(string name) => OptionalLong(name) ?? throw ApiError.BadPayload($"\"{name}\" is required");

    public long? OptionalLong(string name) => WholeNumber(Member(name), name);

    /// <summary>
    /// The one reader of a payload's whole numbers: an integer, or an integer written as text; null when
    /// absent. Anything else, and any number outside 64 bits, is <c>bad_payload</c>, never a 500.
    /// </summary>
    public static long? WholeNumber(JToken? token, string name) => token?.Type switch
    {
        null or JTokenType.Null => null,
        _ when TryWholeNumber(token, out var value) => value,
        JTokenType.Integer => throw ApiError.BadPayload($"\"{name}\" is out of range"),
        JTokenType.String when ((string?)token)?.Trim() is { Length: > 0 } text && text.TrimStart('-', '+').All(char.IsAsciiDigit)
            => throw ApiError.BadPayload($"\"{name}\" is out of range"),
        _ => throw ApiError.BadPayload($"\"{name}\" must be an integer"),
    };

    /// <summary>A whole number within 64 bits (an integer, or one written as text), without throwing.</summary>
    public static bool TryWholeNumber(JToken? token, out long value)
    {
        // The value stays 0 whenever the result is false, so callers must test the result rather
        // than the value.
        value = 0;
        switch (token)
        {
            // Newtonsoft keeps integers beyond 64 bits as big integers of the same token type.
            case JValue { Type: JTokenType.Integer, Value: long whole }:
                value = whole;
                return true;
            case JValue { Type: JTokenType.Integer, Value: int or short or sbyte or uint or ushort or byte } small:
                value = Convert.ToInt64(small.Value, CultureInfo.InvariantCulture);
                return true;
            case JValue { Type: JTokenType.Integer, Value: ulong unsigned } when unsigned <= long.MaxValue:
                value = (long)unsigned;
                return true;
            case JValue { Type: JTokenType.Integer, Value: System.Numerics.BigInteger big } when big >= long.MinValue && big <= long.MaxValue:
                value = (long)big;
                return true;
            case JValue { Type: JTokenType.String, Value: string text }:
                // Allows surrounding white space and a leading sign, so " -5 " gives -5, while
                // "1.0" and "1e3" fail. "9223372036854775808" also fails here, and WholeNumber
                // then reports it as out of range.
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) =>
        OptionalInt(name, min, max) ?? throw ApiError.BadPayload($"\"{name}\" is required");

    public int? OptionalInt(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (OptionalLong(name) is not { } value)
            return null;
        // Compared as a 64-bit value before the cast, so 3000000000 is refused even with the
        // default bounds instead of wrapping to a negative int. Both bounds are inclusive.
        if (value < min || value > max)
            throw ApiError.BadPayload($"\"{name}\" must be within {min}..{max}");
        return (int)value;
    }

    public double? OptionalNumber(string name)
    {
        var token = Member(name);
        // A number that is not finite fails its guard and falls to the last arm, so NaN or an
        // infinity is answered as bad_payload. Numbers written as text are read with a point as
        // the decimal sign, whatever the machine's culture.
        return token?.Type switch
        {
            null or JTokenType.Null => null,
            JTokenType.Integer or JTokenType.Float when double.IsFinite((double)token) => (double)token,
            JTokenType.String when double.TryParse((string?)token, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => parsed,
            _ => throw ApiError.BadPayload($"\"{name}\" must be a number"),
        };
    }

    public bool Bool(string name, bool fallback = false)
    {
        var token = Member(name);
        // No conversion is made: 1 and "true" are refused, and the fallback stands in only for an
        // absent or null member.
        return token?.Type switch
        {
            null or JTokenType.Null => fallback,
            JTokenType.Boolean => (bool)token,
            _ => throw ApiError.BadPayload($"\"{name}\" must be true or false"),
        };
    }

    public JArray? OptionalArray(string name, int max)
    {
        var token = Member(name);
        if (token is null || token.Type == JTokenType.Null)
            return null;
        if (token is not JArray array)
            throw ApiError.BadPayload($"\"{name}\" must be a list");
        // Only the upper bound is checked; an empty list is returned as it is, so a caller that
        // needs entries must test for that.
        if (array.Count > max)
            throw ApiError.BadPayload($"\"{name}\" holds more than {max} entries");
        return array;
    }

    public JArray Array(string name, int max) => OptionalArray(name, max) ?? throw ApiError.BadPayload($"\"{name}\" is required");

    /// <summary>A list of ids (texts within the id limit).</summary>
    public List<string> TextList(string name, int max)
    {
        var list = new List<string>();
        // Order and duplicates are kept, and one bad entry refuses the whole list. The list itself
        // is required but may be empty.
        foreach (var entry in Array(name, max))
        {
            if (entry.Type != JTokenType.String)
                throw ApiError.BadPayload($"\"{name}\" must hold texts");
            list.Add(CleanText(name, (string)entry!, IdLimit));
        }
        return list;
    }

    /// <summary>
    /// An absent or null member fails the pattern too, so it gets the same message as one of the
    /// wrong type.
    /// </summary>
    public Payload Object(string name) =>
        Member(name) is JObject inner ? new Payload(inner) : throw ApiError.BadPayload($"\"{name}\" must be an object");

    public Payload? OptionalObject(string name) => Member(name) switch
    {
        null or { Type: JTokenType.Null } => null,
        JObject inner => new Payload(inner),
        _ => throw ApiError.BadPayload($"\"{name}\" must be an object"),
    };
}
