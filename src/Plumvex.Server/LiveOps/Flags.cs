using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.LiveOps;

/// <summary>Feature flags: texts with defaults, each overridable by a setting.</summary>
internal sealed class Flags(Settings settings, ContentHolder content)
{
    private const string NoMinimum = """{"Version":"0.0.0","Build":"0"}""";

    /// <summary>The flag's value, or null for a flag this server does not know.</summary>
    public string? Value(string name)
    {
        var fallback = Default(name);
        return fallback is null ? null : settings.Get(Settings.FlagPrefix + name) ?? fallback;
    }

    private string? Default(string name) => name switch
    {
        "and-min-version" or "ios-min-version" => NoMinimum,
        "facebook-enabled" => "0",
        "ftue-state" => new JObject(content.Current.Catalog.Tutorials.Keys.Order(StringComparer.Ordinal).Select(t => new JProperty(t, true)))
            .ToString(Newtonsoft.Json.Formatting.None),
        _ => null,
    };
}
