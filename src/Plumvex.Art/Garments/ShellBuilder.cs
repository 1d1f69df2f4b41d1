using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Builds <see cref="TubePiece"/>s as offset shells of the body's envelopes. Ring values come from
/// the part's shared landmark grid, clamped per column to the piece's edges, so two garments on
/// the same part place their rings at the same heights and differ only in their offsets.
/// </summary>
public static class ShellBuilder
{
    public static void Build(GarmentGeometry g, TubePiece piece, FitTarget target, BodyScan scan, int ownRegion, bool collectCoverage)
    {
        var env = scan.Envelope(piece.Limb, target.Corner, target.Heels);
        var marks = scan.LandmarkPositions(piece.Limb, target.Corner);
        bool vertical = piece.Limb is Limb.Torso or Limb.Skirt or Limb.Head;
        var (grid, first) = GridOf(piece.Limb);
        var axis = env.Axis;
        Func<float, float> toS = vertical
            ? u => axis.ArcAtHeight(Landmarks.Map(u, first, marks))
            : u => Landmarks.Map(u, first, marks);

        int segments = piece.Segments;
        float umin = float.MaxValue, umax = float.MinValue;
        for (int k = 0; k <= segments; k++)
        {
            float theta = ThetaOf(k, segments);
            umin = MathF.Min(umin, piece.Start(theta));
            umax = MathF.Max(umax, piece.End(theta));
        }
        var rings = new List<float> { umin };
        foreach (float u in grid) if (u > umin + 1e-4f && u < umax - 1e-4f) rings.Add(u);
        rings.Add(umax);

        float nominal = piece.Limb switch { Limb.Torso or Limb.Skirt => 0.17f, Limb.Head => 0.1f, Limb.LegL or Limb.LegR => 0.08f, _ => 0.05f };
        float across = MathF.Max(1, MathF.Round(2 * MathF.PI * nominal / piece.TileMetres));
        float tanFlare = MathF.Tan(piece.Flare * MathF.PI / 180);
        float flareS = toS(piece.FlareFrom);
        float hemU = umin;
        // Feet and sleeves end in caps that face along their axis: they keep plain radial offsets.
        var seat = piece.TuckUnderSeat ? scan.Envelope(Limb.Torso, target.Corner, target.Heels) : null;
        // Below the crotch a seat's edge goes into the legs of its layer, so the legs of every layer
        // over it cover it; a bodysuit's brief, which keeps none of its layer, goes in by its own offset.
        bool seatEdge = piece.Limb == Limb.Torso && piece.Start(0) < Landmarks.Crotch;
        var legs = seatEdge
            ? (new LegShell(scan.Envelope(Limb.LegL, target.Corner, target.Heels), scan.LandmarkPositions(Limb.LegL, target.Corner)),
                new LegShell(scan.Envelope(Limb.LegR, target.Corner, target.Heels), scan.LandmarkPositions(Limb.LegR, target.Corner)))
            : default;
        bool alongNormal = piece.Limb is Limb.Torso or Limb.Skirt or Limb.LegL or Limb.LegR;
        // A trouser leg's pattern runs on from its seat's: the same way up and round, and in step with
        // the seat's at the outside of the thigh where the two meet.
        var legUv = seat != null ? SeatJoin.LegUv(env, marks, seat, across, piece.TileMetres) : default;
        var socket = piece.Socket is { } torso ? new Socket(torso, scan, target) : null;
        // A leg tube keeps to its own side of the plane between the legs (see OwnSide).
        var otherLeg = piece.Limb is Limb.LegL or Limb.LegR
            ? scan.Envelope(piece.Limb == Limb.LegL ? Limb.LegR : Limb.LegL, target.Corner, target.Heels).Axis
            : null;

        // The room a sleeveless shell keeps over set-in sleeves (see Room), taken once on first use.
        float[,]? room = null;
        bool roomless = false;
        var columnPoints = new Dictionary<(float, int), Vector3>();
        var ids = new int[rings.Count][];
        var clamped = new float[rings.Count][];
        var opening = new bool[rings.Count][];
        var centres = new Vector3[rings.Count];
        var crossings = new Dictionary<(int Ring, int Column), int>();
        for (int i = 0; i < rings.Count; i++)
        {
            ids[i] = new int[segments + 1];
            clamped[i] = new float[segments + 1];
            opening[i] = new bool[segments + 1];
            for (int k = 0; k <= segments; k++)
            {
                float theta = ThetaOf(k, segments);
                float u = Math.Clamp(rings[i], piece.Start(theta), piece.End(theta));
                clamped[i][k] = u;
                opening[i][k] = piece.Opening?.Invoke(u, theta) == true;
                bool topEdge = vertical && u > umin + 1e-4f && (u < rings[i] || i == rings.Count - 1);
                bool openEnd = piece.EndOnGrid && !piece.CloseEnd && i == rings.Count - 1;
                ids[i][k] = topEdge || openEnd ? Vertex(u, theta, OnGrid(u, theta)) : Vertex(u, theta);
            }
            centres[i] = axis.At(toS(rings[i]), 0, 0);
        }
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            var inside = (centres[i] + centres[i + 1]) / 2;
            for (int k = 0; k < segments; k++)
                if (opening[i][k] || opening[i][k + 1] || opening[i + 1][k] || opening[i + 1][k + 1]) continue;
                else if (vertical && clamped[i][k] <= rings[i] && clamped[i][k + 1] <= rings[i] && rings[i + 1] > MathF.Min(clamped[i + 1][k], clamped[i + 1][k + 1]))
                    TopCell(i, k, InsideFor(g, ids[i][k], axis, inside, vertical));
                else
                    Quad(g, ids[i][k], ids[i][k + 1], ids[i + 1][k + 1], ids[i + 1][k], InsideFor(g, ids[i][k], axis, inside, vertical),
                        clamped[i][k + 1] != clamped[i + 1][k + 1], clamped[i][k] != clamped[i + 1][k]);
        }
        if (piece.CloseStart)
        {
            // A set-in sleeve's rings are raised unevenly toward the shell, so the caps of two layers
            // would cross near a shared apex: each layer's apex stands its own offset further out.
            float lift = socket != null ? target.Layer : 0;
            Cap(g, ids[0], axis.At(toS(rings[0]) - 0.004f - lift, 0, 0), axis.At(toS(rings[0]) + 0.02f, 0, 0), ownRegion, piece);
        }
        if (piece.CloseEnd) Cap(g, ids[^1], axis.At(toS(rings[^1]) + 0.004f, 0, 0), axis.At(toS(rings[^1]) - 0.02f, 0, 0), ownRegion, piece);

