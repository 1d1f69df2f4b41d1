using System.Collections.Concurrent;
using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Where an arm hangs close beside the torso, the cloth between them is pressed flat: every torso
/// shell there keeps only a share of its offset, the same share on every layer, so the shells still
/// nest in layer order and stay under the arm and the sleeves hanging over them. The share grows with
/// the room between the arm and the torso on the body the shell is fitted to, and is whole where
/// there is room for every layer beside a sleeve.
/// </summary>
public static class Underarm
{
    /// <summary>The room (metres) between arm and torso at which every shell keeps its whole offset: the outermost torso shell with its ease beside a layer-2 sleeve.</summary>
    public const float FullRoom = 0.045f;

    /// <summary>The least share: pressed as flat as it may be, each layer still keeps two fifths of its distance from the next.</summary>
    public const float MinShare = 0.4f;

    /// <summary>Torso grid values where the torso's shells are pressed: from above the waistband of any bottom up to the armpit, where the shoulder's socket takes over.</summary>
    private const float TorsoFrom = Landmarks.Waist + 0.2f, TorsoFull = Landmarks.Underbust, TorsoFullTo = Landmarks.Armpit - 0.4f, TorsoTo = Landmarks.Armpit;

    /// <summary>
    /// The share of its offset a shell of <paramref name="limb"/> keeps at landmark value <paramref name="u"/>
    /// and angle <paramref name="theta"/> on one corner. Sleeves keep their whole offset: pressed in as
    /// well, a crushed sleeve's cap would fold out of the one over it.
    /// </summary>
    /// <remarks>
    /// The share is taken at the torso grid's rings and every 7.5° and runs linearly between them, so a
    /// shell whose edge clamps a ring between two rings of the grid, or that has more columns, keeps to
    /// the chords of the shells it lies over or under.
    /// </remarks>
    public static float Share(BodyScan scan, Limb limb, float u, float theta, int corner, bool heels)
    {
        if (limb is not (Limb.Torso or Limb.Skirt) || u <= TorsoFrom || u >= TorsoTo) return 1;
        var grid = Landmarks.TorsoGrid;
        var table = Tables.GetOrAdd((scan, corner, heels), k => new Lazy<float[,]>(() => Table(k.Scan, k.Corner, k.Heels))).Value;
        int i = 0;
        while (i + 2 < grid.Length && grid[i + 1] <= u) i++;
        float tu = Math.Clamp((u - grid[i]) / (grid[i + 1] - grid[i]), 0, 1);
        float column = (theta + 180) / Column;
        int j = Math.Clamp((int)MathF.Floor(column), 0, Columns - 1);
        float tt = Math.Clamp(column - j, 0, 1);
        float low = table[i, j] + (table[i, j + 1] - table[i, j]) * tt;
        float high = table[i + 1, j] + (table[i + 1, j + 1] - table[i + 1, j]) * tt;
        return low + (high - low) * tu;
    }

    /// <summary>
    /// How wholly the shoulder's socket holds at torso grid value <paramref name="u"/> (0 to 1): none
    /// where the cloth under the arm is pressed wholly, all from the armpit up, and rising between as the
    /// pressing fades out, so a sleeve is set into the torso only where the torso's shells keep their offset.
    /// </summary>
    public static float Socket(float u) => Ramp(u, TorsoFullTo, TorsoTo);

    private const float Column = 7.5f;
    private const int Columns = 48;

    private static readonly ConcurrentDictionary<(BodyScan Scan, int Corner, bool Heels), Lazy<float[,]>> Tables = new();

    /// <summary>The share at every ring of the torso grid and every column, on one corner, taken once.</summary>
    private static float[,] Table(BodyScan scan, int corner, bool heels)
    {
        var grid = Landmarks.TorsoGrid;
        var torso = scan.Envelope(Limb.Torso, corner, heels);
        var marks = scan.LandmarkPositions(Limb.Torso, corner);
        var (left, right) = (scan.Envelope(Limb.ArmL, corner, heels), scan.Envelope(Limb.ArmR, corner, heels));
        var table = new float[grid.Length, Columns + 1];
        for (int i = 0; i < grid.Length; i++)
        {
            float u = grid[i];
            float reach = Ramp(u, TorsoFrom, TorsoFull) * (1 - Ramp(u, TorsoFullTo, TorsoTo));
            float s = torso.Axis.ArcAtHeight(Landmarks.Map(u, Landmarks.Floor, marks));
            for (int j = 0; j <= Columns; j++)
            {
                if (reach <= 0) { table[i, j] = 1; continue; }
                var surface = torso.Point(s, -180 + j * Column, 0);
                float room = RoomFrom(surface.X > 0 ? left : right, surface);
                table[i, j] = 1 - reach * (1 - Math.Clamp(room / FullRoom, MinShare, 1));
            }
        }
        return table;
    }

    /// <summary>How far a point stands outside another part's envelope (negative inside it), or a full room beyond that part's ends.</summary>
    private static float RoomFrom(Envelope other, Vector3 p)
    {
        var (s, theta, r) = other.Axis.Project(p);
        if (s < 0 || s > other.Axis.Length) return FullRoom;
        return r - other.Radius(s, theta);
    }

    private static float Ramp(float u, float from, float to)
    {
        float t = Math.Clamp((u - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
