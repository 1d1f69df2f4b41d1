namespace Plumvex.Protocol.Customization;

/// <summary>A hair garment id reads Hair_&lt;Style&gt;_&lt;NNN&gt;_&lt;Colour&gt;: the style is its second part and the colour its fourth.</summary>
public static class HairIds
{
    /// <summary>The style and colour an id names, or null when it has fewer than four "_"-separated parts.</summary>
    public static (string Style, string Colour)? Split(string? hairId) =>
        hairId?.Split('_') is { Length: >= 4 } parts ? (parts[1], parts[3]) : null;
}