        if (collectCoverage) CollectCoverage(g, piece, env, marks, first, vertical, scan);

        // A cell the top edge cuts: the part of it below the edge, which runs straight from one column's
        // edge value to the next. Where it crosses a ring it gets a vertex on that ring, so every face
        // spans one ring interval of the grid, as the faces of the shells under and over it do: a face
        // fanned from a column's low edge up a steep neighbour (a strap, an armhole) would cut the
        // round of the back or the shoulder as a chord, under the shells it should cover.
        void TopCell(int i, int k, Vector3 insidePoint)
        {
            float ta = ThetaOf(k, segments), tb = ThetaOf(k + 1, segments);
            float ea = piece.End(ta), eb = piece.End(tb), r0 = rings[i], r1 = rings[i + 1];
            var poly = new List<(int Id, float T, float U)>(6);
            void Put(int id, float t, float u)
            {
                if (poly.Count > 0 && MathF.Abs(poly[^1].T - t) < 1e-3f && MathF.Abs(poly[^1].U - u) < 1e-4f) return;
                poly.Add((id, t, u));
            }
            // Where the edge crosses ring j (r) between the two columns.
            void Across(int j, float r)
            {
                if (!crossings.TryGetValue((j, k), out int id))
                {
                    // On the ring's straight face between the two columns, as the shells under and over it have.
                    float f = Math.Clamp((r - ea) / (eb - ea), 0, 1);
                    float t = ta + (tb - ta) * f;
                    crossings[(j, k)] = id = Vertex(r, t, piece.EdgeOnDiagonal ? OnFace(r, t) : Vector3.Lerp(OnGrid(r, ta), OnGrid(r, tb), f));
                }
                Put(id, ta + (tb - ta) * Math.Clamp((r - ea) / (eb - ea), 0, 1), r);
            }
            const float eps = 1e-4f;
            bool a = r0 <= ea + eps, b = r0 <= eb + eps, c = r1 <= eb + eps, d = r1 <= ea + eps;
            // Round the cell: (a, r0), (b, r0), (b, r1), (a, r1), keeping what lies below the edge.
            if (a) Put(ids[i][k], ta, r0);
            if (a != b) Across(i, r0);
            if (b) Put(ids[i][k + 1], tb, r0);
            if (b != c) Put(ids[i + 1][k + 1], tb, eb);
            if (c) Put(ids[i + 1][k + 1], tb, r1);
            if (c != d) Across(i + 1, r1);
            if (d) Put(ids[i + 1][k], ta, r1);
            if (d != a) Put(ids[i + 1][k], ta, ea);
            if (poly.Count > 1 && MathF.Abs(poly[0].T - poly[^1].T) < 1e-3f && MathF.Abs(poly[0].U - poly[^1].U) < 1e-4f) poly.RemoveAt(poly.Count - 1);
            if (poly.Count < 3) return;
            if (piece.EdgeOnDiagonal)
            {
                // Split where the edge crosses the grid cell's diagonal, so each part lies in the plane of
                // one of the two faces every shell has there: a face across the diagonal would stand out of
                // the shell over it where the body is hollow (under a round belly).
                var (g0, g1) = GridCell(r0);
                float Side((int Id, float T, float U) v) => v.U - (g0 + (g1 - g0) * (v.T - ta) / (tb - ta));
                var below = new List<(int Id, float T, float U)>(6);
                var above = new List<(int Id, float T, float U)>(6);
                const float on = 1e-5f;
                for (int n = 0; n < poly.Count; n++)
                {
                    var v = poly[n];
                    var w = poly[(n + 1) % poly.Count];
                    float hv = Side(v), hw = Side(w);
                    if (hv <= on) below.Add(v);
                    if (hv >= -on) above.Add(v);
                    if (hv < -on && hw > on || hv > on && hw < -on)
                    {
                        float f = hv / (hv - hw);
                        float t = v.T + (w.T - v.T) * f, uu = v.U + (w.U - v.U) * f;
                        var cut = (Vertex(uu, t, OnFace(uu, t)), t, uu);
                        below.Add(cut);
                        above.Add(cut);
                    }
                }
                if (below.Count >= 3) Fan(below, insidePoint);
                if (above.Count >= 3) Fan(above, insidePoint);
            }
            else Fan(poly, insidePoint);

            // Where (u, θ) lies on the faces of the grid cell over ring r0 and column k, split as every
            // shell's quads are, from the lower ring's column k to the upper ring's column k + 1.
            Vector3 OnFace(float u, float theta)
            {
                var (lo, hi) = GridCell(r0);
                var pa = Place(lo, ta).P;
                var pc = Place(hi, tb).P;
                float x = Math.Clamp((theta - ta) / (tb - ta), 0, 1), y = Math.Clamp((u - lo) / (hi - lo), 0, 1);
                return y <= x ? pa + (Place(lo, tb).P - pa) * (x - y) + (pc - pa) * y : pa + (pc - pa) * x + (Place(hi, ta).P - pa) * (y - x);
            }
        }

        // The grid's rings at or below u and next above it.
        (float Lo, float Hi) GridCell(float u)
        {
            float lo = grid[0], hi = grid[^1];
            for (int n = 0; n < grid.Length; n++)
                if (grid[n] <= u + 1e-4f) lo = grid[n];
                else { hi = grid[n]; break; }
            return (lo, hi);
        }

        // A convex polygon of a cell as a fan from its first corner; all faces turn the same way.
        void Fan(List<(int Id, float T, float U)> poly, Vector3 insidePoint)
        {
            var pos = g.Positions;
            bool flip = false;
            for (int n = 1; n + 1 < poly.Count; n++)
            {
                var normal = Vector3.Cross(pos[poly[n].Id] - pos[poly[0].Id], pos[poly[n + 1].Id] - pos[poly[0].Id]);
                if (normal.LengthSquared() < 1e-16f) continue;
                flip = Vector3.Dot(normal, pos[poly[0].Id] - insidePoint) < 0;
                break;
            }
            for (int n = 1; n + 1 < poly.Count; n++)
                if (flip) g.Triangle(poly[0].Id, poly[n + 1].Id, poly[n].Id);
                else g.Triangle(poly[0].Id, poly[n].Id, poly[n + 1].Id);
        }

