namespace Plumvex.Art.Garments;

/// <summary>
/// In front of and behind the armpit the chest and the back fold in against the hanging arm, and a
/// torso shell offset from the envelope would bridge that fold, standing off the skin there by its
/// whole offset and the fold's depth besides. Cloth falls into it: from the bust up over the front of
/// the shoulder's socket, and from below it behind, what a torso shell stands off beyond the first layer shrinks by
/// a share, the same on every layer and garment. So the shells keep their order, the sleeves set
/// into them are raised to them as they lie there, and underwear and the first layer keep their offset.
/// </summary>
public static class Crease
{
    /// <summary>The most of its offset beyond <see cref="Floor"/> a shell gives up, in the middle of the fold.</summary>
    public const float Depth = 0.35f;

    /// <summary>The offset (metres) a shell keeps in the fold whatever the share: underwear's and the first layer's.</summary>
    public const float Floor = 0.004f;

    /// <summary>
    /// Torso grid values of the fold: it deepens from the bust to halfway up to the armpit, holds up
    /// to the shoulder and fades out just over it, short of the top of the shoulder.
    /// </summary>
    private const float From = Landmarks.Bust, Full = Landmarks.Bust + 0.5f, FullTo = Landmarks.Shoulder, To = Landmarks.Shoulder + 0.2f;

    /// <summary>
    /// Where the fold behind the socket starts and deepens wholly: lower than the front's, as the back
    /// folds against the arm further down than the chest does. A full arm hangs against the flank down
    /// past the bust, and the underside of a sleeve round it crosses the back's side there; a shell
    /// bridging the fold at its whole offset stood further off the skin by the crossing than a coat's
    /// offset, over a sleeve's outside running just under it.
    /// </summary>
    private const float BackFrom = Landmarks.Underbust + 0.5f, BackFull = Landmarks.Bust;

    private const float Column = 7.5f;
    private const int Columns = 48;

    private static readonly float[,] Table = Build();

    /// <summary>
    /// A shell's offset off the body (metres: its layer's share and its ease) as it lies in the fold at
    /// landmark value <paramref name="u"/> and angle <paramref name="theta"/>: what it stands beyond
    /// <see cref="Floor"/> shrinks by the fold's share. A higher layer stays further out than a lower
    /// one, and the offset stays linear in the layer from the first up, so it holds at slot 2 as well.
    /// </summary>
    public static float Offset(Limb limb, float u, float theta, float offset)
    {
        if (offset <= Floor) return offset;
        float share = Share(limb, u, theta);
        return share >= 1 ? offset : Floor + (offset - Floor) * share;
    }

    /// <summary>
    /// The share of its offset beyond <see cref="Floor"/> a shell of <paramref name="limb"/> keeps at
    /// (<paramref name="u"/>, <paramref name="theta"/>): taken at the torso grid's rings and every 7.5°
    /// and running linearly between them, so a shell with more columns, or with an edge between two
    /// rings, keeps to the chords of the shells around it.
    /// </summary>
    public static float Share(Limb limb, float u, float theta)
    {
        if (limb is not (Limb.Torso or Limb.Skirt) || u <= BackFrom || u >= To) return 1;
        var grid = Landmarks.TorsoGrid;
        int i = 0;
        while (i + 2 < grid.Length && grid[i + 1] <= u) i++;
        float tu = Math.Clamp((u - grid[i]) / (grid[i + 1] - grid[i]), 0, 1);
        float column = (theta + 180) / Column;
        int j = Math.Clamp((int)MathF.Floor(column), 0, Columns - 1);
        float tt = Math.Clamp(column - j, 0, 1);
        float low = Table[i, j] + (Table[i, j + 1] - Table[i, j]) * tt;
        float high = Table[i + 1, j] + (Table[i + 1, j + 1] - Table[i + 1, j]) * tt;
        return low + (high - low) * tu;
    }

    private static float[,] Build()
    {
        var grid = Landmarks.TorsoGrid;
        var table = new float[grid.Length, Columns + 1];
        for (int i = 0; i < grid.Length; i++)
        {
            float fade = 1 - Ramp(grid[i], FullTo, To);
            for (int j = 0; j <= Columns; j++)
            {
                // The two heights meet at the side, where the fold has no share, so the share stays continuous.
                float theta = -180 + j * Column;
                float reach = (MathF.Abs(theta) > 90 ? Ramp(grid[i], BackFrom, BackFull) : Ramp(grid[i], From, Full)) * fade;
                // The folds lie at the front and the back of the socket, not at its side under the arm
                // (pressed flat there instead) nor toward the middle of the chest and back.
                float across = MathF.Abs(MathF.Cos(theta * MathF.PI / 180));
                float fold = Ramp(across, 0.2f, 0.4f) * (1 - Ramp(across, 0.65f, 0.85f));
                table[i, j] = 1 - reach * fold * Depth;
            }
        }
        return table;
    }

    private static float Ramp(float x, float from, float to)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
