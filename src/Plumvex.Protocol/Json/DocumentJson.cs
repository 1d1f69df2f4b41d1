using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Plumvex.Protocol.Json;

/// <summary>
/// The one set of JSON rules every storage document, remote-call payload and match message is read
/// and written with, on both ends. Keys match their member exactly and, failing that, without regard
/// to case; texts holding numbers read as numbers; missing keys keep the record's initial values;
/// unknown keys are ignored; enumerations travel as member names. Type names, reference metadata and
/// date sniffing are all off, so outside input can only ever fill the record it is read into.
/// </summary>
public static class DocumentJson
{
    private static readonly JsonSerializerSettings Compact = CreateSettings(Formatting.None);
    private static readonly JsonSerializerSettings Indented = CreateSettings(Formatting.Indented);

    // Safe to share across threads: every call makes its own internal reader.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(Compact);

    /// <summary>A serializer with these rules, for code that reads or writes JSON tokens itself.</summary>
    public static JsonSerializer CreateSerializer() => JsonSerializer.Create(CreateSettings(Formatting.None));

    /// <summary>Reads <paramref name="json"/> into a <typeparamref name="T"/>.</summary>
    /// <exception cref="DocumentReadException">The text is not JSON or a value does not fit its member.</exception>
    public static T? Read<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new DocumentReadException("", "the document is empty");
        using var text = new StringReader(json);
        using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
        try
        {
            var value = Reader.Deserialize<T>(reader);
            // A second value after the first means the text was not one document.
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
                throw new DocumentReadException(reader.Path, "text follows the end of the document");
            return value;
        }
        catch (JsonException e)
        {
            var path = e switch { JsonReaderException r => r.Path, JsonSerializationException s => s.Path, _ => null };
            throw new DocumentReadException(path ?? reader.Path, Describe(e), e);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            // A value the converters let through but the record refuses.
            throw new DocumentReadException(reader.Path, e.Message, e);
        }
    }

    /// <summary>Like <see cref="Read{T}"/>, but a document that is JSON null is an error too.</summary>
    public static T ReadRequired<T>(string? json) where T : class =>
        Read<T>(json) ?? throw new DocumentReadException("", "the document is null");

    public static string Write(object? value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? Indented : Compact);

    private static JsonSerializerSettings CreateSettings(Formatting formatting) => new()
    {
        Formatting = formatting,
        Culture = CultureInfo.InvariantCulture,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        // Records start with filled lists and maps; a document replaces them rather than appending.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MaxDepth = 64,
        Converters = { new StringEnumConverter { AllowIntegerValues = false } },
    };

    // Newtonsoft appends "Path '…', line …" to its messages; the path travels separately.
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path '", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(", line ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd(',', ' ');
    }
}
