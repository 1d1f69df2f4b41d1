namespace Plumvex.Art.Garments;

/// <summary>
/// Body-relative coordinates for garment edges, so one recipe fits every body corner. Each grid
/// runs through landmarks numbered in order; a value between two landmarks sits proportionally
/// between their heights on the corner at hand. Rings are placed at the same landmark values on
/// every corner and every garment, so layered shells share their triangulation.
/// </summary>
public static class Landmarks
{
    // Torso grid: below 0 it continues down the legs for skirts, dresses and long coats.
    public const float Floor = -3, Calf = -2, Knee = -1, Crotch = 0, Hip = 1, HighHip = 2, Waist = 3,
        Underbust = 4, Bust = 5, Armpit = 6, Shoulder = 7, NeckBase = 8, NeckTop = 9;

    // Arm grid: 0 the top of the shoulder cap, 1 the shoulder joint, 2 the elbow, 3 the wrist.
    public const float ArmCap = 0, ArmShoulder = 1, Elbow = 2, Wrist = 3;

    // Leg grid: 0 the hip joint, 1 the crotch, 2 the knee, 3 the ankle joint, 4 the bottom of the leg.
    public const float LegHip = 0, LegCrotch = 1, LegKnee = 2, LegAnkle = 3, LegBottom = 4;

    // Foot grid along the foot: 0 the back of the heel, 1 the ball of the foot, 2 the tip of the toes.
    public const float FootHeel = 0, FootBall = 1, FootToe = 2;

    public static readonly float[] TorsoGrid = Grid([3, 4, 7, 3, 2, 3, 3, 3, 2, 3, 4, 3], Floor);
    public static readonly float[] ArmGrid = Grid([3, 9, 9], ArmCap);
    public static readonly float[] LegGrid = Grid([2, 11, 10, 2], LegHip);
    public static readonly float[] FootGrid = Grid([7, 5], FootHeel);

    /// <summary>The ring values of a grid whose first landmark is <paramref name="first"/>, given the rings per interval.</summary>
    public static float[] Grid(int[] ringsPerInterval, float first)
    {
        var values = new List<float>();
        for (int i = 0; i < ringsPerInterval.Length; i++)
            for (int k = 0; k < ringsPerInterval[i]; k++) values.Add(first + i + k / (float)ringsPerInterval[i]);
        values.Add(first + ringsPerInterval.Length);
        return [.. values];
    }

    /// <summary>Piecewise-linear map from a landmark value to the height or arc length listed per landmark.</summary>
    public static float Map(float value, float first, ReadOnlySpan<float> positions)
    {
        float t = value - first;
        if (t <= 0) return positions[0] + (positions[1] - positions[0]) * t;
        int i = Math.Min((int)t, positions.Length - 2);
        return positions[i] + (positions[i + 1] - positions[i]) * (t - i);
    }

    /// <summary>Inverse of <see cref="Map"/> for increasing positions.</summary>
    public static float Unmap(float position, float first, ReadOnlySpan<float> positions)
    {
        if (position <= positions[0]) return first + (position - positions[0]) / (positions[1] - positions[0]);
        for (int i = 0; i + 1 < positions.Length; i++)
            if (position <= positions[i + 1] || i + 2 == positions.Length)
                return first + i + (position - positions[i]) / (positions[i + 1] - positions[i]);
        return first + positions.Length - 1;
    }
}
