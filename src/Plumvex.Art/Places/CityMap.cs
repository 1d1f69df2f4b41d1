using System.Numerics;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>A rectangle of the map in map units, y up.</summary>
public readonly record struct MapRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
    public bool Overlaps(MapRect o, float margin = 0) =>
        X - margin < o.Right && o.X < Right + margin && Y - margin < o.Top && o.Y < Top + margin;
}

/// <summary>One city block: its ground plan, height and pastel.</summary>
public readonly record struct CityBlock(MapRect Plan, float Height, int Tint);

/// <summary>
/// The layout of the world map's city, in map units (48 reference pixels each) on the x-y plane with
/// y up, centred on the origin: land, the river and its bridge, parks with trees, roads, the blocks,
/// the pin places, district labels, clouds and the railway. Both the painter of the ground and the
/// meshes of the blocks read it, so a shadow always lies under its block.
/// </summary>
public sealed class CityMap
{
    public const float PixelsPerUnit = 48;
    public const float HalfWidth = 12, HalfHeight = 20;
    public const float LaneWidth = 0.22f, RoadWidth = 0.3f, MainRoadWidth = 0.36f, RiverWidth = 1.6f;

    /// <summary>How far up the screen a block's top stands per unit of height: the 2.5D lean.</summary>
    public const float Lean = 1f;

    /// <summary>The river's middle line, west to east.</summary>
    public static readonly Vector2[] River =
    [
        new(-13, 2.6f), new(-9, 2.2f), new(-6, 1.2f), new(-3, 0.7f), new(0, 0.6f), new(3, 0.9f), new(6, 1.7f), new(9, 2.1f), new(13, 1.6f),
    ];

    /// <summary>Roads as (from, to, width); the first runs north to south over the bridge.</summary>
    public static readonly (Vector2 From, Vector2 To, float Width)[] Roads =
    [
        (new(0, HalfHeight), new(0, -HalfHeight), MainRoadWidth),
        (new(-HalfWidth, 5.6f), new(HalfWidth, 5.6f), MainRoadWidth),
        (new(-HalfWidth, -2.6f), new(HalfWidth, -2.6f), MainRoadWidth),
        (new(-HalfWidth, -10.4f), new(HalfWidth, -10.4f), RoadWidth),
        (new(-HalfWidth, 12.6f), new(HalfWidth, 12.6f), RoadWidth),
        (new(3.4f, HalfHeight), new(3.4f, 1.7f), RoadWidth),
        (new(3.4f, -0.4f), new(3.4f, -HalfHeight), RoadWidth),
        (new(-5.4f, 5.6f), new(-5.4f, -HalfHeight), RoadWidth),
        (new(-7.8f, HalfHeight), new(-7.8f, 5.6f), RoadWidth),
        (new(7.6f, 5.6f), new(7.6f, -HalfHeight), RoadWidth),
        (new(-HalfWidth, -16.2f), new(HalfWidth, -16.2f), RoadWidth),
        (new(-HalfWidth, -6.6f), new(-5.4f, -6.6f), LaneWidth),
        (new(0, -6.4f), new(HalfWidth, -6.4f), LaneWidth),
        (new(-5.4f, 9.2f), new(HalfWidth, 9.2f), LaneWidth),
        (new(-HalfWidth, 16.4f), new(HalfWidth, 16.4f), LaneWidth),
        (new(-9.6f, -10.4f), new(-9.6f, -HalfHeight), LaneWidth),
        (new(10, 5.6f), new(10, -10.4f), LaneWidth),
        (new(-2.8f, -10.4f), new(-2.8f, -16.2f), LaneWidth),
        (new(5.4f, 12.6f), new(5.4f, HalfHeight), LaneWidth),
    ];

