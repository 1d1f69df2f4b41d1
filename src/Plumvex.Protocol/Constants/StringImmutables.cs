/*
 * Holds compile-time constants so that code comparing types, names and ids uses one spelling.
 * GarmentLayerFinder uses garment sub-types as case labels, which C# allows only for constants,
 * while CampaignMission and ChallengeReward compare their own text with the mission and reward
 * types. Those comparisons are exact, so changing the case or spelling of a value here stops
 * existing data from matching. The compiler copies constants into the assemblies that use them, so
 * dependents must be rebuilt after a change.
 */
namespace Plumvex.Protocol.Constants;

/// <summary>The fixed vocabulary that avatar, styling, campaign, shop and match code share.</summary>
public static class StringImmutables
{
    // Character id of the player.
    public const string Player = "Player";

    // Material and shader property names.
    public const string TextureRef = "_BC";
    public const string EyebrowsColourRef = "_BC_COLOR_";
    public const string _QueueOffset = "_QueueOffset";
    public const string _Hips_Position = "_Hips_Position";
    public const string _CorneaDiffuseMap = "_CorneaDiffuseMap";
    public const string _Hips_Speed = "_Hips_Speed";
    public const string _Spine_Angle = "_Spine_Angle";
    public const string _bas = "_bas";

    // Corrective shapes.
    public const string Foot_HighHeel_Corrective = "Foot_HighHeel_Corrective";
    public const string Foot_HighHeel_Corrective_Male = "Foot_HighHeel_Corrective_Male";
    public const string Corrective_Slip = "Corrective_Slip";
    public const string Corrective_Left = "Corrective_Left";
    public const string Corrective_Right = "Corrective_Right";
    public const string Corrective_Spread = "Corrective_Spread";

    public const string ChangeEyebrowColour = "ChangeEyebrowColour";

    // Body model and shape name parts.
    public const string Male_ = "Male_";
    /// <summary>
    /// Without its first two letters this reads "male_", so a search for "Male_" that ignores case
    /// also finds it.
    /// </summary>
    public const string Female_ = "Female_";
    /// <summary>
    /// Begins with "Male_" too, so a prefix test must try this longer value before the shorter one
    /// to tell them apart.
    /// </summary>
    public const string Male_Oversize_ = "Male_Oversize_";
    public const string Male_Neutral_ = "Male_Neutral_";
    public const string Female_Oversize_ = "Female_Oversize_";
    public const string Female_Neutral_ = "Female_Neutral_";
    public const string ZeroZeroOne = "001";
    public const string F00 = "F00";
    public const string M00 = "M00";
    public const string _Ears = "_Ears";
    public const string _Eyes = "_Eyes";
    public const string _Cheekbones = "_Cheekbones";
    public const string _Nose = "_Nose";
    public const string _Lips = "_Lips";
    public const string _Jaw = "_Jaw";

    // Animation layers.
    public const string Weight = "Weight";
    public const string Height = "Height";

    // Garments every new avatar owns.
    public const string UnderwearBottoms = "Briefs_002_Basic_002";
    public const string UnderwearTop = "Bralette_002_Basic_002";
    public const string DefaultHair = "Hair_TiedBackLongStraight_001_Brown";

    // Customization areas.
    public const string EyeColour = "eyes colour";
    public const string Skin = "skin";
    public const string Hair = "hair";
    public const string Ears = "ears";
    public const string Eyes = "eyes";
    public const string Cheekbones = "cheekbones";
    public const string Nose = "nose";
    public const string Lips = "lips";
    public const string Jaw = "jaw";
    public const string GenderValue = "gender value";
    public const string WeightValue = "weight value";

    // Garment types and sub-types. "Hair" the sub-type differs in case from "hair" the area.
    public const string Top = "Top";
    public const string Mid = "Mid";
    public const string Lower = "Lower";
    public const string Outer = "Outer";
    /// <summary>
    /// GarmentLayerFinder has no case for this value, nor for Top, Bottom, Shorts, Shoes and
    /// Hosiery; given one as a sub-type, it logs the value and returns layer 1.
    /// </summary>
    public const string Accessories = "Accessories";
    public const string Bottom = "Bottom";
    public const string Pants = "Pants";
    public const string Shorts = "Shorts";
    public const string Underwear = "Underwear";
    public const string Shoes = "Shoes";
    public const string Boots = "Boots";
    public const string Heels = "Heels";
    public const string Trainers = "Trainers";
    public const string Dresses = "Dresses";
    public const string Skirt = "Skirt";
    public const string Hosiery = "Hosiery";
    public const string Socks = "Socks";
    /// <summary>
    /// GarmentLayerFinder matches this exact value for layer 1; "hair" would miss the case and
    /// reach the logged default.
    /// </summary>
    public const string HairGarment = "Hair";
    public const string Bodice = "Bodice";
    public const string Leggings = "Leggings";
    public const string Belts = "Belts";
    public const string Earrings = "Earrings";
    public const string Glasses = "Glasses";

    public const string RenderTexture = "RenderTexture";

    // Challenge reward types.
    public const string CashRewardType = "cash";
    /// <summary>
    /// Split takes the amount of such a reward as XP; a type that matches none of these three is
    /// skipped without a log entry.
    /// </summary>
    public const string XpRewardType = "xp";
    /// <summary>
    /// For this type Split reads rewardId and ignores rewardAmount.
    /// </summary>
    public const string GarmentRewardType = "garment";

    // Cutscene name suffixes of a mission.
    public const string StartMissionCutsceneSuffix = "_Start";
    /// <summary>
    /// The underscore belongs to the suffix, so it is appended without a separator: "Abc" becomes
    /// "Abc_End".
    /// </summary>
    public const string EndMissionCutsceneSuffix = "_End";
    public const string WinMissionCutsceneSuffix = "_Win";
    public const string LoseMissionCutsceneSuffix = "_Lose";

    // Campaign mission requirements and types.
    public const string CampaignMissionCharacterLevelRequirement = "characterLevel";
    /// <summary>
    /// Selects how playMissionRequirementData is read: a garment uid here, a level written as text
    /// for "characterLevel".
    /// </summary>
    public const string CampaignMissionGarmentRequirement = "garment";
    public const string CampaignStandardMissionType = "standard";
    /// <summary>
    /// Not a variant that IsStandard accepts: a tutorial mission answers true only to IsTutorial,
    /// so code meaning both must test both.
    /// </summary>
    public const string CampaignStandardTutorialMissionType = "standard_tutorial";
    public const string CampaignBossMissionType = "boss";
    /// <summary>
    /// IsBoss compares the whole text, so a miniboss mission is not also a boss mission.
    /// </summary>
    public const string CampaignMiniBossMissionType = "miniboss";

    public const string CampaignIntroTutorialName = "Campaign_Intro";
    public const string CompanionsIntroTutorialName = "Companions_Intro";

    public const int CompanionMaxLevel = 10;

    // Currencies.
    public const string Cash = "Cash";
    /// <summary>
    /// The currency names are capitalised, so the currency "Cash" and the reward type "cash" are
    /// not equal in an exact comparison.
    /// </summary>
    public const string Diamonds = "Diamonds";
    public const string Energy = "Energy";

    // Match modes.
    public const string ShoppingSpree = "ShoppingSpree";
    public const string ZorerozOdare = "ZorerozOdare";
}
