namespace Plumvex.Protocol.Constants;

/// <summary>Hair (and eyebrow) colour names to their colours.</summary>
public static class Colours
{
    public const string Blonde = "#D9C19A";
    public const string Ginger = "#A65C36";
    public const string Brown = "#352113";
    public const string Black = "#19191A";
    public const string Red = "#8E2C22";

    /// <summary>The hex colour of a name, in any case; an unknown name gives black.</summary>
    public static string Get(string? name) => name?.ToLowerInvariant() switch
    {
        "blonde" => Blonde,
        "ginger" => Ginger,
        "brown" => Brown,
        "black" => Black,
        "red" => Red,
        _ => Black,
    };
}