        // One vertex of the shell at a landmark value and angle: the body's point there, offset by the
        // layer and ease, or the point given.
        int Vertex(float u, float theta, Vector3? at = null)
        {
            var (p, skinFrom, setIn, onChord) = Place(u, theta);
            if (at is { } given) p = given;
            float s = toS(u);
            int source = env.Nearest(s, theta);
            if (skinFrom < 0) skinFrom = source;
            bool skirt = piece.SkirtSkinning && u < Landmarks.HighHip;
            var w = skirt ? SkirtWeights(u, theta)
                : AtHips(piece, u) && !target.Heels ? scan.SkinAcrossHips(target.Corner, env.Point(s, theta, 0))
                : skinFrom >= 0 ? scan.Skin[skinFrom] : new BoneWeights(Bones.Hips, 0, 0, 0, 1, 0, 0, 0);
            // Over the shoulder cap a sleeve bends as the skin under it does, the torso's beside the socket
            // as well as the arm's, fading to the arm's own vertex by the shoulder joint.
            if (piece.Limb is Limb.ArmL or Limb.ArmR && u < Landmarks.ArmShoulder && !skirt && !target.Heels)
            {
                var dome = axis.At(s, theta, ShoulderCap.Radius(scan, piece.Limb, target.Corner, target.Heels, segments, u, theta));
                w = Mix(w, scan.SkinAcrossShoulders(target.Corner, dome, w), 1 - u / Landmarks.ArmShoulder);
            }
            // On a chord between two of the torso's columns, it bends as the torso shells' chord does.
            if (onChord > 0 && !skirt)
            {
                var (a, b, f) = Columns(theta);
                w = Mix(w, Mix(scan.Skin[env.Nearest(s, a)], scan.Skin[env.Nearest(s, b)], f), onChord);
            }
            // Beside the socket a torso shell bends partly with the arm under it, as the skin there does.
            bool sleeve = SocketWeights.HasArm(w);
            if (piece.Limb is Limb.Torso or Limb.Skirt && !skirt) w = SocketWeights.Of(scan, target, u, theta, w);
            // Set into the torso shell, a sleeve bends with the torso there, as the shell does.
            if (setIn > 0 && socket!.Source(p) is >= 0 and int shell)
            {
                sleeve = SocketWeights.HasArm(Mix(w, scan.Skin[shell], setIn));
                w = Mix(w, SocketWeights.AtTorso(scan, target, p, scan.Skin[shell]), setIn);
            }
            var uv = seat != null ? legUv.At(theta, s, across, piece.TileMetres) : new Vector2((theta + 180) / 360 * across, s / piece.TileMetres);
            bool trim = piece.Trim?.Invoke(u, theta) == true;
            int id = g.Add(p, uv, w, source, ownRegion, trim);
            if (!sleeve && SocketWeights.HasArm(w)) g.TorsoOnArm.Add(id);
            if (seat != null) g.LegPeriod[id] = across;
            else if (seatEdge)
            {
                g.JoinShare[id] = SeatJoin.Share(u);
                g.JoinPattern[id] = SeatJoin.Share(u) * SeatJoin.PatternShare(theta);
                g.JoinCentre[id] = SeatJoin.PatternShare(theta);
            }
            return id;
        }

        // Where a top edge lies between two rings of the grid, its points lie on the straight faces
        // every shell of the part has between those rings, not on the body's round between them: at a
        // crease (the front of a full body's shoulder) those faces cut the corner by more than a layer,
        // and an edge on the round would stand out of the shells over it there.
        Vector3 OnGrid(float u, float theta)
        {
            float lo = float.MinValue, hi = float.MaxValue;
            foreach (float v in grid)
            {
                if (v <= u + 1e-4f) lo = v;
                else { hi = v; break; }
            }
            if (lo == float.MinValue || hi == float.MaxValue || MathF.Abs(u - lo) <= 1e-4f) return Place(u, theta).P;
            return Vector3.Lerp(Place(lo, theta).P, Place(hi, theta).P, (u - lo) / (hi - lo));
        }

        // About the arm's socket a sleeveless shell worn over sleeves stands off by as much as its faces
        // would cut inside the round its offset makes there: the set-in sleeves of the layers under it are
        // raised to that round (less their own layers), and a flat face between two rings over the top of
        // the shoulder would cut under them. The room is taken at the grid's rings and columns and runs
        // linearly between them, so an edge between two rings keeps to the faces around it.
        float Room(float u, float theta)
        {
            if (!piece.OverSockets || roomless) return 0;
            room ??= RoomTable();
            int i = 0;
            while (i + 2 < grid.Length && grid[i + 1] <= u) i++;
            float tu = Math.Clamp((u - grid[i]) / (grid[i + 1] - grid[i]), 0, 1);
            float column = (theta + 180) / 360 * segments;
            int k = Math.Clamp((int)MathF.Floor(column), 0, segments - 1);
            float tk = Math.Clamp(column - k, 0, 1);
            float low = room[i, k] + (room[i, k + 1] - room[i, k]) * tk;
            float high = room[i + 1, k] + (room[i + 1, k + 1] - room[i + 1, k]) * tk;
            return low + (high - low) * tu;
        }

        float[,] RoomTable()
        {
            roomless = true;
            var table = new float[grid.Length, segments + 1];
            var nodes = new Vector3?[grid.Length, segments + 1];
            Vector3 Node(int i, int k) => nodes[i, k] ??= Fitted(grid[i], ThetaOf(k, segments)).P;
            for (int i = 0; i + 1 < grid.Length; i++)
            {
                if (Underarm.Socket(grid[i + 1]) <= 0) continue;
                float u0 = grid[i], u1 = grid[i + 1];
                for (int k = 0; k < segments; k++)
                {
                    float t0 = ThetaOf(k, segments), t1 = ThetaOf(k + 1, segments);
                    // Only the cells the piece reaches.
                    if (u0 >= MathF.Max(piece.End(t0), piece.End(t1)) || u1 <= MathF.Min(piece.Start(t0), piece.Start(t1))) continue;
                    var (a, b, c, d) = (Node(i, k), Node(i, k + 1), Node(i + 1, k + 1), Node(i + 1, k));
                    float um = (u0 + u1) / 2, tm = (t0 + t1) / 2;
                    var n = Normal(env, toS(um), tm);
                    var round = Fitted(um, tm).P;
                    // Either diagonal may split the cell (a top edge fans its cut cells from a corner).
                    // Its own ease and a layer's step already lie between it and the sleeves under it.
                    float cut = MathF.Max(Vector3.Dot(round - (a + c) / 2, n), Vector3.Dot(round - (b + d) / 2, n));
                    // In the fold beside the armpit the ease and the layer's step shrink by the fold's share.
                    float fold = Crease.Share(piece.Limb, um, tm);
                    cut = MathF.Max(0, cut - piece.Ease(um, tm) / 1000 * fold - (SocketAllowance - LayerStep * (1 - fold)));
                    foreach (var (ri, rk) in new[] { (i, k), (i, k + 1), (i + 1, k), (i + 1, k + 1) })
                        table[ri, rk] = MathF.Max(table[ri, rk], cut * Underarm.Socket(grid[ri]));
                }
            }
            roomless = false;
            return table;
        }

