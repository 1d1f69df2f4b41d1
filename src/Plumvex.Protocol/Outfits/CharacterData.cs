/*
 * Describes an avatar as a tree of small records, one per body feature, and converts it to and
 * from JSON. CharacterData creates every part up front, so a document that leaves a part out still
 * yields a usable default, while an explicit null leaves that part null. JsonToCharacterDataParser
 * at the end passes the whole tree through DocumentJson, and SerializableColor carries the makeup
 * colours and converts to and from Vector4.
 */
using System.Numerics;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Outfits;

/// <summary>The detailed avatar record of the default character document.</summary>
public sealed class CharacterData
{
    /// <summary>
    /// These member names are also the JSON keys, so renaming one changes the document format.
    /// </summary>
    public BodyBlendData? bodyBlendData { get; set; } = new();
    public SkinTypeData? skinTypeData { get; set; } = new();
    public NoseBlendData? noseBlendData { get; set; } = new();
    public LipsBlendData? lipsBlendData { get; set; } = new();
    public FaceBlendData? faceBlendData { get; set; } = new();
    public EyeBlendData? eyeBlendData { get; set; } = new();
    public EarBlendData? earBlendData { get; set; } = new();
    public NeckBlendData? neckBlendData { get; set; } = new();
    public HairTypeData? hairTypeData { get; set; } = new();
    public MakeupData? makeupData { get; set; } = new();
    public EyebrowData? eyebrowData { get; set; } = new();
    public EyeTypeData? eyeTypeData { get; set; } = new();
    public EyelashesTypeData? eyelashData { get; set; } = new();
}

public sealed class BodyBlendData
{
    public float FemaleEctomorph { get; set; }
    public float FemaleEndomorph { get; set; }
    public float MaleEctomorph { get; set; }
    public float MaleEndomorph { get; set; }
    public float FemaleMaleTexRatio { get; set; }
    public float OverweightTextRatio { get; set; }
}

public sealed class SkinTypeData
{
    public int SkinTextureSetID { get; set; }
    public string? SkinName { get; set; }
}

/// <summary>
/// A part present in the document replaces the initial one: {"NoseIndex":3} gives index 3, null
/// texts and intensity 0.
/// </summary>
public sealed class NoseBlendData
{
    public string? NoseName { get; set; }
    public int NoseIndex { get; set; }
    public string? NoseBlendID { get; set; }
    public float NoseShapeIntensity { get; set; }
}

public sealed class LipsBlendData
{
    public string? LipName { get; set; }
    public int LipsIndex { get; set; }
    public string? LipBlendID { get; set; }
    public float LipShapeIntensity { get; set; }
}

public sealed class FaceBlendData
{
    public string? FaceName { get; set; }
    public int FaceIndex { get; set; }
    public string? FaceBlendShapeName { get; set; }
    public float FaceShapeIntensity { get; set; }
}

public sealed class EyeBlendData
{
    public string? EyeShapeName { get; set; }
    /// <summary>
    /// A number here, where the nose, lips and ear records hold their blend id as text; "4" still
    /// reads as 4, but a word raises DocumentReadException.
    /// </summary>
    public int EyeShapeBlendID { get; set; }
    public float EyeShapeIntensity { get; set; }
}

public sealed class EarBlendData
{
    public string? EarName { get; set; }
    public string? EarBlendID { get; set; }
    public int EarIndex { get; set; }
    public float EarShapeIntensity { get; set; }
}

public sealed class NeckBlendData
{
    public string? NeckName { get; set; }
    public int NeckBlendID { get; set; }
    public float NeckShapeIntensity { get; set; }
}

public sealed class HairTypeData
{
    public int HairID { get; set; }
    public string? HairName { get; set; }
}

public sealed class MakeupData
{
    public int MakeUpTextureID { get; set; }
    /// <summary>
    /// Nullable so that a missing colour stays null and can be told from one whose channels are all
    /// 0.
    /// </summary>
    public SerializableColor? EyeShadowColor { get; set; }
    public float EyeShadowIntensity { get; set; }
    public SerializableColor? LipstickColor { get; set; }
    public float LipstickIntensity { get; set; }
}

public sealed class EyebrowData
{
    public int EyebrowID { get; set; }
    public string? EyebrowName { get; set; }
}

public sealed class EyeTypeData
{
    public int EyeTypeID { get; set; }
    public string? eyeTypeName { get; set; }
}

public sealed class EyelashesTypeData
{
    public int EyelashID { get; set; }
    public string? EyelashName { get; set; }
}

/// <summary>A colour as four channels from 0 to 1.</summary>
public record struct SerializableColor(float R, float G, float B, float A)
{
    /// <summary>
    /// Maps X, Y, Z, W to R, G, B, A without clamping: (1, 0.5, 0, 1) becomes R 1, G 0.5, B 0, A 1.
    /// </summary>
    public SerializableColor(Vector4 colour) : this(colour.X, colour.Y, colour.Z, colour.W) { }

    public readonly Vector4 ToColor() => new(R, G, B, A);
}

public static class JsonToCharacterDataParser
{
    /// <summary>
    /// Never returns null: empty text, malformed JSON and JSON null all raise
    /// DocumentReadException.
    /// </summary>
    public static CharacterData ParseFromJson(string? json) => DocumentJson.ReadRequired<CharacterData>(json);

    public static string ConvertToJson(CharacterData character) => DocumentJson.Write(character);
}
