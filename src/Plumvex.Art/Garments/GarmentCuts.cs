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
        if (IsFlat(r.SubType))
        {
            parts.UnionWith([Limb.FootL, Limb.FootR]);
            if (Footwear.HasShaft(r)) parts.UnionWith([Limb.LegL, Limb.LegR]);
        }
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
                // A millimetre of ease: at 1.5 mm off the body a flat facet between two rings over the
                // round of the hip or bust would dip under the skin.
                if (r.Cut == "Bralette")
                {
                    yield return Torso(r, Landmarks.Underbust - 0.35f, Necklines.Of("Straps", r.Top, true), UnderwearEase);
                }
                else
                {
                    // Briefs are a seat alone: its edge below the crotch hugs the thighs, and leg tubes that
                    // ended above the crotch would only lie hidden inside it, where the thighs swing them
                    // out through the skin.
                    // Its waistband cuts across the grid over the hip, where a full belly hollows the body
                    // under it: the cut cells keep to the faces of the bottoms worn over them.
                    var briefs = Torso(r, Landmarks.Crotch - 0.03f, t => Landmarks.Hip + 0.55f - 0.25f * MathF.Abs(MathF.Cos(t * MathF.PI / 180)), BriefsEase);
                    yield return briefs with { EdgeOnDiagonal = true, Ease = (u, t) => briefs.Ease(u, t) - CrotchEaseGiven * (1 - Smooth((u - Landmarks.Crotch) * 3)) };
                }
                break;
            case "Top" or "Mid" or "Lower":
                // A bodysuit ends in a brief whose edge below the crotch hugs the thighs, as briefs do.
                foreach (var p in TopPieces(r, r.SubType == "Lower" ? 0.8f : 2.5f)) yield return p;
                break;
            case "Outer":
                foreach (var p in TopPieces(r, 2.5f)) yield return p;
                break;
            case "Pants" or "Shorts":
                yield return Seat(Torso(r, Landmarks.Crotch - 0.03f, TubePiece.At(r.Rise), 0));
                foreach (var leg in Legs(r, -0.4f, r.Hem, r.Ease)) yield return leg;
                break;
            case "Bodice":
            {
                // Below the waist the body of a jumpsuit is as loose as its legs, so the seat and legs meet.
                var body = Torso(r, Landmarks.Crotch - 0.03f, Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0), r.Ease, bias: false);
                var loose = Seat(body with { Ease = (u, t) => u < Landmarks.Waist ? r.Ease * 0.7f : body.Ease(u, t) });
                yield return loose;
                foreach (var leg in Legs(r, -0.4f, r.Hem, r.Ease)) yield return leg;
                foreach (var s in Sleeves(r, loose)) yield return s;
                break;
            }
            case "Skirt":
                yield return Skirt(r, TubePiece.At(r.Rise));
                break;
            case "Dresses":
            {
                // A dress is worn over the torso shells of lower layers, and crushed under those of higher ones.
                // Crushed, it keeps to their chords about its sleeves' sockets as well: at the top of a full
                // shoulder the envelope bends by more than a layer's step between two of the torso's columns,
                // and a dress column on its own round there stood out through the faces of the top over it.
                var dress = Skirt(r, Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0)) with
                {
                    TorsoChords = r.Crushed ? TorsoChords.Under : TorsoChords.Over,
                    HoldsSleeves = r.Sleeve > 0 && !r.Crushed,
                    OverSockets = r.Sleeve <= 0 && !r.Crushed,
                };
                yield return dress;
                foreach (var s in Sleeves(r, dress)) yield return s;
                break;
            }
            // Socks and shoes are built on the body's own foot and leg rings (see Footwear).
        }
    }

    private static IEnumerable<TubePiece> TopPieces(GarmentRecipe r, float looseBelowBust)
    {
        float hem = r.Hem;
        // Coats, tunics and long jackets loft below the hip; a bodysuit is a fitted shell down to its legs.
        bool longCoat = hem < LongTopHem && r.SubType != "Lower";
        // A crushed hem ends on a ring of the grid that every shell over it shares, where the shell over it
        // has a vertex: between two rings it would stand out of the outer shell's chord on a rounded hip.
        // A bodysuit's, already at the crotch, stays there: below it a torso shell would web the legs.
        if (r.Crushed && !longCoat && hem > Landmarks.Crotch) hem = MathF.Max(RingAtOrBelow(hem), Landmarks.Crotch - 0.03f);
        var neck = Necklines.Of(r.Neckline, r.Top, r.Sleeve <= 0);
        // A sleeveless top is worn over the sleeves of the tops under it, which are set into their shells.
        var torso = Torso(r, hem, neck, r.Ease, bias: true, looseBelowBust) with { OverSockets = r.Sleeve <= 0 && !r.Crushed };
        var socket = torso;
        if (longCoat && r.Crushed)
        {
            // Under a dress, a jumpsuit or another top a long top is tucked in: a shell to the crotch,
            // so it fits inside trouser legs and every skirt loft alike. It has no legs: under the seat
            // they would cover nothing, and the seat's last rings would take their shading, which faces
            // up into the crotch there, folded under the seat of the jumpsuit over it.
            var tucked = Torso(r, MathF.Max(RingAtOrBelow(hem), Landmarks.Crotch - 0.03f), neck, r.Ease, bias: true, looseBelowBust);
            // Below the high hip the skirt of a dress over it swings with the thighs while the tucked
            // shell keeps to the hips: there it gives up what it stands off the hollow of the waist,
            // from below the hems of the short tops that may lie over it, whose hems flare there, and
            // keeps room over a bodysuit's brief about the crotch.
            yield return socket = tucked with
            {
                Ease = (u, t) => MathF.Max(0, tucked.Ease(u, t) - (TorsoBias + looseBelowBust) * Math.Clamp((LongTopHem - u) / 0.5f, 0, 1)) + OverBrief(u),
            };
        }
        else if (longCoat)
        {
            // Long tops loft below the hip over the skirt worn with them, which is shown whole: at
            // LongTopFlare or more they clear the A-line, maxi and mini skirts with their folds, and
            // every crushed dress. Tunics stand a further 5 mm off below the high hip.
            float lift = r.SubType == "Outer" ? 0 : 5;
            yield return socket = Skirt(r with { Flare = MathF.Max(LongTopFlare, r.Flare) }, neck) with
            {
                Ease = (u, t) => torso.Ease(u, t) + lift * Math.Clamp((Landmarks.HighHip - u) / 0.5f, 0, 1),
                Spread = torso.Spread,
                SkirtSkinning = true,
                Clears = WidestSkirt,
            };
        }
        else if (IsTuckedIn(r))
            yield return socket = Tucked(torso);
        else if (!r.Crushed && hem < Landmarks.HighHip)
        {
            // A top that ends a little below the high hip goes over the skirt worn with it, whose flare
            // starts at the high hip: below it the top stands out over the fullest skirt's cone and folds.
            yield return torso with { Flare = SkirtUnderTopFlare, ConeMargin = SkirtUnderTopMargin };
        }
        else
            yield return torso;
        foreach (var s in Sleeves(r, socket)) yield return s;
    }

    /// <summary>
    /// The fullest skirt a long top goes over, shown whole under it (nothing of the torso crushes the
    /// legs): a full skirt's cone from the hip line, easing to <see cref="FullSkirtFall"/> at its hem
    /// below the knee, with its folds' crests, at a skirt's ease off its layer and a little room.
    /// </summary>
    private static readonly UnderLoft WidestSkirt = new(FullFlare, SkirtFlareFrom, FullSkirtHem, 30, SkirtEaseBelowHip + 3, RingAtOrBelow(FullSkirtHem))
    {
        FlareEnd = FullSkirtFall,
    };

    /// <summary>
    /// The angle a full skirt's cone eases to at its hem, in degrees: it stands out from the hip line at
    /// its full flare and falls nearly straight to the hem, so the long coats over it keep their line.
    /// </summary>
    private const float FullSkirtFall = 12;

    private const float FullSkirtHem = -1.2f;

    /// <summary>The flare of a full or circle skirt, the fullest we cut.</summary>
    public const float FullFlare = 28;

    /// <summary>
    /// Where a full skirt's flare starts: the hip line. From the high hip to there it stands on a cone of
    /// at most <see cref="HighHipFlare"/>, as every narrower skirt does, so the long tops that end about
    /// the hip lie over it, and those that reach further down stand over its full cone.
    /// </summary>
    public const float SkirtFlareFrom = Landmarks.Hip;

    /// <summary>The most a skirt flares from the high hip, in degrees (a mini's); fuller ones flare from the hip line.</summary>
    public const float HighHipFlare = 16;

    /// <summary>A skirt's ease below the hip lock, in millimetres, at the default ease of a recipe.</summary>
    private const float SkirtEaseBelowHip = 4 * 0.3f + 2;

    /// <summary>A top whose hem lies below this (torso grid) is a long top, lofted below the high hip.</summary>
    private const float LongTopHem = Landmarks.HighHip - 0.25f;

    /// <summary>The cone a top's hem clears below the high hip: a full skirt's, with room for its folds there.</summary>
    private const float SkirtUnderTopFlare = 28, SkirtUnderTopMargin = 3;

    /// <summary>
    /// Whether a garment is worn tucked in: a bodysuit, whose brief lies under every bottom and every
    /// skirt, dresses' and tops' included, whatever the slots, while above the waist it takes its slot
    /// among the torso's garments like any top.
    /// </summary>
    public static bool IsTuckedIn(GarmentRecipe r) => r.SubType == "Lower" && r.Cut == "Bodysuit";

    /// <summary>
    /// How far a bodysuit's brief stands off the body above the hip, in millimetres, whatever its slot:
    /// between the briefs under it (1.5 mm and their ease) and the seat of every bottom of layer 1
    /// (4 mm, fitted) and every skirt's hip lock, so each side keeps more than the half millimetre a
    /// point is lifted off its surface before it is tested.
    /// </summary>
    public const float BriefMillimetres = 3.25f;

    /// <summary>
    /// Over the seat, up to the hip, the brief lies halfway between the briefs under it and the seats
    /// over it: there the seats are drawn in toward the legs, while above the hip they are whole cells
    /// of the same grid, and the briefs' waistband cuts across the cells, which leaves it the nearer.
    /// </summary>
    private const float SeatBriefMillimetres = 3.05f;

    /// <summary>
    /// Above the briefs' waistband, whose cut cells end on the high hip's ring, only the body lies under
    /// the brief: from the next ring up it stands as near the body as the briefs do, which leaves the
    /// waistbands of the bottoms over it the wider margin under a full belly.
    /// </summary>
    private const float WaistBriefMillimetres = 2.5f;

    private static float Brief(float u) => SeatBriefMillimetres + (BriefMillimetres - SeatBriefMillimetres) * Smooth((u - Landmarks.Hip + 1 / 3f) / 0.6f)
        + (WaistBriefMillimetres - BriefMillimetres) * Math.Clamp((u - Landmarks.HighHip) * 3, 0, 1);

    /// <summary>
    /// What a long top crushed under a bodysuit keeps over the brief about the crotch, in millimetres
    /// beyond its slot's offset, from the crotch ring and running out by the next ring up: at slot 1 its
    /// seat would stand under a millimetre off the brief there, and where the runway turn raises the
    /// seat's edge with the thigh the cells between the edge and the crotch ring turn nearly flat along
    /// the two shells' offsets, which then no longer part them. The jumpsuits and dresses over it stand
    /// a layer further out with their ease.
    /// </summary>
    private const float OverBriefMillimetres = 4;

    private static float OverBrief(float u) => OverBriefMillimetres * Math.Clamp(1 - 3 * (u - Landmarks.Crotch), 0, 1);

    /// <summary>
    /// How far a bodysuit's brief edge below the crotch stands off the legs (less the millimetre every
    /// seat's edge is drawn in by): between the briefs' edge, 0.5 mm off the legs, and the edge of every
    /// bottom's seat, drawn in to 4 mm off them.
    /// </summary>
    private const float BriefEdgeMillimetres = 2.9f;

    /// <summary>
    /// The top of a bodysuit's brief on the torso grid: the highest waistband of any bottom (trousers,
    /// shorts and skirts rise to the waist at most, and a dress's skirt is fitted from there down).
    /// Above it the bodysuit rises to its slot's offset by the next ring of the grid
    /// (<see cref="TuckedTorsoFrom"/>), from where it nests over the tops crushed under it.
    /// </summary>
    public const float BriefTop = Landmarks.Waist;

    /// <summary>Where a bodysuit stands at its slot's offset again, one ring of the torso grid above the waist.</summary>
    public const float TuckedTorsoFrom = Landmarks.Waist + 1 / 3f;

    /// <summary>
    /// A bodysuit's torso shell with its brief tucked in: below <see cref="BriefTop"/> it keeps none of
    /// its layer and lies a few millimetres off the body, the same on every target, so it
    /// holds at the slots between them too; above it the shell rises to its slot's offset. Its edge
    /// below the crotch is drawn in as far under the legs of the bottoms over it. The brief hides no body
    /// region: a dress's skirt or a top's tail lies over it, and must not be hidden where it does.
    /// </summary>
    private static TubePiece Tucked(TubePiece torso)
    {
        static float Rise(float u) => Smooth((u - BriefTop) / (TuckedTorsoFrom - BriefTop));
        return torso with
        {
            LayerShare = (u, t) => Rise(u),
            Ease = (u, t) => Brief(u) + (torso.Ease(u, t) - Brief(u)) * Rise(u),
            SeatMillimetres = BriefEdgeMillimetres,
            // Under the bottoms, its edge keeps to their seats' rule: off the web where the seat meets the leg.
            SeatOverLegs = false,
            CoversFrom = BriefTop,
        };
    }

    /// <summary>
    /// The seat of a bottom (trousers, shorts, a jumpsuit): its room over the seat below the hip, on its
    /// rings and on its edge below the crotch alike, so a bodysuit's brief and the briefs under it keep
    /// their order where the hip bends.
    /// </summary>
    private static TubePiece Seat(TubePiece seat) => seat with
    {
        Ease = (u, t) => seat.Ease(u, t) + SeatRoomBelowHip(u),
        SeatMillimetres = seat.SeatMillimetres + BottomSeatRoom,
    };

    /// <summary>
    /// Room a bottom keeps over the seat, in millimetres: a bodysuit's brief lies between the briefs and
    /// the seats of the layer-1 bottoms, less than a millimetre from either, and where the front of the
    /// hip bends (the runway turn, a full body's crotch) the faces there tilt against each other by more
    /// than that. With it the brief keeps nearly two millimetres under every bottom. It runs out over the
    /// hip line as the brief rises there, and is gone above it, where the hems of the tops worn over the
    /// bottoms lie.
    /// </summary>
    private const float BottomSeatRoom = 1;

    private static float SeatRoomBelowHip(float u) => BottomSeatRoom * (1 - Smooth((u - Landmarks.Hip + 1 / 3f) / 0.6f));

    private const float UnderwearEase = 1;

    /// <summary>
    /// Briefs keep a little less: under the crotch of a full body the briefs, a bodysuit's brief and the
    /// seat of a fitted bottom all meet within a millimetre and a half, and the room is shared out.
    /// </summary>
    private const float BriefsEase = 0.6f;

    /// <summary>
    /// The ease (millimetres) briefs give up at the crotch ring, running back by the next ring up. Below
    /// that ring the seat's edge turns in steeply toward the legs, and the faces between the two lie nearer
    /// the bodysuit's brief over them than the offsets along the ring: under a full body they met it there.
    /// </summary>
    private const float CrotchEaseGiven = 0.3f;

    /// <summary>
    /// A seat's lower edge: at the crotch, dipping a little at the front and back centres, where the
    /// two leg tubes part, so the crotch between them stays closed.
    /// </summary>
    private static Func<float, float> SeatEdge(float hem) => t =>
    {
        float c = MathF.Abs(MathF.Cos(t * MathF.PI / 180));
        return hem - 0.04f * MathF.Pow(c, 6);
    };

    /// <summary>What a top stands over the trousers of its own layer below the underbust, in millimetres.</summary>
    private const float TorsoBias = 2.5f;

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
        Start = hem <= Landmarks.Crotch ? SeatEdge(hem) : TubePiece.At(hem),
        End = top,
        Segments = 48,
        SeatMillimetres = bias ? TorsoBias : 0,
        SeatOverLegs = bias && !r.Crushed && hem <= Landmarks.Crotch,
        Ease = (u, t) =>
        {
            // Loose cuts stand off the hollow of the waist more than they do at the bust and shoulders.
            float e = ease * Math.Clamp((Landmarks.Armpit + 0.5f - u) / 1.5f, 0.25f, 1);
            if (bias && u < Landmarks.Underbust) e += TorsoBias;
            if (u < Landmarks.Bust) e += loose;
            return e;
        },
        // A seat closes into legs at the crotch: its lower edge is no hem, and the legs carry the flare.
        Spread = (u, t) => hem <= Landmarks.Crotch ? 0 : r.HemFlare * Math.Clamp((hem + 1.5f - u) / 1.5f, 0, 1),
        TileMetres = Tile(r.Fabric),
    };

    /// <summary>
    /// Room a skirt keeps over the seat, in millimetres: 2 from just below the crotch up to the hip line,
    /// running out by the high hip. There the skirt's rings lie straight across the round of the seat,
    /// and a bodysuit's brief under it keeps to the hips while the skirt follows the thighs, so without
    /// it the skirt's faces cut inside the brief at rest and in the runway turn.
    /// </summary>
    private static float SeatRoom(float u) => 2 * Math.Clamp(MathF.Min((Landmarks.HighHip - u) / (Landmarks.HighHip - Landmarks.Hip), (u - Landmarks.Crotch + 0.5f) / 0.5f), 0, 1);

    private static TubePiece Skirt(GarmentRecipe r, Func<float, float> top) => new()
    {
        Limb = Limb.Skirt,
        Start = TubePiece.At(r.Hem),
        End = top,
        Segments = 64,
        // The hip lock: fitted between the waist and the high hip, so flare only starts below it.
        // A crushed bodice keeps no ease: it lies under tops built on the torso's own columns, whose
        // faces cut straight across the rounds of the chest and back between the columns of this grid.
        Ease = (u, t) => (u > Landmarks.HighHip && u < Landmarks.Waist + 0.3f ? 1 : r.Ease * Math.Clamp((u - Landmarks.Waist) / 2, 0.3f, 1) + (r.Crushed && u >= Landmarks.Waist + 0.3f ? 0 : 2)) + SeatRoom(u),
        Flare = MathF.Max(PencilFlare, r.Flare),
        // A skirt fuller than HighHipFlare flares from the hip line, keeping a HighHipFlare cone from the
        // high hip over the hips: the tops that end between the two lie over it (see WidestSkirt).
        FlareFrom = r.SubType == "Skirt" && r.Flare > HighHipFlare ? SkirtFlareFrom : Landmarks.HighHip,
        FlareEnd = r.SubType == "Skirt" && r.Flare > HighHipFlare ? FullSkirtFall : null,
        Clears = r.SubType == "Skirt" && r.Flare > HighHipFlare
            ? new UnderLoft(HighHipFlare, Landmarks.HighHip, r.Hem, 0, r.Ease * 0.3f + 2, r.Hem)
            : null,
        FoldDepth = r.Folds,
        FoldCount = 8 + (int)(r.Flare / 5),
        SkirtSkinning = true,
        TileMetres = Tile(r.Fabric),
    };

    private const float ElbowRoom = 8;

    /// <summary>How far up the arm's grid from a sleeve's hem its flare opens.</summary>
    private const float SleeveFlareReach = 0.6f;

    /// <param name="socket">The garment's torso piece, whose shell the sleeves are set into.</param>
    private static IEnumerable<TubePiece> Sleeves(GarmentRecipe r, TubePiece socket)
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
                Ease = (u, t) => r.Ease * 0.6f + ElbowRoom * MathF.Exp(-MathF.Pow((u - Landmarks.Elbow) / 0.4f, 2)),
                // The flare opens near the hem: opening from a whole unit above it, a loose three-quarter
                // sleeve stood beyond a cloth's reach off the close sleeve under it about the elbow, where
                // that sleeve's forearm crosses the top's hips as the arm swings at the turn.
                Spread = (u, t) => r.HemFlare * Math.Clamp((u - r.Sleeve + SleeveFlareReach) / SleeveFlareReach, 0, 1),
                CloseStart = true,
                // A short sleeve's hem ends between two rings of the arm's grid, where a full arm's
                // pressed inner side falls steeply: on the grid's faces it stays outside the sleeve
                // under it and inside the one over it, whatever the two sleeves' lengths.
                EndOnGrid = true,
                Socket = socket,
                // A crushed sleeve hugs the shoulder cap: the underarm folds there as the arm swings, and a
                // shell at its full layer would fold through the sleeve worn over it.
                LayerShare = r.Crushed ? (u, t) => CapShare + (1 - CapShare) * Smooth((u - Landmarks.ArmCap) / (Landmarks.ArmShoulder + 0.6f - Landmarks.ArmCap)) : null,
                TileMetres = Tile(r.Fabric),
            };
    }

    /// <summary>The share of its layer a crushed sleeve keeps at the top of the shoulder cap.</summary>
    private const float CapShare = 0.1f;

    private static IEnumerable<TubePiece> Legs(GarmentRecipe r, float top, float hem, float ease, float bias = 0)
    {
        // The flare grows from above the knee, or from below the crotch on short legs, to the hem.
        float flareFrom = MathF.Max(LockEnd, MathF.Min(Landmarks.LegKnee - 0.3f, hem - 0.6f));
        // A jumpsuit's seat is as loose as its legs, so its legs need no lock to meet it.
        bool locked = r.SubType != "Bodice";
        // Crushed legs lie inside the legs of the next layer up, which may be straight: they keep as much
        // of their flare as the narrowest trousers over them leave room for.
        float hemFlare = r.Crushed ? MathF.Min(r.HemFlare, CrushedLegFlare) : r.HemFlare;
        foreach (var limb in new[] { Limb.LegL, Limb.LegR })
        {
            // Both legs' grids turn the same way: 90° faces the figure's right, which is the left leg's inner side.
            float inner = limb == Limb.LegL ? 90 : -90;
            yield return new TubePiece
            {
                Limb = limb,
                Start = TubePiece.At(top),
                End = TubePiece.At(hem),
                Segments = 24,
                // The hip lock reaches below the crotch: legs are fitted where they leave the seat, which
                // is fitted too, so no step shows at the crotch and a top's seat over them, whose edge
                // dips at the centres, clears them.
                Ease = (u, t) => bias + ease * 0.7f * (locked ? Smooth((u - LockEnd) / 0.5f) : 1),
                Spread = (u, t) => hemFlare * Math.Clamp((u - flareFrom) / MathF.Max(0.1f, hem - flareFrom), 0, 1) * AwayFromOtherLeg(t, inner),
                TuckUnderSeat = top < Landmarks.LegCrotch,
                SeatMillimetres = bias,
                TileMetres = Tile(r.Fabric),
            };
        }
    }

    /// <summary>
    /// The share of its flare a trouser hem takes at angle θ of its leg: all of it to the front, the back
    /// and the outside, none on the inner side. Standing at rest the ankles are a hand apart, and a wide
    /// hem flared all round reached across the gap to the other leg, round its ankle.
    /// </summary>
    private static float AwayFromOtherLeg(float theta, float inner)
    {
        float toward = MathF.Cos((theta - inner) * MathF.PI / 180);
        return 1 - Smooth((toward - 0.1f) / 0.8f);
    }

    /// <summary>
    /// The flare (millimetres at the hem) crushed legs keep: straight trousers one layer up stand 5 mm
    /// further out with at least 2 mm of ease in their legs, and the knee bends the two apart a little.
    /// </summary>
    private const float CrushedLegFlare = 4;

    /// <summary>
    /// Where a locked leg starts to loosen, on the leg grid: below the crotch by as much as a seat's
    /// edge dips at its front and back centres, so a seat worn over the legs covers them fitted.
    /// </summary>
    private const float LockEnd = Landmarks.LegCrotch + 0.1f;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static float Tile(string fabric) => Fabrics.TileMetres(fabric);
}