    /// <summary>Parks as ellipses (centre, radii).</summary>
    public static readonly (Vector2 Centre, Vector2 Radii)[] Parks =
    [
        (new(-0.9f, 3.5f), new(1.9f, 1.25f)),
        (new(-3.4f, 1.8f), new(0.9f, 0.62f)),
        (new(-2.2f, -4.7f), new(1.45f, 1.0f)),
        (new(4.8f, 1.9f), new(0.9f, 0.55f)),
        (new(6.2f, 9.2f), new(1.8f, 1.3f)),
        (new(-9.4f, 9.6f), new(1.4f, 1.1f)),
        (new(-8.6f, -7.2f), new(1.6f, 1.2f)),
        (new(5.6f, -13.4f), new(2.0f, 1.3f)),
        (new(-2.6f, 16.2f), new(1.7f, 1.1f)),
        (new(-2.4f, -13.3f), new(1.3f, 0.9f)),
    ];

    /// <summary>Where each place's pin stands (the tip of the pin), by place id.</summary>
    public static readonly IReadOnlyList<(string Id, Vector2 At)> Places =
    [
        ("Atelier", new(0.05f, 2.35f)),
        ("Academy", new(-3.7f, -1.35f)),
        ("Shop1", new(-2.4f, 6.6f)),
        ("Shop2", new(2.6f, 7.4f)),
        ("Shop3", new(2.3f, -1.9f)),
        ("Shop4", new(-1.9f, -6.1f)),
        ("Shop5", new(5.7f, -7.3f)),
        ("Shop6", new(-6.9f, 11.4f)),
    ];

    /// <summary>District labels: the text and its centre.</summary>
    public static readonly (string Text, Vector2 At)[] Districts =
    [
        ("LILAC QUARTER", new(-4.3f, 7.75f)),
        ("RIVERSIDE", new(2.8f, 3.9f)),
        ("OLD TOWN", new(-3.6f, -7.0f)),
        ("VELVET HEIGHTS", new(5.6f, 11.2f)),
        ("GARDEN ROW", new(-8.6f, -9.2f)),
        ("THE DOCKS", new(5.2f, -11.6f)),
        ("NORTH PARK", new(-2.6f, 17.9f)),
    ];

    /// <summary>Clouds drifting over the city: centre and scale.</summary>
    public static readonly (Vector2 At, float Scale)[] CloudPlaces =
    [
        (new(-9.6f, 6.2f), 1.0f), (new(5.0f, -4.9f), 0.8f), (new(-5.3f, 4.2f), 0.6f), (new(-8.2f, -14.4f), 1.1f), (new(9.0f, 15.0f), 0.9f), (new(1.8f, -18.6f), 0.8f),
    ];

    /// <summary>The railway along the city's south: the line's y, the station's plan.</summary>
    public const float RailY = -18.6f;
    public static readonly MapRect Station = new(-10.6f, -18.3f, 3.4f, 1.5f);
    public static readonly Vector2 TrainAtStation = new(-8.9f, RailY);
    public static readonly Vector2 TrainOffMap = new(15.5f, RailY);

    public IReadOnlyList<CityBlock> Blocks { get; }

    private CityMap(IReadOnlyList<CityBlock> blocks) => Blocks = blocks;

    public static CityMap Build() => new(PlaceBlocks());

    /// <summary>Map x, y to the ground picture's pixels at <paramref name="scale"/> reference pixels a pixel.</summary>
    public static SKPoint ToPicture(Vector2 p) => new((p.X + HalfWidth) * PixelsPerUnit, (HalfHeight - p.Y) * PixelsPerUnit);