        // A point of the shell, with how far it is taken onto the chord between two of the torso's columns.
        (Vector3 P, int SkinFrom, float SetIn, float OnChord) Place(float u, float theta)
        {
            var own = Fitted(u, theta);
            // Below the crotch no torso shell is worn with it.
            if (piece.TorsoChords == TorsoChords.None || own.Radial >= 1 || u < Landmarks.Crotch) return (own.P, own.SkinFrom, own.SetIn, 0);
            // The envelope's radius bends at each of its sectors' centres, between the torso's columns: a
            // column of this grid on a hollow bend lies inside the chords of the torso shells under it, and
            // one on a round bend outside those over it. Between two of the torso's columns the surface
            // keeps to the near side of the chord between them (at this piece's own offset) that faces
            // the shells it is worn with.
            var (a, b, f) = Columns(theta);
            if (f < 1e-3f || f > 1 - 1e-3f) return (own.P, own.SkinFrom, own.SetIn, 0);
            var chord = Vector3.Lerp(AtColumn(u, a), AtColumn(u, b), f);
            float beyond = Vector3.Dot(chord - own.P, Normal(env, toS(u), theta));
            bool take = piece.TorsoChords == TorsoChords.Over ? beyond > 0 : beyond < 0;
            // Where a loft's cone stands clear of the body the cone is the surface, round between the columns;
            // so is its own surface about the sockets of sleeves set into it, which are raised to that surface.
            float keep = MathF.Max(own.Radial, piece.HoldsSleeves ? Underarm.Socket(u) : 0);
            return take ? (Vector3.Lerp(chord, own.P, keep), own.SkinFrom, own.SetIn, 1 - keep) : (own.P, own.SkinFrom, own.SetIn, 0);
        }

        // The fitted point on one of the torso's columns, which every column of this grid between it and the next shares.
        Vector3 AtColumn(float u, float theta)
        {
            var key = (u, (int)MathF.Round((theta + 180) / TorsoColumn));
            if (!columnPoints.TryGetValue(key, out var p)) columnPoints[key] = p = Fitted(u, theta).P;
            return p;
        }

