using Newtonsoft.Json;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Customization;

/// <summary>What every customization option offers a screen: its area, button picture and name.</summary>
public interface IAvatarOption
{
    string? GetKey();
    string? GetSpritePath();
    string? GetName();
}

public abstract class AvatarCustomizationOption : IAvatarOption
{
    public string? Area { get; set; }
    public string? Name { get; set; }
    public string? UiSpritePath { get; set; }

    public string? GetKey() => Area;
    public string? GetSpritePath() => UiSpritePath;
    public string? GetName() => Name;
}

/// <summary>A face variant; the last character of its name is the variant's index.</summary>
public sealed class BlendshapeOption : AvatarCustomizationOption
{
    public BlendshapeOption() { }

    public BlendshapeOption(string name, float min, float max, string uiSpritePath, string area) =>
        (Name, MinRange, MaxRange, UiSpritePath, Area) = (name, min, max, uiSpritePath, area);

    public float MinRange { get; set; }
    public float MaxRange { get; set; }

    /// <summary>The face variant this option selects: its name's last digit, or -1 when it has none.</summary>
    [JsonIgnore]
    public int VariantIndex => Name is { Length: > 0 } n && char.IsAsciiDigit(n[^1]) ? n[^1] - '0' : -1;
}

/// <summary>A hair style: its name is a hair garment's uid.</summary>
public sealed class ModelOption : AvatarCustomizationOption
{
    public ModelOption() { }

    public ModelOption(string name, string modelPath, string uiSpritePath, string area) =>
        (Name, ModelPath, UiSpritePath, Area) = (name, modelPath, uiSpritePath, area);

    [JsonProperty("PrefabPath")]
    public string? ModelPath { get; set; }
}

/// <summary>An eye colour.</summary>
public sealed class TextureOption : AvatarCustomizationOption
{
    public TextureOption() { }

    public TextureOption(string name, string texturePath, string uiSpritePath, string area) =>
        (Name, TexturePath, UiSpritePath, Area) = (name, texturePath, uiSpritePath, area);

    public string? TexturePath { get; set; }
}

/// <summary>A skin tone with its four textures.</summary>
public sealed class SkinOption : AvatarCustomizationOption
{
    public SkinOption() => Area = StringImmutables.Skin;

    public SkinOption(string name, string bodyTextureMalePath, string headTextureMalePath, string bodyTextureFemalePath,
        string headTextureFemalePath, string uiSpritePath) : this()
    {
        (Name, BodyTextureMalePath, HeadTextureMalePath) = (name, bodyTextureMalePath, headTextureMalePath);
        (BodyTextureFemalePath, HeadTextureFemalePath, UiSpritePath) = (bodyTextureFemalePath, headTextureFemalePath, uiSpritePath);
    }

    public string? BodyTextureMalePath { get; set; }
    public string? HeadTextureMalePath { get; set; }
    public string? BodyTextureFemalePath { get; set; }
    public string? HeadTextureFemalePath { get; set; }
}

/// <summary>A shader setting made by the styling screens at run time (the eyebrow colour).</summary>
public sealed class ShaderOption : AvatarCustomizationOption
{
    public const string ShaderArea = "Shader";

    public ShaderOption(string name, string option) => (Name, Option, Area) = (name, option, ShaderArea);

    public string Option { get; }
}

/// <summary>The option catalogue: the first (and only) record of "AvatarCustomizationData".</summary>
public sealed class AvatarCustomizationStorage
{
    public AvatarCustomizationStorage() { }

    public AvatarCustomizationStorage(List<BlendshapeOption>? blendshapes, List<ModelOption>? models,
        List<TextureOption>? textures, List<SkinOption>? skins) =>
        (BlendshapeOptions, ModelOptions, TextureOptions, SkinOptions) = (blendshapes, models, textures, skins);

    public List<BlendshapeOption>? BlendshapeOptions { get; set; }

    [JsonProperty("PrefabOptions")]
    public List<ModelOption>? ModelOptions { get; set; }

    public List<TextureOption>? TextureOptions { get; set; }
    public List<SkinOption>? SkinOptions { get; set; }
}

public static class JsonToAvatarCustomizationOptionsDataParser
{
    /// <summary>The records of {"Values":[...]}, or nothing when the document is JSON null.</summary>
    public static List<AvatarCustomizationStorage>? ParseFromJson(string? json) =>
        CollectionWrapper<AvatarCustomizationStorage>.ReadValuesOrNothing(json);

    public static string ConvertToJson(List<AvatarCustomizationStorage> values) => CollectionWrapper<AvatarCustomizationStorage>.Write(values);
}