    /// <summary>Fills each stretch between the roads with a row or two of blocks, leaving the river, the parks and the pins clear.</summary>
    private static List<CityBlock> PlaceBlocks()
    {
        var random = new Random(20261230);
        var blocks = new List<CityBlock>();
        var columns = new List<float> { -HalfWidth };
        var rows = new List<float> { -HalfHeight };
        foreach (var (from, to, _) in Roads)
        {
            if (from.X == to.X) columns.Add(from.X);
            else rows.Add(from.Y);
        }
        columns.Add(HalfWidth);
        rows.Add(HalfHeight);
        columns = [.. columns.Distinct().Order()];
        rows = [.. rows.Distinct().Order()];
        for (int c = 0; c + 1 < columns.Count; c++)
            for (int r = 0; r + 1 < rows.Count; r++)
            {
                float x0 = columns[c] + 0.32f, x1 = columns[c + 1] - 0.32f;
                float y0 = rows[r] + 0.34f, y1 = rows[r + 1] - 0.6f;
                float rowHeight = 0.98f;
                if (y1 - y0 < rowHeight) continue;
                int rowCount = Math.Max(1, (int)((y1 - y0 + 0.42f) / (rowHeight + 0.42f)));
                float rowStep = rowCount == 1 ? 0 : (y1 - y0 - rowHeight) / (rowCount - 1);
                for (int k = 0; k < rowCount; k++)
                {
                    float y = y0 + k * rowStep;
                    for (float x = x0 + (float)random.NextDouble() * 0.2f; x + 0.9f <= x1;)
                    {
                        float w = 1.05f + (float)random.NextDouble() * 0.75f;
                        float h = 0.78f + (float)random.NextDouble() * 0.2f;
                        if (x + w > x1) w = x1 - x;
                        if (w < 0.85f) break;
                        var plan = new MapRect(x, y + (rowHeight - h) / 2, w, h);
                        // Every place draws the same numbers whether or not it is built on, so moving a
                        // label or a pin leaves the rest of the city as it stood.
                        bool keep = random.NextDouble() < 0.96;
                        float height = 0.22f + (float)random.NextDouble() * 0.16f;
                        int tint = random.Next(CityPalette.Blocks.Length);
                        if (keep && IsClear(plan)) blocks.Add(new CityBlock(plan, height, tint));
                        x += w + 0.3f + (float)random.NextDouble() * 0.3f;
                    }
                }
            }
        return blocks;
    }

    private static bool IsClear(MapRect plan)
    {
        foreach (var (centre, radii) in Parks)
            if (plan.Overlaps(new MapRect(centre.X - radii.X, centre.Y - radii.Y, radii.X * 2, radii.Y * 2), 0.15f)) return false;
        foreach (var (_, at) in Places)
            if (plan.Overlaps(new MapRect(at.X - 0.9f, at.Y - 0.6f, 1.8f, 1.9f))) return false;
        foreach (var (_, at) in Districts)
            if (plan.Overlaps(new MapRect(at.X - 1.8f, at.Y - 0.3f, 3.6f, 0.6f))) return false;
        if (plan.Overlaps(Station, 0.4f) || plan.Y < RailY + 0.9f) return false;
        float reach = RiverWidth / 2 + 0.5f;
        for (float x = plan.X; x <= plan.Right; x += 0.25f)
        {
            float river = RiverYAt(x);
            if (plan.Y - reach < river && river < plan.Top + reach) return false;
        }
        return true;
    }

    /// <summary>The river's middle line at <paramref name="x"/>, between its points.</summary>
    public static float RiverYAt(float x)
    {
        for (int i = 0; i + 1 < River.Length; i++)
            if (x <= River[i + 1].X)
            {
                float t = Math.Clamp((x - River[i].X) / (River[i + 1].X - River[i].X), 0, 1);
                t = t * t * (3 - 2 * t);
                return River[i].Y + (River[i + 1].Y - River[i].Y) * t;
            }
        return River[^1].Y;
    }

