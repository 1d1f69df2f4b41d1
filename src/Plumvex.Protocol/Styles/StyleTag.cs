/*
 * Holds a style tag's colour texts as stored and parses them afresh at each read of a colour
 * property, so a changed text shows at once and unreadable text gives transparent black.
 */
using Newtonsoft.Json;
namespace Plumvex.Protocol.Styles;

/// <summary>One style tag and its colours, as HTML colour texts.</summary>
public sealed class StyleTag
{
    public string? id { get; set; } = "";
    public string? iconId { get; set; } = "";
    public string? colorHex { get; set; } = "";
    public string? colorIconHex { get; set; } = "";
    public string? colorTextHex { get; set; } = "";
    public string? colorBackgroundHex { get; set; } = "";

    /// <summary>
    /// Derived from colorHex, not colorBackgroundHex, which feeds TextBackgroundColor; ignored in
    /// JSON so only the texts are stored.
    /// </summary>
    [JsonIgnore]

    public HtmlColour BackgroundColor => HtmlColour.ParseOrClear(colorHex);
    [JsonIgnore]
    public HtmlColour IconColor => HtmlColour.ParseOrClear(colorIconHex);
    [JsonIgnore]
    public HtmlColour TextColor => HtmlColour.ParseOrClear(colorTextHex);
    [JsonIgnore]
    public HtmlColour TextBackgroundColor => HtmlColour.ParseOrClear(colorBackgroundHex);
}
