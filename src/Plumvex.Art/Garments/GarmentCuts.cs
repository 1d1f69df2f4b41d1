namespace Plumvex.Art.Garments;

/// <summary>
/// The pieces each sub-type is made of, from its recipe. Layers are chosen by the generator; here
/// only shapes: where edges lie, how loose, how flared.
/// </summary>
public static class GarmentCuts
{
    public static readonly string[] SubTypes =
        ["Underwear", "Hair", "Boots", "Trainers", "Heels", "Socks", "Pants", "Shorts", "Skirt", "Top", "Mid", "Lower", "Outer", "Dresses", "Bodice", "Earrings", "Glasses"];

    /// <summary>Sub-types whose shells are generated at layers 1 and 3 (the slot picks between them).</summary>
    public static bool IsLayered(string subType) => subType is "Top" or "Mid" or "Lower" or "Outer" or "Pants" or "Shorts" or "Skirt" or "Dresses" or "Bodice";

    public static bool IsFlat(string subType) => subType is "Boots" or "Trainers" or "Heels" or "Socks";

    public static bool IsFlared(string subType) => subType is "Skirt" or "Dresses";

    /// <summary>The narrowest loft, in degrees below the hip: a pencil skirt's.</summary>
    public const float PencilFlare = 2;

    /// <summary>The least flare of a long top's loft (coats, tunics, long jackets).</summary>
    public const float LongTopFlare = 18;

    /// <summary>The body parts a garment is fitted around (a skirt's loft goes around the torso and both legs).</summary>
    public static HashSet<Limb> Parts(GarmentRecipe r)
    {
        var parts = new HashSet<Limb>();
        foreach (var p in Pieces(r))
        {
            if (p.Limb == Limb.Skirt) parts.UnionWith([Limb.Torso, Limb.LegL, Limb.LegR]);
            else parts.Add(p.Limb);
        }
        return parts;
    }