    /// <summary>Trees along the main roads, a step apart on both sides, where no block, park, pin or the river stands.</summary>
    public IEnumerable<Vector2> StreetTrees()
    {
        foreach (var (from, to, width) in Roads)
        {
            if (width < MainRoadWidth) continue;
            var along = Vector2.Normalize(to - from);
            var side = new Vector2(-along.Y, along.X) * (width / 2 + 0.2f);
            float length = Vector2.Distance(from, to);
            for (float d = 1.1f; d < length; d += 2.3f)
                foreach (float sign in Sides)
                {
                    var at = from + along * d + side * sign;
                    var spot = new MapRect(at.X - 0.2f, at.Y - 0.2f, 0.4f, 0.4f);
                    if (MathF.Abs(at.X) > HalfWidth - 0.3f || MathF.Abs(at.Y) > HalfHeight - 0.3f) continue;
                    if (!IsClear(spot) || Blocks.Any(b => b.Plan.Overlaps(spot, 0.1f))) continue;
                    if (Roads.Any(r => r.Width > 0 && OnRoad(at, r))) continue;
                    yield return at;
                }
        }
    }

    private static readonly float[] Sides = [1, -1];

    private static bool OnRoad(Vector2 at, (Vector2 From, Vector2 To, float Width) road)
    {
        float half = road.Width / 2 + 0.15f;
        var min = Vector2.Min(road.From, road.To) - new Vector2(half);
        var max = Vector2.Max(road.From, road.To) + new Vector2(half);
        return at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y;
    }

    /// <summary>Tree places in a park: a loose ring and a few inside, the same on every run.</summary>
    public static IEnumerable<Vector2> TreesIn(Vector2 centre, Vector2 radii, int seed)
    {
        var random = new Random(seed);
        int count = (int)(radii.X * radii.Y * 2.2f) + 2;
        for (int i = 0; i < count; i++)
        {
            double a = random.NextDouble() * Math.PI * 2;
            double d = 0.25 + random.NextDouble() * 0.55;
            yield return centre + new Vector2((float)(Math.Cos(a) * d) * radii.X, (float)(Math.Sin(a) * d) * radii.Y);
        }
    }
}

/// <summary>The city's colours, in one place.</summary>
public static class CityPalette
{
    public const uint Land = 0xF5EBE3, LandWarm = 0xF8EFE8, LandShade = 0xEFE2D8;
    public const uint River = 0xC9DEF0, RiverDeep = 0xB8D2EA, RiverBank = 0xE3EDF5, RiverShine = 0xDDEAF6;
    public const uint Park = 0xD3E8CC, ParkEdge = 0xC3DDBB;
    public const uint Tree = 0x8CC48A, TreeShade = 0x6FAE72, TreeLight = 0xA9D6A3;
    public const uint Road = 0xFFFFFF, RoadEdge = 0xE8DCD3, RoadDash = 0xEFE5DD;
    public const uint Bridge = 0xEADBCB, BridgeRail = 0xC99F73, BridgePlank = 0xDCC7B0;
    public const uint Shadow = 0x6B5773;
    public const uint Label = 0xA493AB;
    public const uint Rail = 0xB9A5A0, Sleeper = 0xD6C5BC, StationWall = 0xFFF4E4, StationRoof = 0x7B3FA0, StationTrim = 0xB48AD0;
    public const uint Train = 0x7B3FA0, TrainStripe = 0xEE5F8F, TrainWindow = 0xF6E7EA, TrainNose = 0x4E2368;
    public const uint Cloud = 0xFFFFFF, CloudShade = 0xF3E3EC;

    /// <summary>Block tops: blush, peach, sky, lilac, mint; each side is the top darkened.</summary>
    public static readonly uint[] Blocks = [0xF0CEDB, 0xF7DFC0, 0xD3E2F2, 0xE3D4EF, 0xF2D9E4, 0xE6D9F2];

    public static Color32 Top(int tint) => Color32.FromHex(Blocks[tint]);
    public static Color32 Roof(int tint) => MeshKit.Mix(Top(tint), Color32.FromHex(0xFFFFFF), 0.38f);
    public static Color32 Side(int tint) => MeshKit.Mix(Top(tint), Color32.FromHex(0x6B5773), 0.24f);
}
