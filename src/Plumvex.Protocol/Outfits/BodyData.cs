namespace Plumvex.Protocol.Outfits;

/// <summary>The avatar's body: colours, hair, skin, the two shape blends and the face variants.</summary>
public sealed class BodyData
{
    public string? EyeColour { get; set; } = "";
    public string? EyebrowColour { get; set; } = "";

    /// <summary>Uid of the hair garment worn.</summary>
    public string? HairStyle { get; set; } = "";

    public string? SkinTone { get; set; } = "";

    /// <summary>0 female to 1 male.</summary>
    public float GenderValue { get; set; }

    /// <summary>0 neutral to 1 oversize.</summary>
    public float WeightValue { get; set; }

    public int EarsIndex { get; set; }
    public int EyesIndex { get; set; }
    public int CheekbonesIndex { get; set; }
    public int NoseIndex { get; set; }
    public int LipsIndex { get; set; }
    public int JawIndex { get; set; }
}

/// <summary>A body bound to the character it belongs to ("Player" for the player).</summary>
public sealed class AppearanceData
{
    public AppearanceData() : this(Constants.StringImmutables.Player) { }

    public AppearanceData(string characterId) => CharacterID = characterId;

    public string CharacterID { get; }

    public BodyData Body { get; set; } = new();
}

/// <summary>The ids of the garments a character wears.</summary>
public sealed class CharacterWearData
{
    public List<string>? WornClothingsIDList { get; set; } = [];
}
