namespace Plumvex.Art.Garments;

/// <summary>Top edges of torso pieces as functions of the angle from the front (degrees).</summary>
public static class Necklines
{
    public static readonly string[] Names = ["Crew", "V", "Scoop", "Boat", "Turtle", "Strapless", "Straps", "Halter", "Collar", "Plunge"];

    public static Func<float, float> Of(string name, float top, bool sleeveless)
    {
        Func<float, float> neck = name switch
        {
            "V" => t => top - (top - Landmarks.Bust - 0.2f) * Front(t, 48),
            "Plunge" => t => top - (top - Landmarks.Underbust - 0.3f) * Front(t, 40),
            "Scoop" => t => top - 2.0f * MathF.Pow(Front(t, 75), 0.7f),
            "Boat" => t => top - 0.35f - 0.3f * MathF.Abs(MathF.Cos(Rad(t))),
            "Turtle" => _ => Landmarks.NeckTop - 0.1f,
            "Collar" => _ => top + 0.35f,
            "Strapless" => _ => Landmarks.Bust + 0.45f,
            "Straps" => t => Strap(t) ? Landmarks.Shoulder + 0.5f : Landmarks.Bust + 0.55f + 0.25f * MathF.Abs(MathF.Cos(Rad(t))),
            "Halter" => t => MathF.Abs(t) < 30 ? Landmarks.NeckBase + 0.3f : MathF.Abs(t) > 100 ? Landmarks.Underbust : Landmarks.Bust + 0.6f,
            _ => _ => top,
        };
        if (!sleeveless || name is "Strapless" or "Straps" or "Halter") return neck;
        // A sleeveless armhole: the sides drop to just above the armpit.
        return t => MathF.Min(neck(t), Landmarks.Armpit + 0.25f + 1.1f * (1 - Side(t)));
    }

    private static bool Strap(float t)
    {
        float a = MathF.Abs(t);
        return a is > 26 and < 38 or > 142 and < 154;
    }

    /// <summary>1 at the front centre falling to 0 at <paramref name="width"/> degrees.</summary>
    private static float Front(float t, float width) => MathF.Max(0, 1 - MathF.Abs(t) / width);

    /// <summary>1 at the sides (±90°) falling to 0 at ±50° and ±130°.</summary>
    private static float Side(float t) => MathF.Max(0, 1 - MathF.Abs(MathF.Abs(t) - 90) / 40);

    private static float Rad(float degrees) => degrees * MathF.PI / 180;
}