        (Vector3 P, int SkinFrom, float SetIn, float Radial) Fitted(float u, float theta)
        {
            float s = toS(u);
            float ease = piece.Ease(u, theta) / 1000;
            // Beside a hanging arm the cloth is pressed flat between arm and torso.
            float pressed = Underarm.Share(scan, piece.Limb, u, theta, target.Corner, target.Heels);
            // In front of and behind the armpit it falls into the fold between chest or back and arm.
            float own = Crease.Offset(piece.Limb, u, theta, target.Layer * (piece.LayerShare?.Invoke(u, theta) ?? 1) + ease);
            // At the top of the shoulder cap, the ring its closed end rises from, a sleeve's line that runs
            // through the torso (the cap's side toward the neck) lies deep inside the shoulder, where its
            // offset covers nothing: there it keeps only a share of it, the same on every layer, so the
            // cap's top and its closed end stay well under the skin a wide neckline leaves bare beside
            // the neck. Layers still nest, a share of a layer's step apart.
            if (socket != null && u <= Landmarks.ArmCap + 1e-4f)
            {
                var centre = axis.At(s, theta, 0);
                float crossing = socket.Crossing(centre, Vector3.Normalize(axis.At(s, theta, 1) - centre), env.Radius(s, theta), (piece.Limb, u, theta));
                own *= 1 - (1 - ThroughTorso) * crossing;
            }
            float offset = own * pressed + Room(u, theta);
            // Over the shoulder cap a sleeve is offset from the body's own dome, not the envelope's bands.
            float surface = piece.Limb is Limb.ArmL or Limb.ArmR && u < Landmarks.ArmShoulder
                ? ShoulderCap.Radius(scan, piece.Limb, target.Corner, target.Heels, segments, u, theta)
                : env.Radius(s, theta);
            float r = surface + offset + piece.Spread(u, theta) / 1000 * pressed;
            // How far a loft stands out from the axis, and how much of its layer runs out from the axis rather than along the body's normal.
            float radial = 0;
            bool flared = piece.Flare > 0 && u < piece.FlareFrom;
            bool clears = piece.Clears is { } c && u < c.From;
            if (flared || clears)
            {
                float cone = float.MinValue;
                if (flared)
                {
                    float drop = axis.HeightAt(flareS) - axis.HeightAt(s);
                    float length = axis.HeightAt(flareS) - axis.HeightAt(toS(hemU));
                    cone = env.Radius(flareS, theta) + offset + ConeRise(drop, tanFlare, piece.FlareEnd is { } end ? Tan(end) : tanFlare, length) + piece.ConeMargin / 1000;
                }
                if (clears)
                {
                    // The second cone, at this garment's layer (a lower layer's lies further in).
                    var under = piece.Clears!;
                    float fromS = toS(under.From);
                    float underDrop = axis.HeightAt(fromS) - axis.HeightAt(toS(MathF.Max(u, under.Straight)));
                    float tu = Math.Clamp((under.From - u) / (under.From - under.Hem), 0, 1);
                    float underLength = axis.HeightAt(fromS) - axis.HeightAt(toS(under.Hem));
                    cone = MathF.Max(cone, env.Radius(fromS, theta) + (target.Layer + under.Ease / 1000) * pressed
                        + ConeRise(underDrop, Tan(under.Flare), Tan(under.FlareEnd), underLength) + under.Folds / 1000 * MathF.Pow(tu, 1.5f));
                }
                float t = flared ? Math.Clamp((piece.FlareFrom - u) / MathF.Max(0.01f, piece.FlareFrom - hemU), 0, 1) : 0;
                radial = Smooth(Math.Clamp((cone - r) / ConeBlend, 0, 1));
                r = MathF.Max(r, cone) + piece.FoldDepth / 1000 * MathF.Pow(t, 1.5f) * (0.5f + 0.5f * MathF.Sin(piece.FoldCount * theta * MathF.PI / 180 + 0.7f));
            }
            // Offsets run along the surface's normal, so a layer keeps its distance where the body
            // turns across the axis (shoulder tops, under the bust, the seat); what the flare and
            // folds add beyond that stands out from the axis. Where a loft's cone stands clear of the
            // body the whole offset runs out from the axis too: the cone, not the body under it, is
            // then the surface, and a layer along a normal that faces down (under a round belly or
            // seat) would leave the cones of two layers almost touching.
            var outward = Vector3.Normalize(axis.Outward(s, theta));
            var p = alongNormal
                ? env.Point(s, theta, 0) + Vector3.Lerp(Normal(env, s, theta), outward, radial) * offset + outward * (r - env.Radius(s, theta) - offset)
                : axis.At(s, theta, r);
            if (otherLeg != null) p = OwnSide(p, axis.At(s, 0, 0), otherLeg.At(s, 0, 0), (target.Layer + ease) * PastMiddle);
            if (piece.TuckUnderSeat && u < Landmarks.LegCrotch) p = UnderSeat(p, seat!, target.Layer + piece.SeatMillimetres / 1000);
            float setIn = 0;
            if (socket != null)
            {
                var centre = axis.At(s, theta, 0);
                (float raised, setIn) = socket.Raise(centre, Vector3.Normalize(axis.At(s, theta, 1) - centre), env.Radius(s, theta), r, (piece.Limb, u, theta));
                p = axis.At(s, theta, raised);
            }
            int skinFrom = -1;
            if (seatEdge && u < Landmarks.Crotch)
            {
                // The edge is drawn in toward the leg to 1 mm inside the legs of its layer, along the leg's
                // ray through the body point under it: the same ray for every layer, so a seat's edge drawn
                // in further than the edge of the seat over it stays inside it along the body's normal.
                var under = env.Point(s, theta, 0);
                float limit = target.Layer * (piece.LayerShare?.Invoke(u, theta) ?? 1) + piece.SeatMillimetres / 1000 - 0.001f;
                // The side says which leg, not the point: at the front and back centres, between the legs,
                // the point's side is rounding, and the centre's faces would cross from one leg to the other
                // and back through their neighbours'. The centres meet both legs halfway.
                float side = MathF.Sin(theta * MathF.PI / 180);
                var leg = piece.SeatOverLegs ? (under.X > 0 ? legs.Item1! : legs.Item2!) : side >= 0 ? legs.Item1! : legs.Item2!;
                if (piece.SeatOverLegs) p = leg.DrawIn(p, under, limit, faces: false);
                else
                {
                    // Every layer stands off the same point where the seat meets the leg (between the legs at
                    // the centres, where no leg tube covers the faces beside them) along the normal of the web
                    // the seat spans there from the crotch. Drawn in along the leg's ray instead, a higher
                    // layer's edge would lie further up the web than a lower layer's, and the band below it
                    // would be covered only by the leg tubes, which the thighs swing away from it.
                    var foot = MathF.Abs(side) < 1e-3f
                        ? (legs.Item1!.DrawIn(under, under, 0) + legs.Item2!.DrawIn(under, under, 0)) / 2
                        : leg.DrawIn(under, under, 0);
                    // A higher layer's edge also reaches a little further down the web, so the web over an
                    // edge still covers it right at its rim.
                    var down = foot - env.Point(toS(Landmarks.Crotch), theta, 0);
                    var web = Vector3.Cross(down, Vector3.Cross(Vector3.UnitY, outward));
                    if (Vector3.Dot(web, outward) < 0) web = -web;
                    p = foot + (Vector3.Normalize(web) + Vector3.Normalize(down) * WebReach) * limit;
                }
                // Tucked into the leg, the edge bends with the leg, as the legs over it do.
                skinFrom = leg.Source(under);
            }
            return (p, skinFrom, setIn, radial);
        }
    }

    /// <summary>Whether a shell's ring lies about the hips and crotch, where it takes the body's weights at the surface under it.</summary>
    private static bool AtHips(TubePiece piece, float u) => piece.Limb switch
    {
        Limb.Torso => u < Landmarks.Hip,
        _ => false,
    };

    /// <summary>
    /// A sleeve set into its torso shell. The arm's shoulder cap sinks into the torso, and a sleeve
    /// offset from it would run inside the torso's body there, facing out under the skin of the
    /// shoulder's front, back and top. Where the arm's surface lies inside the torso and comes out of it
    /// again a little further out from the arm's axis (over the cap, at the front and back of the
    /// socket), the sleeve is raised along that same line out of the arm to just under the torso shell
    /// of its layer, so the shell and the sleeve meet as one surface. The side that faces into the torso
    /// stays round the arm. How much is raised depends on the body alone, and a higher layer's torso
    /// shell lies further out along the same line, so set-in sleeves nest as their shells do.
    /// </summary>
    private sealed class Socket(TubePiece torso, BodyScan scan, FitTarget target)
    {
        private readonly Envelope env = scan.Envelope(torso.Limb, target.Corner, target.Heels);
        private readonly float[] marks = scan.LandmarkPositions(torso.Limb, target.Corner);

        /// <summary>How far under the torso shell the set-in part lies (metres).</summary>
        private const float Tuck = 0.001f;

        /// <summary>
        /// Over how deep (metres) the arm's surface sinks into the torso before the sleeve is set in wholly.
        /// In front of a full figure's armpit the chest swells forward beside the arm, so a line out of the
        /// arm's front there may only graze the torso and still leave it centimetres short of the shell of
        /// a high layer, while the skin a little lower comes out through that shell: set in wholly after a
        /// few millimetres, the sleeve's faces between the two stood three centimetres off the arm there.
        /// The ramp stays short all the same: set in partly over the top of the shoulder, a close sleeve
        /// lies between the arm and its shell and bends only partly with the torso, and the shoulder's
        /// skin came out through it as the arm swung.
        /// </summary>
        private const float Depth = 0.0075f;

        /// <summary>
        /// How far (metres) beyond the arm's surface its line may run through the torso and still be set
        /// in, and over how much more that fades out: a line that crosses the torso is under the arm.
        /// A full arm's inner side is flattened off the flank, so the lines behind and in front of the
        /// socket start nearer the arm's axis and run further through the shoulder before they leave it;
        /// set in only partly there, a sleeve would lie between the arm and its torso shell, under the skin.
        /// </summary>
        private const float Through = 0.08f, ThroughBlend = 0.02f;

        private const float Step = 0.004f;

        /// <summary>How far (metres) a set-in line is followed to its torso shell: far past any line the body lets in.</summary>
        private const float ShellReach = 0.2f;

        /// <summary>
        /// How far (metres) a point lies inside the torso shell of the layer less the tuck; not positive
        /// outside it or beyond the torso piece's edges. At layer 0, how far inside the body's torso, edges
        /// or not: what is set in is the body's to say, the same under every garment. Under the arm the
        /// shell keeps only its pressed share of the offset, as the shell itself is built.
        /// </summary>
        private float Inside(Vector3 p, float layer)
        {
            var (s, theta, _) = env.Axis.Project(p);
            float u = Landmarks.Unmap(env.Axis.HeightAt(s), Landmarks.Floor, marks);
            if (layer > 0 && (u > torso.End(theta) || u < torso.Start(theta))) return -1;
            float want = layer <= 0 ? 0
                : Crease.Offset(torso.Limb, u, theta, layer * (torso.LayerShare?.Invoke(u, theta) ?? 1) + torso.Ease(u, theta) / 1000)
                    * Underarm.Share(scan, torso.Limb, u, theta, target.Corner, target.Heels) - Tuck;
            return want - Vector3.Dot(p - env.Point(s, theta, 0), Normal(env, s, theta));
        }

        /// <summary>The first distance from <paramref name="from"/> along the line where it leaves the torso (shell), or null within <paramref name="reach"/>.</summary>
        private float? Exit(Vector3 centre, Vector3 line, float from, float reach, float layer)
        {
            if (Inside(centre + line * from, layer) <= 0) return from;
            float inside = from;
            for (float at = from + Step; at <= from + reach; at += Step)
            {
                if (Inside(centre + line * at, layer) > 0) { inside = at; continue; }
                float outside = at;
                for (int i = 0; i < 6; i++)
                {
                    float mid = (inside + outside) / 2;
                    if (Inside(centre + line * mid, layer) > 0) inside = mid; else outside = mid;
                }
                return outside;
            }
            return null;
        }

        /// <summary>The body vertex whose weights the torso shell copies where it passes <paramref name="p"/>.</summary>
        public int Source(Vector3 p)
        {
            var (s, theta, _) = env.Axis.Project(p);
            return env.Nearest(s, theta);
        }

        /// <summary>
        /// How wholly a sleeve's line is set in (0 to 1), how far out along it the body ends, and how
        /// wholly it runs through the torso instead (0 to 1): the body's to say, the same on every layer
        /// and garment, so worked out once a line and body corner.
        /// </summary>
        private (float Share, float Body, float Crosses) Line(Vector3 centre, Vector3 line, float arm, (Limb Arm, float U, float Theta) at) =>
            Lines.GetValue(scan, _ => new()).GetOrAdd((torso.Limb, at.Arm, target.Corner, target.Heels, at.U, at.Theta), _ =>
            {
                var surface = centre + line * arm;
                float sunk = Inside(surface, 0);
                if (sunk <= 0) return (0, arm, 0);
                float deep = Math.Clamp(sunk / Depth, 0, 1);
                if (Exit(centre, line, arm, Through + ThroughBlend, 0) is not { } body) return (0, arm, deep);
                // Below the armpit the cloth between arm and torso is pressed instead: the socket gives way to it.
                float socket = Underarm.Socket(Landmarks.Unmap(env.Axis.HeightAt(env.Axis.Project(surface).S), Landmarks.Floor, marks));
                float through = Smooth(Math.Clamp((body - arm - Through) / ThroughBlend, 0, 1));
                return (socket * deep * (1 - through), body, deep * through);
            });

        private static readonly ConditionalWeakTable<BodyScan, ConcurrentDictionary<(Limb, Limb, int, bool, float, float), (float, float, float)>> Lines = new();

        /// <summary>
        /// How wholly a sleeve's line runs through the torso (0 to 1): its arm's surface lies inside the
        /// torso and the line does not come out again within the reach of a set-in line. The body's to
        /// say, the same on every layer and garment.
        /// </summary>
        public float Crossing(Vector3 centre, Vector3 line, float arm, (Limb Arm, float U, float Theta) at) => Line(centre, line, arm, at).Crosses;

        /// <summary>
        /// The distance from the arm's axis a sleeve's vertex takes along its line: <paramref name="r"/>
        /// (its own) or, set in, just under the torso shell where the line leaves it.
        /// </summary>
        /// <param name="centre">The arm's axis.</param>
        /// <param name="line">The unit direction from the axis to the vertex.</param>
        /// <param name="arm">The arm's surface's distance from the axis along the line.</param>
        /// <param name="at">The sleeve's line on its grid: the arm, the ring value and the angle.</param>
        /// <returns>The distance, and how wholly the vertex is set in (0 to 1, the same on every layer).</returns>
        public (float R, float Share) Raise(Vector3 centre, Vector3 line, float arm, float r, (Limb Arm, float U, float Theta) at)
        {
            var (share, body, _) = Line(centre, line, arm, at);
            if (share <= 0) return (r, 0);
            // The shell of the layer lies outside the body, so its line leaves the shell no nearer than it leaves the body.
            float shell = Exit(centre, line, MathF.Max(r, body), ShellReach, target.Layer) ?? r;
            return (r + (MathF.Max(r, shell) - r) * share, share);
        }
    }

    /// <summary>
    /// A leg as the tubes of trousers are built round it, for a seat's edge drawn into it below the
    /// crotch. A leg tube has rings only at the leg grid's values, and where the back of the thigh
    /// turns in sharply under the seat its faces cut that corner by several millimetres inside the
    /// body's envelope: an edge drawn to the envelope would stand out of the legs of the layers over
    /// it. So the edge is drawn to the faces of its own layer's tube, which every higher layer's tube
    /// lies outside, face for face.
    /// </summary>
    private sealed class LegShell(Envelope leg, float[] marks)
    {
        /// <summary>
        /// <paramref name="p"/> drawn in along the leg's ray through the body point <paramref name="under"/>
        /// to no further out than <paramref name="limit"/> (metres) beyond the leg: 1 mm inside the faces of
        /// a leg tube <paramref name="limit"/> + 1 mm off the body (and no further off its envelope), or
        /// with <paramref name="faces"/> false, <paramref name="limit"/> off the envelope.
        /// </summary>
        public Vector3 DrawIn(Vector3 p, Vector3 under, float limit, bool faces = true)
        {
            var (ls, lt, _) = leg.Axis.Project(under);
            var centre = leg.Axis.At(ls, lt, 0);
            var ray = Vector3.Normalize(leg.Axis.Outward(ls, lt));
            float reach = Vector3.Dot(p - centre, ray);
            float most = leg.Radius(ls, lt) + limit;
            if (faces) most = MathF.Min(most, Faces(ls, lt, centre, ray, limit + 0.001f) - 0.001f);
            return reach > most ? p - ray * (reach - most) : p;
        }

        /// <summary>The body vertex whose weights the leg's shell copies under <paramref name="under"/>.</summary>
        public int Source(Vector3 under)
        {
            var (ls, lt, _) = leg.Axis.Project(under);
            return leg.Nearest(ls, lt);
        }

        private const int Columns = 24;

        /// <summary>
        /// How far out along the ray a leg tube at <paramref name="offset"/> (metres off the body, along
        /// its normals) passes: through the plane of the grid face it is made of there, split as every
        /// shell's quads are, from the lower ring's column to the next ring's next column.
        /// </summary>
        private float Faces(float ls, float lt, Vector3 centre, Vector3 ray, float offset)
        {
            // Above the crotch a leg tube goes under its seat; its first free ring is the crotch's.
            float u = MathF.Max(Landmarks.Unmap(ls, 0, marks), Landmarks.LegCrotch);
            var grid = Landmarks.LegGrid;
            int i = 0;
            while (i + 2 < grid.Length && grid[i + 1] <= u) i++;
            float u0 = grid[i], u1 = grid[i + 1];
            float step = 360f / Columns;
            int k = Math.Clamp((int)MathF.Floor((lt + 180) / step), 0, Columns - 1);
            float t0 = ThetaOf(k, Columns), t1 = ThetaOf(k + 1, Columns);
            Vector3 At(float uu, float t)
            {
                float s = Landmarks.Map(uu, 0, marks);
                return leg.Point(s, t, 0) + Normal(leg, s, t) * offset;
            }
            var a = At(u0, t0);
            var c = At(u1, t1);
            float fu = Math.Clamp((u - u0) / (u1 - u0), 0, 1), ft = Math.Clamp((lt - t0) / step, 0, 1);
            var n = ft >= fu ? Vector3.Cross(At(u0, t1) - a, c - a) : Vector3.Cross(c - a, At(u1, t0) - a);
            float facing = Vector3.Dot(ray, n);
            if (MathF.Abs(facing) < 1e-9f) return float.MaxValue;
            float t = Vector3.Dot(a - centre, n) / facing;
            return t > 0 ? t : float.MaxValue;
        }
    }

    /// <summary>Weights <paramref name="a"/> blended toward <paramref name="b"/> by t, kept to the four largest.</summary>
    private static BoneWeights Mix(BoneWeights a, BoneWeights b, float t)
    {
        var sum = new WeightTally();
        void Add(int bone, float weight) { if (weight > 0) sum.Add(bone, weight); }
        Add(a.B0, a.W0 * (1 - t)); Add(a.B1, a.W1 * (1 - t)); Add(a.B2, a.W2 * (1 - t)); Add(a.B3, a.W3 * (1 - t));
        Add(b.B0, b.W0 * t); Add(b.B1, b.W1 * t); Add(b.B2, b.W2 * t); Add(b.B3, b.W3 * t);
        return sum.Strongest();
    }

    /// <summary>How much further down the web between the legs a seat's edge there reaches, for each metre it stands off the web.</summary>
    private const float WebReach = 0.2f;

    private static float Tan(float degrees) => MathF.Tan(degrees * MathF.PI / 180);

    /// <summary>
    /// How far a cone stands out from its flare line at <paramref name="drop"/> below it (metres), its
    /// slope easing linearly from <paramref name="tanStart"/> to <paramref name="tanEnd"/> over
    /// <paramref name="length"/> and keeping the last below it.
    /// </summary>
    private static float ConeRise(float drop, float tanStart, float tanEnd, float length)
    {
        if (length <= 1e-4f || tanStart == tanEnd) return drop * tanStart;
        float d = MathF.Min(drop, length);
        return tanStart * d - (tanStart - tanEnd) * d * d / (2 * length) + MathF.Max(0, drop - length) * tanEnd;
    }

    /// <summary>
    /// How far (metres) a sleeveless shell's faces may cut inside its round about the socket beyond its
    /// ease: the set-in sleeves of the layers under it lie on their own rounds, a layer's step (5 mm) and
    /// their tuck (1 mm) further in, less what posing bends the two apart.
    /// </summary>
    private const float SocketAllowance = 0.004f;

    /// <summary>
    /// The share of its offset the top ring of a sleeve's cap keeps where its line runs through the
    /// torso. Much less and the caps of two layers, a share of a layer's step apart there, fold
    /// through each other as the arm swings.
    /// </summary>
    private const float ThroughTorso = 0.65f;

    /// <summary>The distance (metres) between two layers' offsets, of which a fold keeps only its share.</summary>
    private const float LayerStep = 0.005f;

    /// <summary>The angle (degrees) between two columns of a torso shell.</summary>
    private const float TorsoColumn = 360f / 48;

    /// <summary>The torso's columns on either side of an angle, and how far along from the first it lies.</summary>
    private static (float A, float B, float F) Columns(float theta)
    {
        float column = (theta + 180) / TorsoColumn;
        float below = MathF.Floor(column + 1e-4f);
        return (-180 + below * TorsoColumn, -180 + (below + 1) * TorsoColumn, column - below);
    }

    /// <summary>How far (metres) a loft's cone must stand clear of the body's shell before its layer runs wholly out from the axis.</summary>
    private const float ConeBlend = 0.008f;

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>
    /// A grid quad a-b-c-d split along a-c and facing away from <paramref name="inside"/>. A column
    /// whose two rings are clamped to the same edge value collapses its side of the quad; that half is
    /// left out by the grid, not by its size, so every target keeps the same triangles.
    /// </summary>
    private static void Quad(GarmentGeometry g, int a, int b, int c, int d, Vector3 inside, bool abc, bool acd)
    {
        if (!abc && !acd) return;
        var p = g.Positions;
        var n = abc ? Vector3.Cross(p[b] - p[a], p[c] - p[a]) : Vector3.Cross(p[c] - p[a], p[d] - p[a]);
        bool flip = Vector3.Dot(n, p[a] - inside) < 0;
        if (abc) { if (flip) g.Triangle(a, c, b); else g.Triangle(a, b, c); }
        if (acd) { if (flip) g.Triangle(a, d, c); else g.Triangle(a, c, d); }
    }

    /// <summary>
    /// The share of its offset a leg tube may reach past the plane midway between the legs. Where a full
    /// body's thighs press together their envelopes overlap, and a tube offset from its own leg's round
    /// ran on through the other thigh and out of its skin in the fold under the crotch, over the other
    /// leg's tube there. Kept to its own side, each tube's inner face lies flat against the plane, a
    /// share of its offset beyond it, so the two legs of one garment meet there and a higher layer's
    /// legs, standing further past it, still lie over a lower layer's.
    /// </summary>
    private const float PastMiddle = 0.25f;

    /// <summary>Over how far (metres) a leg tube's face eases onto the plane between the legs, so no ridge shows where it does.</summary>
    private const float MiddleBlend = 0.003f;

    /// <summary>
    /// <paramref name="p"/> on a leg tube kept to no more than <paramref name="past"/> (metres) beyond the
    /// plane midway between its own leg's axis point <paramref name="own"/> and the other leg's
    /// <paramref name="other"/>, square to the line between them across the body, easing onto it.
    /// </summary>
    private static Vector3 OwnSide(Vector3 p, Vector3 own, Vector3 other, float past)
    {
        var across = own - other;
        across.Y = 0;
        float apart = across.Length();
        if (apart < 1e-4f) return p;
        across /= apart;
        float h = Vector3.Dot(p - (own + other) / 2, across) + past;
        if (h >= MiddleBlend) return p;
        float eased = h <= -MiddleBlend ? 0 : (h + MiddleBlend) * (h + MiddleBlend) / (4 * MiddleBlend);
        return p + across * (eased - h);
    }

    /// <summary>A point moved in toward a part's axis, when it lies outside it, to 1 mm inside that part's shell at <paramref name="layer"/> (metres off the body).</summary>
    private static Vector3 UnderSeat(Vector3 p, Envelope part, float layer)
    {
        var (s, theta, r) = part.Axis.Project(p);
        float limit = part.Radius(s, theta) + layer - 0.001f;
        return r <= limit ? p : part.Axis.At(s, theta, limit) + (p - part.Axis.At(s, theta, r));
    }

    /// <summary>The envelope's outward unit normal at (s, θ), from its neighbours a centimetre and a sector away.</summary>
    private static Vector3 Normal(Envelope env, float s, float theta)
    {
        const float ds = 0.01f, dt = 7.5f;
        var outward = Vector3.Normalize(env.Axis.Outward(s, theta));
        var n = Vector3.Cross(env.Point(s, theta + dt, 0) - env.Point(s, theta - dt, 0), env.Point(s + ds, theta, 0) - env.Point(s - ds, theta, 0));
        if (n.LengthSquared() < 1e-14f) return outward;
        n = Vector3.Normalize(n);
        float along = Vector3.Dot(n, outward);
        if (along < 0) { n = -n; along = -along; }
        // Where the envelope turns nearly flat across the axis its sampled normal is noise: lean back toward the radial.
        return along < 0.2f ? Vector3.Normalize(n + outward * (0.2f - along) * 2) : n;
    }

    /// <summary>The grid of a part's rings and the landmark value its first position stands for.</summary>
    public static (float[] Grid, float First) GridOf(Limb limb) => limb switch
    {
        Limb.Torso or Limb.Skirt => (Landmarks.TorsoGrid, Landmarks.Floor),
        Limb.ArmL or Limb.ArmR => (Landmarks.ArmGrid, 0),
        Limb.LegL or Limb.LegR => (Landmarks.LegGrid, 0),
        Limb.FootL or Limb.FootR => (Landmarks.FootGrid, 0),
        _ => (HeadGrid, 0),
    };

    private static readonly float[] HeadGrid = Landmarks.Grid([3, 6, 6, 4], 0);

    /// <summary>Column k's angle: the seam lies at the back (±180°), 0° is the front.</summary>
    public static float ThetaOf(int k, int segments) => -180 + 360f * k / segments;

    private static Vector3 InsideFor(GarmentGeometry g, int vertex, TubeAxis axis, Vector3 ringCentres, bool vertical)
    {
        if (vertical) return ringCentres with { Y = g.Positions[vertex].Y };
        var (s, _, _) = axis.Project(g.Positions[vertex]);
        return axis.At(s, 0, 0);
    }

    private static void Cap(GarmentGeometry g, int[] ring, Vector3 apexAt, Vector3 inside, int region, TubePiece piece)
    {
        int apex = g.Add(apexAt, g.Uvs[ring[0]], g.Skin[ring[0]], g.Sources[ring[0]], region, piece.Trim != null && g.Trim[ring[0]]);
        // Nudge the apex a little outward of the rim so the cap bulges like a toe box.
        for (int k = 0; k + 1 < ring.Length; k++)
        {
            var n = Vector3.Cross(g.Positions[ring[k + 1]] - g.Positions[ring[k]], g.Positions[apex] - g.Positions[ring[k]]);
            bool flip = Vector3.Dot(n, g.Positions[ring[k]] - inside) < 0;
            if (flip) g.Triangle(ring[k + 1], ring[k], apex);
            else g.Triangle(ring[k], ring[k + 1], apex);
        }
    }

    /// <summary>Hips at the high hip blending into both thighs at the hem, split by side so the front and back centres follow both legs.</summary>
    private static BoneWeights SkirtWeights(float u, float theta)
    {
        float t = Math.Clamp((Landmarks.HighHip - u) / (Landmarks.HighHip - Landmarks.Knee), 0, 1);
        t = t * t * (3 - 2 * t) * 0.8f;
        float left = Math.Clamp(0.5f + 0.5f * MathF.Sin(theta * MathF.PI / 180) * 1.6f, 0, 1);
        return new BoneWeights(Bones.Hips, Bones.UpperLegL, Bones.UpperLegR, 0, 1 - t, t * left, t * (1 - left), 0);
    }

    /// <summary>True within a grid cell of an opening, where faces were left out.</summary>
    private static bool NearOpening(TubePiece piece, float u, float theta)
    {
        if (piece.Opening is not { } open) return false;
        for (int du = -1; du <= 1; du++)
            for (int dt = -1; dt <= 1; dt++)
                if (open(u + du * 0.2f, theta + dt * 20)) return true;
        return false;
    }

    private static void CollectCoverage(GarmentGeometry g, TubePiece piece, Envelope env, float[] marks, float first, bool vertical, BodyScan scan)
    {
        const float margin = 0.08f;
        var s = env.VertexS;
        for (int v = 0; v < s.Length; v++)
        {
            if (float.IsNaN(s[v])) continue;
            float position = vertical ? env.Axis.HeightAt(s[v]) : s[v];
            float u = Landmarks.Unmap(position, first, marks);
            float theta = env.VertexTheta[v];
            // Loose hems swing off the legs when they move, so legs under a skirt stay shown.
            if (piece.Limb == Limb.Skirt && scan.PartOf(v) is Limb.LegL or Limb.LegR) continue;
            if (u >= piece.Start(theta) + margin && u >= piece.CoversFrom + margin && u <= piece.End(theta) - margin && !NearOpening(piece, u, theta))
                g.Covered.Add(v);
        }
    }
}
