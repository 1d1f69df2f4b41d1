using Plumvex.Protocol.Json;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Customization;

/// <summary>
/// One starting look of the character-creation screen: a body and the garments worn over it. The
/// garments dress the look on screen only; what a new player saves is the body and the outfit the
/// server gave them.
/// </summary>
public sealed class CharacterPreset
{
    public string? Name { get; set; } = "";
    public BodyData Bodydata { get; set; } = new();
    public List<string>? Clothes { get; set; } = [];
}

/// <summary>The starting looks of <c>content/CharacterPresets.json</c>, in the order the image strip shows them.</summary>
public sealed class CharacterPresets
{
    public const string FileName = "CharacterPresets.json";

    public List<CharacterPreset> Presets { get; set; } = [];

    /// <summary>Reads the presets document; throws <see cref="DocumentReadException"/> on a text that does not read.</summary>
    public static CharacterPresets Parse(string? json) => DocumentJson.ReadRequired<CharacterPresets>(json);

    /// <summary>The shipped presets of <paramref name="folder"/> (the content folder by default).</summary>
    public static CharacterPresets Load(string? folder = null) =>
        Parse(File.ReadAllText(Path.Combine(folder ?? ContentFolder.Default, FileName)));
}
