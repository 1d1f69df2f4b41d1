using Newtonsoft.Json;

namespace Plumvex.Game.Core.Commands;

/// <summary>
/// The one writer of payloads and match-state bodies: every public field under its own name, in
/// declaration order, compact; absent texts as null, enumerations as numbers. Callback fields are
/// marked to stay off the wire.
/// </summary>
public static class PayloadJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
    };

    public static string Write(object? payload) => JsonConvert.SerializeObject(payload, Settings);
}