    public static IEnumerable<TubePiece> Pieces(GarmentRecipe r)
    {
        switch (r.SubType)
        {
            case "Underwear":
                if (r.Cut == "Bralette")
                {
                    yield return Torso(r, Landmarks.Underbust - 0.35f, Necklines.Of("Straps", r.Top, true), 0);
                }
                else
                {
                    yield return Torso(r, Landmarks.Crotch - 0.03f, t => Landmarks.Hip + 0.55f - 0.25f * MathF.Abs(MathF.Cos(t * MathF.PI / 180)), 0);
                    foreach (var leg in Legs(r, -0.4f, Landmarks.LegCrotch - 0.1f, 0)) yield return leg;
                }
                break;
            case "Top" or "Mid" or "Lower":
                foreach (var p in TopPieces(r, r.SubType == "Lower" ? 0.8f : 2.5f)) yield return p;
                if (r.Cut == "Bodysuit")
                    foreach (var leg in Legs(r, -0.4f, Landmarks.LegCrotch - 0.1f, 0)) yield return leg;
                break;
            case "Outer":
                foreach (var p in TopPieces(r, 2.5f)) yield return p;
                break;
            case "Pants" or "Shorts":
                yield return Torso(r, Landmarks.Crotch - 0.03f, TubePiece.At(r.Rise), 0);
                foreach (var leg in Legs(r, -0.4f, r.Hem, r.Ease)) yield return leg;
                break;
            case "Bodice":
            {
                // Below the waist the body of a jumpsuit is as loose as its legs, so the seat and legs meet.
                var body = Torso(r, Landmarks.Crotch - 0.03f, Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0), r.Ease, bias: false);
                yield return body with { Ease = (u, t) => u < Landmarks.Waist ? r.Ease * 0.7f : body.Ease(u, t) };
                foreach (var leg in Legs(r, -0.4f, r.Hem, r.Ease)) yield return leg;
                foreach (var s in Sleeves(r)) yield return s;
                break;
            }
            case "Skirt":
                yield return Skirt(r, TubePiece.At(r.Rise));
                break;
            case "Dresses":
                yield return Skirt(r, Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0));
                foreach (var s in Sleeves(r)) yield return s;
                break;
            case "Socks":
                foreach (var p in Feet(r, opening: null, soleMm: 0, trim: null)) yield return p;
                foreach (var p in Shafts(r, r.Hem)) yield return p;
                break;
            case "Trainers":
                foreach (var p in Feet(r, (u, t) => u < 0.5f && MathF.Abs(t) < 50, 7, (u, t) => MathF.Cos(t * MathF.PI / 180) < -0.45f)) yield return p;
                break;
            case "Boots":
                foreach (var p in Feet(r, null, 4, (u, t) => MathF.Cos(t * MathF.PI / 180) < -0.7f)) yield return p;
                foreach (var p in Shafts(r, r.Hem)) yield return p;
                break;
            case "Heels":
                foreach (var p in Feet(r, (u, t) => u < 1.25f && MathF.Abs(t) < 62 - 20 * u, 2, (u, t) => MathF.Cos(t * MathF.PI / 180) < -0.8f)) yield return p;
                break;
        }
    }

    private static IEnumerable<TubePiece> TopPieces(GarmentRecipe r, float looseBelowBust)
    {
        float hem = r.Hem;
        // Coats, tunics and long jackets loft below the hip; a bodysuit is a fitted shell down to its legs.
        bool longCoat = hem < Landmarks.HighHip - 0.25f && r.SubType != "Lower";
        // A crushed hem ends on a ring of the grid that every shell over it shares, where the shell over it
        // has a vertex: between two rings it would stand out of the outer shell's chord on a rounded hip.
        // A bodysuit's, already at the crotch, stays there: below it a torso shell would web the legs.
        if (r.Crushed && !longCoat && hem > Landmarks.Crotch) hem = MathF.Max(RingAtOrBelow(hem), Landmarks.Crotch - 0.03f);
        var neck = Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0);
        var torso = Torso(r, hem, neck, r.Ease, bias: true, looseBelowBust);
        if (longCoat && r.Crushed)
        {
            // Under a dress, a jumpsuit or another top a long top is tucked in: a shell to the crotch
            // (with short legs over the seat when it reaches below it), so it fits inside trouser legs
            // and every skirt loft alike and still covers what the whole coat covers.
            yield return Torso(r, MathF.Max(RingAtOrBelow(hem), Landmarks.Crotch - 0.03f), neck, r.Ease, bias: true, looseBelowBust);
            if (hem < Landmarks.Crotch - 0.03f)
                foreach (var leg in Legs(r, -0.4f, Landmarks.LegCrotch - 0.1f, 0)) yield return leg;
        }
        else if (longCoat)
        {
            // Long tops loft below the hip over the skirt worn with them, which is shown whole: at
            // LongTopFlare or more they clear the A-line, maxi and mini skirts with their folds, and
            // every crushed dress. Tunics stand a further 5 mm off below the high hip.
            float lift = r.SubType == "Outer" ? 0 : 5;
            yield return Skirt(r with { Flare = MathF.Max(LongTopFlare, r.Flare) }, neck) with
            {
                Ease = (u, t) => torso.Ease(u, t) + lift * Math.Clamp((Landmarks.HighHip - u) / 0.5f, 0, 1),
                SkirtSkinning = true,
            };
        }
        else
            yield return torso;
        foreach (var s in Sleeves(r)) yield return s;
    }

    /// <summary>The torso grid's ring at or below a landmark value, where a shell over it has a vertex rather than a chord.</summary>
    private static float RingAtOrBelow(float u)
    {
        float ring = Landmarks.TorsoGrid[0];
        foreach (float g in Landmarks.TorsoGrid) if (g <= u + 1e-4f) ring = g;
        return ring;
    }

    private static TubePiece Torso(GarmentRecipe r, float hem, Func<float, float> top, float ease, bool bias = false, float loose = 0) => new()
    {
        Limb = Limb.Torso,
        Start = TubePiece.At(hem),
        End = top,
        Segments = 48,
        Ease = (u, t) =>
        {
            // Loose cuts stand off the hollow of the waist more than they do at the bust and shoulders.
            float e = ease * Math.Clamp((Landmarks.Armpit + 0.5f - u) / 1.5f, 0.25f, 1);
            if (bias && u < Landmarks.Underbust) e += 2.5f;
            if (u < Landmarks.Bust) e += loose;
            return e + r.HemFlare * Math.Clamp((hem + 1.5f - u) / 1.5f, 0, 1);
        },
        TileMetres = Tile(r.Fabric),
    };

    private static TubePiece Skirt(GarmentRecipe r, Func<float, float> top) => new()
    {
        Limb = Limb.Skirt,
        Start = TubePiece.At(r.Hem),
        End = top,
        Segments = 64,
        // The hip lock: fitted between the waist and the high hip, so flare only starts below it.
        Ease = (u, t) => u > Landmarks.HighHip && u < Landmarks.Waist + 0.3f ? 1 : r.Ease * Math.Clamp((u - Landmarks.Waist) / 2, 0.3f, 1) + 2,
        Flare = MathF.Max(PencilFlare, r.Flare),
        FoldDepth = r.Folds,
        FoldCount = 8 + (int)(r.Flare / 5),
        SkirtSkinning = true,
        TileMetres = Tile(r.Fabric),
    };

    private const float ElbowRoom = 8;

    private static IEnumerable<TubePiece> Sleeves(GarmentRecipe r)
    {
        if (r.Sleeve <= 0) yield break;
        foreach (var limb in new[] { Limb.ArmL, Limb.ArmR })
            yield return new TubePiece
            {
                Limb = limb,
                Start = TubePiece.At(0),
                End = TubePiece.At(r.Sleeve),
                Segments = 20,
                // Room over the elbow, crushed or not: the round of a full arm's elbow stands out of a straight tube.
                Ease = (u, t) => r.Ease * 0.6f + r.HemFlare * Math.Clamp((u - r.Sleeve + 1) / 1, 0, 1) + ElbowRoom * MathF.Exp(-MathF.Pow((u - Landmarks.Elbow) / 0.4f, 2)),
                CloseStart = true,
                TileMetres = Tile(r.Fabric),
            };
    }

    private static IEnumerable<TubePiece> Legs(GarmentRecipe r, float top, float hem, float ease)
    {
        foreach (var limb in new[] { Limb.LegL, Limb.LegR })
            yield return new TubePiece
            {
                Limb = limb,
                Start = TubePiece.At(top),
                End = TubePiece.At(hem),
                Segments = 24,
                Ease = (u, t) => ease * 0.7f + r.HemFlare * Math.Clamp((u - Landmarks.LegKnee + 0.3f) / (hem - Landmarks.LegKnee + 0.3f), 0, 1),
                TuckUnderSeat = top < Landmarks.LegCrotch,
                TileMetres = Tile(r.Fabric),
            };
    }

    private static IEnumerable<TubePiece> Feet(GarmentRecipe r, Func<float, float, bool>? opening, float soleMm, Func<float, float, bool>? trim)
    {
        foreach (var limb in new[] { Limb.FootL, Limb.FootR })
            yield return new TubePiece
            {
                Limb = limb,
                Start = TubePiece.At(-0.02f),
                End = TubePiece.At(2.02f),
                Segments = 20,
                CloseStart = true,
                CloseEnd = true,
                Opening = opening,
                Trim = trim,
                // The top of the foot rises into the ankle behind the instep; the shell rises with it.
                Ease = (u, t) => soleMm * MathF.Pow(MathF.Max(0, -MathF.Cos(t * MathF.PI / 180)), 3) + (r.Toe == "Pointed" ? 6 * MathF.Max(0, u - 1.6f) : 0)
                    + 8 * Math.Clamp(1 - u / 0.9f, 0, 1) * MathF.Max(0, MathF.Cos(t * MathF.PI / 180)),
                TileMetres = Tile(r.Fabric),
            };
    }

    private static IEnumerable<TubePiece> Shafts(GarmentRecipe r, float top)
    {
        if (top >= Landmarks.LegBottom) yield break;
        foreach (var limb in new[] { Limb.LegL, Limb.LegR })
            yield return new TubePiece
            {
                Limb = limb,
                Start = TubePiece.At(top),
                End = TubePiece.At(Landmarks.LegBottom),
                Segments = 24,
                // Socks hug the calf; boot shafts stand off it by their ease, over trousers and socks.
                Ease = (u, t) => r.SubType == "Socks" ? 0 : r.Ease,
                TileMetres = Tile(r.Fabric),
            };
    }

    private static float Tile(string fabric) => Fabrics.TileMetres(fabric);
}
