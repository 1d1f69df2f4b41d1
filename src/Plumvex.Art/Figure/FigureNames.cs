namespace Plumvex.Art.Figure;

/// <summary>Blend-shape and material-property names that the avatar code reads on the figure's meshes.</summary>
public static class FigureNames
{
    public const string MaleNeutral = "Male_Neutral_001";
    public const string MaleOversize = "Male_Oversize_001";
    public const string FemaleOversize = "Female_Oversize_001";
    public const string HeelCorrective = "Foot_HighHeel_Corrective";
    public const string HeelCorrectiveMale = "Foot_HighHeel_Corrective_Male";

    /// <summary>"M00" + i + feature on the body; female twins "F00" + i exist for i ≥ 2.</summary>
    public static string MaleFeature(int variant, FaceFeature feature) => "M00" + variant + FaceVariants.Suffix(feature);
    public static string FemaleFeature(int variant, FaceFeature feature) => "F00" + variant + FaceVariants.Suffix(feature);

    public static string MaleLashes(int variant) => "M00" + variant;
    public static string FemaleLashes(int variant) => "F00" + variant;
    public static string MaleEyeball(int variant) => "Male_00" + variant;
    public static string FemaleEyeball(int variant) => "Female_00" + variant;

    // Material properties.
    public const string ColourMask = "_CPM";
    public const string Texture = "_BC";
    public const string FemaleSkin = "_BC_F";
    public const string MaleSkin = "_BC_M";
    public const string Gender = "_Gender";
    public const string EyebrowsColour = "_Eyebrows_Color";
    public const string HipsPosition = "_Hips_Position";
    public const string HipsSpeed = "_Hips_Speed";
    public const string SpineAngle = "_Spine_Angle";
    public const string QueueOffset = "_QueueOffset";
    public const string CorneaDiffuse = "_CorneaDiffuseMap";

    /// <summary>The head's turn from its starting pose and its lag behind a smoothed follower, which the head material takes.</summary>
    public const string HeadRotation = "_Head_Rotation";
    public const string HeadPosition = "_Head_Position";

    // Animation layers and parameters.
    public const string WeightLayer = "Weight";
    public const string HeightLayer = "Height";
    public const string HeelsLayer = "Heels";
    public const string GenderParameter = "Gender";
}
