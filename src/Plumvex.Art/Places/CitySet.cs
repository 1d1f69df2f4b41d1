/*
 * Paints the map's ground, cloud and train as textures and builds the blocks as one mesh, all from
 * the plan data in CityMap and the colours in CityPalette. Each picture goes through
 * Painter.Paint, which scales the canvas before the drawing callback runs, so drawing code works
 * in reference pixels and leaves the scale out. CityMap.ToPicture turns plan positions, where y
 * grows northwards, into picture positions, where y grows downwards. DrawShadows and Blocks read
 * the same block plans, which keeps the painted shadows under the separate meshes. Fixed seeds
 * make repeated paintings scatter their patches alike.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.UI.Text;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>
/// The world map's city, drawn for an orthographic camera looking down on the x-y plane: the ground
/// painted once (land, river, bridge, parks and trees, roads, the blocks' soft shadows, district labels
/// and the railway), the blocks as extruded meshes whose tops lean up the screen so a darker side
/// shows beneath each, and the pictures of a cloud and the train.
/// </summary>
public static class CitySet
{
    /// <summary>
    /// Painter.Paint uses the key as the texture's name and in its error when no surface can be
    /// made. The scale is not part of it, so the same picture painted at two scales carries one
    /// name.
    /// </summary>
    public const string GroundKey = "Places/WorldMap/Ground";
    public const string CloudKey = "Places/WorldMap/Cloud";
    public const string TrainKey = "Places/WorldMap/Train";

    /// <summary>
    /// These sizes are in map units, not pixels: the painting methods multiply them by
    /// CityMap.PixelsPerUnit. A Quad of the same width and height therefore shows its picture
    /// unstretched.
    /// </summary>
    public const float CloudWidth = 4.2f, CloudHeight = 2.0f;
    public const float TrainWidth = 5.2f, TrainHeight = 1.0f;

    private static SKColor C(uint rgb, byte alpha = 255) => Painter.Hex(rgb, alpha);

    /// <summary>The ground picture, <paramref name="scale"/> pixels for each reference pixel.</summary>
    public static Texture2D Ground(CityMap city, float scale = 1) => Painter.Paint(GroundKey,
        (int)(CityMap.HalfWidth * 2 * CityMap.PixelsPerUnit * scale), (int)(CityMap.HalfHeight * 2 * CityMap.PixelsPerUnit * scale), scale,
        c => DrawGround(c, city));

    public static void DrawGround(SKCanvas c, CityMap city)
    {
        // The size in reference pixels, without the scale that Ground applies to the texture's
        // size, because the canvas is already scaled when this runs.
        float w = CityMap.HalfWidth * 2 * CityMap.PixelsPerUnit, h = CityMap.HalfHeight * 2 * CityMap.PixelsPerUnit;
        using (var land = new SKPaint { Color = C(CityPalette.Land) }) c.DrawRect(0, 0, w, h, land);
        Warmth(c, w, h);
        // From here each layer covers the ones before it. The bridge must follow both river and
        // roads to hide their crossing, block shadows fall across roads and bridge, trees come
        // after those shadows and so are not dimmed by them, and the labels stay on top.
        DrawRiver(c);
        DrawParks(c);
        DrawRoads(c);
        DrawBridge(c);
        DrawShadows(c, city);
        DrawTrees(c, city);
        DrawRailway(c);
        DrawLabels(c);
    }

    /// <summary>Soft warm and cool patches, so the land reads as paper rather than a flat fill.</summary>
    private static void Warmth(SKCanvas c, float w, float h)
    {
        // Each patch takes three numbers from this seeded sequence, in the order x, y, radius. One
        // more draw inside the loop would move the patches that follow.
        var random = new Random(7);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 18; i++)
        {
            var at = new SKPoint((float)random.NextDouble() * w, (float)random.NextDouble() * h);
            float r = 160 + (float)random.NextDouble() * 220;
            // Indices 0, 3, 6 and so on up to 15 are shaded, which gives 6 cool patches and 12
            // warm ones.
            uint tone = i % 3 == 0 ? CityPalette.LandShade : CityPalette.LandWarm;
            // The gradient reaches zero alpha at the same radius as the circle, so a patch has no
            // visible rim.
            paint.Shader = SKShader.CreateRadialGradient(at, r, [C(tone, 150), C(tone, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(at, r, paint);
        }
    }

    /// <summary>
    /// Traces the river's middle line as short straight steps; the caller owns the path and
    /// disposes it. CityMap.River must run from west to east, since its first and last points bound
    /// the walk.
    /// </summary>
    private static SKPath RiverPath()
    {
        using var path = new SKPathBuilder();
        var first = CityMap.ToPicture(CityMap.River[0]);
        path.MoveTo(first);
        // MoveTo has already placed the first point, so sampling starts a quarter unit further on.
        // The last sample lies at the final point's x or less than one step before it.
        for (float x = CityMap.River[0].X + 0.25f; x <= CityMap.River[^1].X; x += 0.25f)
            path.LineTo(CityMap.ToPicture(new Vector2(x, CityMap.RiverYAt(x))));
        return path.Detach();
    }

    private static void DrawRiver(SKCanvas c)
    {
        using var river = RiverPath();
        float width = CityMap.RiverWidth * CityMap.PixelsPerUnit;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        paint.Color = C(CityPalette.RiverBank);
        // Ten extra pixels leave a bank five pixels wide on each side once the water is stroked
        // over the same path.
        paint.StrokeWidth = width + 10;
        c.DrawPath(river, paint);
        paint.Color = C(CityPalette.River);
        paint.StrokeWidth = width;
        c.DrawPath(river, paint);
        paint.Color = C(CityPalette.RiverDeep, 120);
        paint.StrokeWidth = width * 0.34f;
        c.DrawPath(river, paint);
        // Glints on the water: short light dashes along the middle.
        paint.Color = C(CityPalette.RiverShine, 200);
        paint.StrokeWidth = 3;
        paint.StrokeCap = SKStrokeCap.Round;
        // Round caps add half the stroke width at both ends, so a 26-pixel dash shows as 29 pixels
        // and its 70-pixel gap as 67.
        paint.PathEffect = SKPathEffect.CreateDash([26, 70], 10);
        c.Save();
        // A negative shift moves this row of glints up, towards the north bank. Save and Restore
        // keep it from adding to the second row's shift the other way.
        c.Translate(0, -width * 0.22f);
        c.DrawPath(river, paint);
        c.Restore();
        paint.PathEffect = SKPathEffect.CreateDash([18, 90], 50);
        c.Save();
        c.Translate(0, width * 0.2f);
        c.DrawPath(river, paint);
        c.Restore();
    }

    private static SKRect Ellipse(Vector2 centre, Vector2 radii)
    {
        // The south-west corner gives the left and bottom of the rectangle and the north-east
        // corner the right and top, because ToPicture turns y over. Taking both values from one
        // corner in the usual order would give a rectangle with negative height.
        var a = CityMap.ToPicture(centre - radii);
        var b = CityMap.ToPicture(centre + radii);
        return new SKRect(a.X, b.Y, b.X, a.Y);
    }

    private static void DrawParks(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var (centre, radii) in CityMap.Parks)
        {
            var oval = Ellipse(centre, radii);
            paint.Color = C(CityPalette.ParkEdge);
            c.DrawOval(oval, paint);
            // Shrinking the oval by four pixels on every side leaves the edge colour showing as a
            // rim.
            oval.Inflate(-4, -4);
            paint.Color = C(CityPalette.Park);
            c.DrawOval(oval, paint);
        }
    }

    private static void DrawRoads(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Butt };
        // All the edges are laid before any surface. With both drawn road by road, a later road's
        // edge would cut across the earlier road at a crossing.
        foreach (var (from, to, width) in CityMap.Roads)
        {
            paint.Color = C(CityPalette.RoadEdge);
            paint.StrokeWidth = width * CityMap.PixelsPerUnit + 3;
            c.DrawLine(CityMap.ToPicture(from), CityMap.ToPicture(to), paint);
        }
        foreach (var (from, to, width) in CityMap.Roads)
        {
            paint.Color = C(CityPalette.Road);
            paint.StrokeWidth = width * CityMap.PixelsPerUnit;
            c.DrawLine(CityMap.ToPicture(from), CityMap.ToPicture(to), paint);
        }
        // Dashed middle lines on the main roads.
        paint.Color = C(CityPalette.RoadDash);
        paint.StrokeWidth = 2;
        // The dash pattern stays on the paint, so this pass has to come after the solid ones. It
        // restarts at each road's from point and repeats every 26 pixels.
        paint.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
        foreach (var (from, to, width) in CityMap.Roads)
            if (width >= CityMap.MainRoadWidth) c.DrawLine(CityMap.ToPicture(from), CityMap.ToPicture(to), paint);
    }

    /// <summary>The main road crosses the river on a plank bridge with rails.</summary>
    private static void DrawBridge(SKCanvas c)
    {
        // The deck is centred on x = 0, the same place where the river's height is read, so the
        // two must change together. It is 0.84 units wide and reaches 0.28 units beyond half the
        // river's width at each end.
        float y = CityMap.RiverYAt(0);
        var top = CityMap.ToPicture(new Vector2(-0.42f, y + CityMap.RiverWidth / 2 + 0.28f));
        var bottom = CityMap.ToPicture(new Vector2(0.42f, y - CityMap.RiverWidth / 2 - 0.28f));
        var deck = new SKRect(top.X, top.Y, bottom.X, bottom.Y);
        using var paint = new SKPaint { IsAntialias = true };
        using (var shadow = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawRoundRect(new SKRect(deck.Left + 3, deck.Top + 5, deck.Right + 3, deck.Bottom + 5), 4, 4, shadow);
        paint.Color = C(CityPalette.Bridge);
        c.DrawRoundRect(deck, 3, 3, paint);
        paint.Color = C(CityPalette.BridgePlank);
        // Planks repeat every 8 pixels and are inset by 3 on both sides, the width of the side
        // rails, so they run just between them.
        for (float py = deck.Top + 6; py < deck.Bottom - 3; py += 8)
            c.DrawRect(deck.Left + 3, py, deck.Width - 6, 1.2f, paint);
        paint.Color = C(CityPalette.BridgeRail);
        c.DrawRect(deck.Left, deck.Top, 3, deck.Height, paint);
        c.DrawRect(deck.Right - 3, deck.Top, 3, deck.Height, paint);
        c.DrawRect(deck.Left - 2, deck.Top + 14, deck.Width + 4, 2.5f, paint);
        c.DrawRect(deck.Left - 2, deck.Bottom - 16, deck.Width + 4, 2.5f, paint);
    }

    /// <summary>Each block throws a soft shadow down and to the right of its footprint.</summary>
    private static void DrawShadows(SKCanvas c, CityMap city)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 46), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        foreach (var block in city.Blocks)
        {
            // The plan's X and Top make the upper left corner in the picture, its Right and Y the
            // lower right. The offsets move the footprint and also enlarge it by 2 pixels each
            // way; block height plays no part.
            var a = CityMap.ToPicture(new Vector2(block.Plan.X, block.Plan.Top));
            var b = CityMap.ToPicture(new Vector2(block.Plan.Right, block.Plan.Y));
            c.DrawRoundRect(new SKRect(a.X + 5, a.Y + 6, b.X + 7, b.Y + 8), 6, 6, paint);
        }
    }

    private static void DrawTrees(SKCanvas c, CityMap city)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        using var paint = new SKPaint { IsAntialias = true };
        // Parks get the seeds 11, 12, 13 and so on in list order, so inserting a park early in the
        // list changes the seed of those after it.
        int seed = 11;
        var trees = new List<(Vector2 At, float Radius)>();
        foreach (var (centre, radii) in CityMap.Parks)
            foreach (var tree in CityMap.TreesIn(centre, radii, seed++)) trees.Add((tree, 8.5f));
        foreach (var tree in city.StreetTrees()) trees.Add((tree, 6.5f));
        foreach (var (tree, r) in trees)
            {
                var at = CityMap.ToPicture(tree);
                // Each shadow is drawn just before its own tree, so it can darken trees painted
                // earlier but not the one that casts it.
                c.DrawCircle(at.X + 2, at.Y + 4, r, shadow);
                // The highlight sits 3 pixels up and left of the middle, about 4.2 away. For r =
                // 8.5 the far rim is 12.7 pixels from it and the gradient runs to 13.6, so the
                // darkest tone is almost reached there.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - 3, at.Y - 3), r * 1.6f,
                    [C(CityPalette.TreeLight), C(CityPalette.Tree), C(CityPalette.TreeShade)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
                c.DrawCircle(at, r, paint);
                paint.Shader = null;
            }
    }

    /// <summary>The railway at the city's south edge: ballast, sleepers, rails and the station with its platform.</summary>
    private static void DrawRailway(SKCanvas c)
    {
        float w = CityMap.HalfWidth * 2 * CityMap.PixelsPerUnit;
        float y = CityMap.ToPicture(new Vector2(0, CityMap.RailY)).Y;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = C(CityPalette.LandShade);
        c.DrawRect(0, y - 11, w, 22, paint);
        paint.Color = C(CityPalette.Sleeper);
        // Sleepers 5 pixels wide every 14 leave gaps of 9, and their 18-pixel length leaves 2
        // pixels of ballast above and below.
        for (float x = 4; x < w; x += 14) c.DrawRect(x, y - 9, 5, 18, paint);
        paint.Color = C(CityPalette.Rail);
        c.DrawRect(0, y - 6, w, 2.2f, paint);
        c.DrawRect(0, y + 4, w, 2.2f, paint);

        var s = CityMap.Station;
        var a = CityMap.ToPicture(new Vector2(s.X, s.Top));
        var b = CityMap.ToPicture(new Vector2(s.Right, s.Y));
        var body = new SKRect(a.X, a.Y, b.X, b.Y);
        using (var shadow = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawRoundRect(new SKRect(body.Left + 4, body.Top + 8, body.Right + 6, body.Bottom + 8), 8, 8, shadow);
        paint.Color = C(CityPalette.StationWall);
        c.DrawRoundRect(body, 8, 8, paint);
        paint.Color = C(CityPalette.StationRoof);
        // Painted after the wall, the roof hides the wall's top 22 pixels and overhangs it by 6 at
        // each side.
        c.DrawRoundRect(new SKRect(body.Left - 6, body.Top - 4, body.Right + 6, body.Top + 22), 10, 10, paint);
        paint.Color = C(CityPalette.StationTrim);
        // An arch is 16 pixels wide and starts more than 18 before the right edge, so it ends more
        // than 2 pixels inside the wall.
        for (float x = body.Left + 18; x < body.Right - 18; x += 30)
        {
            using var arch = Painter.Arch(x, body.Top + 34, 16, 30);
            c.DrawPath(arch, paint);
        }
        paint.Color = C(CityPalette.StationWall);
        // A clock on the roof: the two small bars below are its hands, one pointing up and one to
        // the right, so it reads three o'clock.
        c.DrawCircle(body.MidX, body.Top + 9, 7, paint);
        paint.Color = C(CityPalette.StationRoof);
        c.DrawRect(body.MidX - 0.8f, body.Top + 4, 1.6f, 5, paint);
        c.DrawRect(body.MidX, body.Top + 8.2f, 4, 1.6f, paint);
        DrawTracked(c, "PLUM CITY STATION", new SKPoint(body.MidX, body.Bottom + 40), 10.5f, C(CityPalette.Label));
    }

    private static void DrawLabels(SKCanvas c)
    {
        foreach (var (text, at) in CityMap.Districts)
            DrawTracked(c, text, CityMap.ToPicture(at), 12, C(CityPalette.Label));
    }

    /// <summary>Small tracked capitals, centred on <paramref name="centre"/>'s x with their baseline a little below its y.</summary>
    private static void DrawTracked(SKCanvas c, string text, SKPoint centre, float size, SKColor colour)
    {
        using var font = new SKFont(FontSet.Default.Typeface(FontWeight.SemiBold), size) { Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        float tracking = size * 0.16f;
        float width = 0;
        // Letters are measured one at a time because they are drawn one at a time, which keeps the
        // sum equal to the drawn width. The text must hold only characters that fit a single char,
        // as a surrogate pair would be split.
        foreach (char ch in text) width += font.MeasureText(ch.ToString()) + tracking;
        // The loop also adds a gap after the last letter, which would pull the text off centre.
        // Three letters of width 8 at size 12 give 29.76, less 1.92 is 27.84, so drawing starts
        // 13.92 left of the centre.
        width -= tracking;
        float x = centre.X - width / 2;
        foreach (char ch in text)
        {
            var glyph = ch.ToString();
            c.DrawText(glyph, x, centre.Y + size * 0.36f, SKTextAlign.Left, font, paint);
            x += font.MeasureText(glyph) + tracking;
        }
    }

    /// <summary>
    /// Every block as one mesh: a top leaning up the screen by its height, a darker front side between
    /// the footprint's south edge and the top's, and a lighter roof slab on the top.
    /// </summary>
    public static Mesh Blocks(CityMap city)
    {
        var kit = new BlockKit();
        foreach (var block in city.Blocks)
        {
            var p = block.Plan;
            // A camera looking straight down sees no upright side, so the top is shifted north in
            // proportion to the height and the front slopes into view. If Lean were 0.5, a block 2
            // high would show 1 unit of front.
            float lean = block.Height * CityMap.Lean;
            float z = block.Height;
            var top = CityPalette.Top(block.Tint);
            var side = CityPalette.Side(block.Tint);
            // The front: from the ground at the south edge up to the top's south edge.
            kit.Quad(new(p.X, p.Y, 0), new(p.Right, p.Y, 0), new(p.Right, p.Y + lean, z), new(p.X, p.Y + lean, z), side, MeshKit.Mix(side, top, 0.25f));
            // Corners go south-west, south-east, north-east, north-west, counter-clockwise from
            // above. BlockKit does not correct the winding as MeshKit.Build does, so that order
            // matters.
            kit.Quad(new(p.X, p.Y + lean, z), new(p.Right, p.Y + lean, z), new(p.Right, p.Top + lean, z), new(p.X, p.Top + lean, z), top, top);
            // A lighter slab on the upper part of the roof, as on a glazed roof light.
            float inset = 0.12f;
            // The slab starts 45% of the way up the roof and stops 0.12 short of its other edges:
            // on a plan 2 deep it runs from 0.9 to 1.88. Raising it by 0.01 keeps it from fighting
            // with the top in the depth test. Plans must be wider than 0.24 and deeper than about
            // 0.22, or its corners swap sides.
            var roof = CityPalette.Roof(block.Tint);
            kit.Quad(new(p.X + inset, p.Y + lean + p.Height * 0.45f, z + 0.01f), new(p.Right - inset, p.Y + lean + p.Height * 0.45f, z + 0.01f),
                new(p.Right - inset, p.Top + lean - inset, z + 0.01f), new(p.X + inset, p.Top + lean - inset, z + 0.01f), roof, roof);
        }
        return kit.Build("City Blocks");
    }

    /// <summary>A flat quad in the x-y plane centred on the origin, facing the camera, with the picture's top row at its top.</summary>
    public static Mesh Quad(string name, float width, float height)
    {
        // Half sizes put the origin in the middle: 4.2 by 2 spans −2.1 to 2.1 and −1 to 1. The
        // corners run counter-clockwise from the lower left as seen from +Z, and the UVs follow
        // that same order.
        float x = width / 2, y = height / 2;
        return new Mesh
        {
            Name = name,
            Positions = [new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Colors = [new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A cloud of soft puffs, white over a pink-grey twin a little lower, fading at its foot.</summary>
    public static Texture2D Cloud(float scale = 1) => Painter.Paint(CloudKey,
        (int)(CloudWidth * CityMap.PixelsPerUnit * scale), (int)(CloudHeight * CityMap.PixelsPerUnit * scale), scale, c =>
        {
            // Puff positions are fractions of this width and height. Radii are fractions of the
            // height alone, so the circles stay round whatever the picture's proportions.
            float w = CloudWidth * CityMap.PixelsPerUnit, h = CloudHeight * CityMap.PixelsPerUnit;
            (float X, float Y, float R)[] puffs = [(0.22f, 0.62f, 0.2f), (0.42f, 0.45f, 0.27f), (0.64f, 0.5f, 0.23f), (0.8f, 0.64f, 0.16f), (0.52f, 0.68f, 0.22f)];
            using var paint = new SKPaint { IsAntialias = true };
            using (var shadow = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 28), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
                foreach (var (x, y, r) in puffs) c.DrawCircle(x * w + 6, y * h + 10, r * h * 1.1f, shadow);
            paint.Color = C(CityPalette.CloudShade);
            // Shaded puffs reach 0.17 of a radius below the white ones and stop 0.07 short of them
            // at the top, so the shade shows underneath. They are all drawn first, so no shaded
            // rim crosses a white neighbour.
            foreach (var (x, y, r) in puffs) c.DrawCircle(x * w, y * h + r * h * 0.12f, r * h * 1.1f, paint);
            foreach (var (x, y, r) in puffs)
            {
                // Each puff needs its own gradient because it spans that puff's height. It ends in
                // the shade colour, so the white puff melts into the twin beneath.
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, (y - r * 1.1f) * h), new SKPoint(0, (y + r * 1.1f) * h),
                    [C(CityPalette.Cloud), C(CityPalette.CloudShade)], SKShaderTileMode.Clamp);
                c.DrawCircle(x * w, y * h, r * h * 1.05f, paint);
            }
            paint.Shader = null;
        });

    /// <summary>The plum train seen from above: a locomotive and two carriages with a rose stripe.</summary>
    public static Texture2D Train(float scale = 1) => Painter.Paint(TrainKey,
        (int)(TrainWidth * CityMap.PixelsPerUnit * scale), (int)(TrainHeight * CityMap.PixelsPerUnit * scale), scale, c =>
        {
            float w = TrainWidth * CityMap.PixelsPerUnit, h = TrainHeight * CityMap.PixelsPerUnit;
            using var paint = new SKPaint { IsAntialias = true };
            using (var shadow = new SKPaint { IsAntialias = true, Color = C(CityPalette.Shadow, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
                c.DrawRoundRect(new SKRect(6, h * 0.28f, w - 2, h * 0.9f), 10, 10, shadow);
            // The 16 pixels are a margin of 4 at each end and two gaps of 4 between the cars, so
            // the last car ends 4 pixels before the right edge.
            float car = (w - 16) / 3;
            for (int i = 0; i < 3; i++)
            {
                var body = new SKRect(4 + i * (car + 4), h * 0.18f, 4 + i * (car + 4) + car, h * 0.78f);
                // Index 0 is the locomotive, at the picture's left with rounder corners, so the
                // train faces left.
                paint.Color = C(i == 0 ? CityPalette.TrainNose : CityPalette.Train);
                c.DrawRoundRect(body, i == 0 ? 16 : 8, i == 0 ? 16 : 8, paint);
                paint.Color = C(CityPalette.TrainStripe);
                c.DrawRect(body.Left + 4, body.MidY - 2, body.Width - 8, 4, paint);
                paint.Color = C(CityPalette.TrainWindow, 230);
                for (float x = body.Left + 12; x < body.Right - 12; x += 18)
                    c.DrawRoundRect(new SKRect(x, body.Top + 4, x + 10, body.Top + 10), 2, 2, paint);
            }
            paint.Color = C(CityPalette.Cloud, 210);
            c.DrawCircle(14, h * 0.2f, 7, paint);
            c.DrawCircle(6, h * 0.1f, 5, paint);
        });

    /// <summary>
    /// Gathers coloured quads already in map space. Every normal points at the camera, the sloping
    /// fronts included, so the difference between side and top comes from the vertex colours rather
    /// than from the normals.
    /// </summary>
    private sealed class BlockKit
    {
        /// <summary>
        /// Positions and colours run in parallel: entry i of both describes vertex i, and the
        /// indices refer to it.
        /// </summary>
        private readonly List<Vector3> positions = [];
        private readonly List<Color32> colours = [];
        private readonly List<int> indices = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 bottom, Color32 top)
        {
            // Read before the corners are added, so it is the index of the first one. The second
            // quad starts at 4 and yields 4, 5, 6 and 4, 6, 7.
            int start = positions.Count;
            positions.AddRange([a, b, c, d]);
            colours.AddRange([bottom, bottom, top, top]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        /// <summary>
        /// Normals and UVs are made one per position so that the vertex arrays have equal length.
        /// With no quads added, they are all empty.
        /// </summary>
        public Mesh Build(string name) => new()
        {
            Name = name,
            Positions = [.. positions],
            Normals = [.. positions.Select(_ => Vector3.UnitZ)],
            Colors = [.. colours],
            Uvs = [.. positions.Select(_ => Vector2.Zero)],
            Indices = [.. indices],
        };
    }
}
