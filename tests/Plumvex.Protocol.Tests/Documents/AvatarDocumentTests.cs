/*
 * Reads small JSON samples of outfits, bodies, appearances, the customization catalogue and
 * character data, and checks the resulting objects. Besides the plain mapping of keys to members,
 * the tests fix the defaults for absent data and the values that are derived rather than read. The
 * outfit test also changes the outfit step by step, so its assertions depend on their order.
 */
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Protocol.Tests.Documents;

public sealed class AvatarDocumentTests
{
    [Fact]
    public void An_outfit_reads_its_pieces_and_wears_each_piece_once()
    {
        var outfit = DocumentJson.ReadRequired<Outfit>("""
            {"Pieces":[{"GarmentId":"Top_Tee_001_White","LayerKey":"Torso","LayerIndex":"2"},
                       {"GarmentId":"Bottom_Jeans_001_Indigo","LayerKey":"Legs","LayerIndex":"2"}]}
            """);
        // Equal in all members to the first piece read above, which is what makes the next call a
        // repeat.
        var tee = new OutfitPiece { GarmentId = "Top_Tee_001_White", LayerKey = "Torso", LayerIndex = "2" };

        // Pieces are compared as a whole, not by garment id. The equal tee leaves the count at 2,
        // while the same tee with LayerIndex "3" is a new piece and makes it 3.
        outfit.Wear(tee);
        Assert.Equal(2, outfit.Pieces!.Count);
        outfit.Wear(tee with { LayerIndex = "3" });
        Assert.Equal(3, outfit.Pieces.Count);

        // Removal goes by garment id alone, so the tee pieces on layers 2 and 3 both go and the
        // count drops from 3 to 1.
        outfit.TakeOff("Top_Tee_001_White");
        Assert.Equal(["Bottom_Jeans_001_Indigo"], outfit.Pieces.Select(p => p.GarmentId));
        Assert.True(outfit.Wears("Bottom_Jeans_001_Indigo"));
        Assert.False(outfit.Wears("Top_Tee_001_White"));
        Assert.Empty(DocumentJson.ReadRequired<Outfit>("{}").Pieces!);
        // The comparison is on exact text, so member order, compact spacing and the string form of
        // LayerIndex are all fixed by it.
        Assert.Equal("""{"Pieces":[{"GarmentId":"a","LayerKey":"Feet","LayerIndex":"1"}]}""",
            DocumentJson.Write(new Outfit { Pieces = [new() { GarmentId = "a", LayerKey = "Feet", LayerIndex = "1" }] }));
    }

    [Fact]
    public void A_body_reads_every_member_and_an_appearance_keeps_its_character()
    {
        // WeightValue is quoted and must still read as the number 0.5. The six indexes have
        // different values, so two members mapped to each other's keys would be noticed.
        var body = DocumentJson.ReadRequired<BodyData>("""
            {"EyeColour":"Hazel","EyebrowColour":"Brown","HairStyle":"Hair_SleekBob_001_Black","SkinTone":"Skin_04",
             "GenderValue":0.25,"WeightValue":"0.5","EarsIndex":1,"EyesIndex":2,"CheekbonesIndex":3,"NoseIndex":4,"LipsIndex":5,"JawIndex":6}
            """);

        Assert.Equal(("Hazel", "Brown", "Hair_SleekBob_001_Black", "Skin_04"), (body.EyeColour, body.EyebrowColour, body.HairStyle, body.SkinTone));
        Assert.Equal((0.25f, 0.5f), (body.GenderValue, body.WeightValue));
        Assert.Equal([1, 2, 3, 4, 5, 6], new[] { body.EarsIndex, body.EyesIndex, body.CheekbonesIndex, body.NoseIndex, body.LipsIndex, body.JawIndex });
        Assert.Equal("", new BodyData().HairStyle);

        Assert.Equal("Player", new AppearanceData().CharacterID);
        // Passing an id replaces the default "Player", and the body is still created, so its
        // members can be read at once.
        var boss = new AppearanceData("MadameNoir");
        Assert.Equal(("MadameNoir", ""), (boss.CharacterID, boss.Body.SkinTone));
    }

    [Fact]
    public void The_customization_catalogue_reads_prefab_options_as_model_options()
    {
        // The JSON keys PrefabOptions and PrefabPath fill the members ModelOptions and ModelPath;
        // renaming the keys to match the members would break reading.
        var storage = Assert.Single(JsonToAvatarCustomizationOptionsDataParser.ParseFromJson("""
            {"Values":[{"BlendshapeOptions":[{"Area":"nose","Name":"Nose_3","UiSpritePath":"Customization/Nose/3","MinRange":0,"MaxRange":100}],
                        "PrefabOptions":[{"Area":"hair","Name":"Hair_HighBun_001_Red","UiSpritePath":"Customization/Hair/HighBun_Red","PrefabPath":"Garments/Models/Hair_HighBun_001_Red"}],
                        "TextureOptions":[{"Area":"eyes colour","Name":"Green","UiSpritePath":"Customization/EyeColours/Green","TexturePath":"Avatar/Eyes/Green"}],
                        "SkinOptions":[{"Name":"Skin_02","UiSpritePath":"s","BodyTextureMalePath":"bm","HeadTextureMalePath":"hm","BodyTextureFemalePath":"bf","HeadTextureFemalePath":"hf"}]}]}
            """)!);

        var nose = Assert.Single(storage.BlendshapeOptions!);
        // No index is stored in the JSON: VariantIndex 3 comes from the name "Nose_3". GetKey
        // gives the area.
        Assert.Equal(("nose", "Customization/Nose/3", 3, 100f), (nose.GetKey(), nose.GetSpritePath(), nose.VariantIndex, nose.MaxRange));
        Assert.Equal("Garments/Models/Hair_HighBun_001_Red", Assert.Single(storage.ModelOptions!).ModelPath);
        Assert.Equal("Avatar/Eyes/Green", Assert.Single(storage.TextureOptions!).TexturePath);
        var skin = Assert.Single(storage.SkinOptions!);
        // The skin option has no Area in the JSON, so "skin" is supplied by the type itself.
        Assert.Equal(("skin", "Skin_02", "hf"), (skin.Area, skin.GetName(), skin.HeadTextureFemalePath));
        // A JSON null gives a null list, not an empty one, so callers have to allow for it.
        Assert.Null(JsonToAvatarCustomizationOptionsDataParser.ParseFromJson("null"));
        // The area is "Shader" whatever the first argument says.
        Assert.Equal(("Shader", "Black"), (new ShaderOption("ChangeEyebrowColour", "Black").Area, new ShaderOption("ChangeEyebrowColour", "Black").Option));
    }

    [Fact]
    public void Character_data_starts_with_every_sub_record_and_reads_colours()
    {
        var character = JsonToCharacterDataParser.ParseFromJson("""
            {"makeupData":{"MakeUpTextureID":2,"LipstickColor":{"R":0.7,"G":0.28,"B":0.37,"A":1},"LipstickIntensity":0.6},"eyeTypeData":{"eyeTypeName":"almond"}}
            """);

        Assert.Equal(new SerializableColor(0.7f, 0.28f, 0.37f, 1), character.makeupData!.LipstickColor);
        Assert.Equal("almond", character.eyeTypeData!.eyeTypeName);
        // The JSON above leaves this record out, yet it exists after reading, so a partial
        // document does not leave it null.
        Assert.NotNull(character.neckBlendData);
        Assert.NotNull(new CharacterData().eyelashData);
    }
}
