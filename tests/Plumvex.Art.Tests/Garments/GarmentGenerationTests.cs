using System.Numerics;
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using Plumvex.Art.Garments;
using Plumvex.Art.Measure;
using Plumvex.Engine.Graphics;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Storage;

namespace Plumvex.Art.Tests.Garments;

public sealed class GarmentGenerationTests
{
    private static readonly Lazy<RecipeBook> Book = new(() => RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes")));

    private static GarmentRecipe Recipe(string uid) => Book.Value.Recipes[uid];

    [Fact]
    public void Every_catalogue_garment_has_a_recipe_of_its_own_sub_type()
    {
        var catalogue = JObject.Parse(File.ReadAllText(Path.Combine(ContentFolder.Default, "GarmentData.json")))["GarmentData"]!;
        var faults = new List<string>();
        foreach (var g in catalogue)
        {
            string uid = (string)g["uid"]!;
            if (!Book.Value.TryGet(uid, out var recipe)) faults.Add(uid + ": no recipe");
            else if (recipe.SubType != (string)g["SubType"]!) faults.Add(uid + ": recipe sub-type " + recipe.SubType);
            if ((string?)g["MalePrefabPath"] != GarmentAssets.ModelPrefix + uid || (string?)g["SpritePath"] != GarmentAssets.IconPrefix + uid)
                faults.Add(uid + ": asset keys");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("Top_Blazer_001_Plum")]
    [InlineData("Dress_Gown_002_Plum")]
    [InlineData("Shoes_Heels_001_Black")]
    public void The_same_recipe_gives_the_same_mesh(string uid)
    {
        string first = Hash(GarmentGenerator.BuildMesh(Recipe(uid), BodyScan.Shared));
        string second = Hash(GarmentGenerator.BuildMesh(Recipe(uid), BodyScan.Shared));
        Assert.Equal(first, second);
    }

    [Fact]
    public void Meshes_carry_the_shape_names_their_kind_is_weighted_by()
    {
        var expect = new Dictionary<string, string[]>
        {
            ["Top_Blazer_001_Plum"] = ["Female_Neutral_001_L3", "Female_Oversize_001_L1", "Female_Oversize_001_L3", "Male_Neutral_001_L1", "Male_Neutral_001_L3", "Male_Oversize_001_L1", "Male_Oversize_001_L3"],
            ["Bottom_Skirt_001_Rose"] = ["Male_Oversize_001_L3", "Corrective_Spread", "Corrective_Left", "Corrective_Right", "Corrective_Slip"],
            ["Bralette_002_Basic_002"] = ["Male_Neutral_001_L0", "Male_Oversize_001_L0", "Female_Oversize_001_L0"],
            ["Shoes_Boots_001_Chocolate"] = ["Male_Neutral_001", "Male_Oversize_001", "Female_Oversize_001"],
            ["Acc_Glasses_001_Tortoise"] = ["Male_001"],
        };
        foreach (var (uid, names) in expect)
        {
            var mesh = GarmentGenerator.BuildMesh(Recipe(uid), BodyScan.Shared);
            foreach (var name in names) Assert.True(mesh.BlendShapeIndex(name) >= 0, $"{uid} lacks {name}");
        }
    }

    [Fact]
    public void An_outer_layer_stands_outside_the_inner_one_and_both_outside_the_body()
    {
        var scan = BodyScan.Shared;
        var tee = GarmentGenerator.Geometry(Recipe("Top_Tee_001_White"), new FitTarget(0, GarmentGenerator.LayerOne), scan, false);
        var coat = GarmentGenerator.Geometry(Recipe("Top_Coat_001_Camel"), new FitTarget(0, GarmentGenerator.LayerThree), scan, false);
        var env = scan.Envelope(Limb.Torso, 0);
        // At the waist, front and sides: body < tee < coat along the same direction from the axis.
        float y = 0.215f * 5.05f;
        foreach (float theta in new[] { 0f, 60f, -90f })
        {
            float s = env.Axis.ArcAtHeight(y);
            float body = env.Radius(s, theta);
            float teeR = RadiusAt(tee, env, s, theta), coatR = RadiusAt(coat, env, s, theta);
            Assert.True(teeR > body + 0.003f, $"tee {teeR} body {body} at {theta}");
            Assert.True(coatR > teeR + 0.004f, $"coat {coatR} tee {teeR} at {theta}");
        }
    }

    [Theory]
    [InlineData("""{"uid":"X_1","SubType":"Cape","Fabric":"Silk","Colour":"Plum"}""", "SubType")]
    [InlineData("""{"uid":"X_2","SubType":"Mid","Fabric":"Silk","Colour":"Plum","Sleeve":7}""", "Sleeve")]
    [InlineData("""{"uid":"X_3","SubType":"Mid","Fabric":"Cardboard","Colour":"Plum"}""", "Fabric")]
    [InlineData("""{"uid":"X_4","SubType":"Skirt","Fabric":"Silk","Colour":"Mauve"}""", "Colour")]
    [InlineData("""{"uid":"X_5","SubType":"Mid","Fabric":"Silk","Colour":"Plum","Ease":"loose"}""", "Ease")]
    [InlineData("""{"uid":"X_6","SubType":"Mid","Fabric":"Silk","Colour":"Plum","Sleve":2}""", "Sleve")]
    [InlineData("""{"uid":"Hair_Mohawk_001_Red","SubType":"Hair","Fabric":"Hair","Colour":"Red"}""", "uid")]
    public void A_bad_recipe_fails_naming_its_garment_and_field(string recipe, string field)
    {
        var book = new RecipeBook();
        var e = Assert.Throws<RecipeException>(() => book.AddDocument("{\"Recipes\":[" + recipe + "]}", "test.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(JObject.Parse(recipe).Value<string>("uid")!, e.Message);
        Assert.Contains(field, e.Message);
    }

    private static float RadiusAt(GarmentGeometry g, Envelope env, float s, float theta)
    {
        float best = float.MaxValue, r = 0;
        foreach (var p in g.Positions)
        {
            var (ps, pt, pr) = env.Axis.Project(p);
            float d = MathF.Abs(ps - s) * 10 + MathF.Abs(pt - theta) / 360;
            if (d < best) { best = d; r = pr; }
        }
        return r;
    }

    private static string Hash(Mesh mesh)
    {
        var data = new List<byte>();
        foreach (var p in mesh.Positions)
            foreach (float c in new[] { p.X, p.Y, p.Z })
                data.AddRange(BitConverter.GetBytes((int)MathF.Round(c * 1e5f)));
        foreach (var shape in mesh.BlendShapes)
            foreach (var d in shape.PositionDeltas)
                foreach (float c in new[] { d.X, d.Y, d.Z })
                    data.AddRange(BitConverter.GetBytes((int)MathF.Round(c * 1e5f)));
        return Convert.ToHexString(SHA256.HashData(data.ToArray()));
    }
}

public sealed class PokeThroughTests
{
    private static readonly Lazy<RecipeBook> Book = new(() => RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes")));

    [Fact]
    public void Layers_in_order_stay_hidden_and_a_pair_out_of_order_shows_through()
    {
        var tee = GarmentGenerator.Build(Book.Value.Recipes["Top_Tee_001_White"]);
        var blazer = GarmentGenerator.Build(Book.Value.Recipes["Top_Blazer_001_Plum"]);
        // Underwear hides nothing, so whatever lies under it is sampled everywhere.
        var bralette = GarmentGenerator.Build(Book.Value.Recipes["Bralette_002_Basic_002"]);
        foreach (var (body, clip) in new[] { ((0f, 0f), (string?)null), ((1f, 1f), Plumvex.Art.Motion.FigureClips.RunwayTurn) })
        {
            Assert.True(PokeThrough.PairPercent((tee, 1), (blazer, 3), body, clip) < 0.5, $"tee pokes through the blazer on {body} {clip}");
            Assert.True(PokeThrough.PairPercent(null, (tee, 1), body, clip) < 0.5, $"body pokes through the tee on {body} {clip}");
            Assert.True(PokeThrough.PairPercent((tee, 3), (bralette, 0), body, clip) > 20, $"a tee under underwear is not seen poking on {body} {clip}");
        }
    }

    [Fact]
    public void A_patch_that_shows_through_is_measured_as_one_connected_area_and_a_sound_pair_has_none()
    {
        var tee = GarmentGenerator.Build(Book.Value.Recipes["Top_Tee_001_White"]);
        var bralette = GarmentGenerator.Build(Book.Value.Recipes["Bralette_002_Basic_002"]);
        var jeans = GarmentGenerator.Build(Book.Value.Recipes["Bottom_Jeans_001_Navy"]);
        // A tee at layer 3 under the bralette shows all over it: one patch about the bralette's own area (a band
        // of some 80 by 15 cm), not a count of sample points.
        var bad = PokeThrough.Pair((tee, 3), (bralette, 0), (0, 0), null);
        Assert.InRange(bad.MaxPatchMm2, 50_000, 300_000);
        Assert.NotEmpty(bad.PokePoints);
        // The body under jeans pokes nowhere, the seat below the crotch line included, and no hidden region shows a hole.
        var sound = PokeThrough.Pair(null, (jeans, 1), (0, 0), null);
        Assert.Equal(0, sound.MaxPatchMm2);
        Assert.Empty(sound.HolePoints);
    }

    [Theory]
    // A flared jumpsuit crushed under straight trousers: its legs lose their flare and its seat's edge goes into its legs.
    [InlineData("Bodice_Jumpsuit_001_Coral", 1, "Bottom_Trousers_001_Cream", 2)]
    // The same under the narrowest trousers: it keeps only the flare their legs leave room for.
    [InlineData("Bodice_Jumpsuit_001_Coral", 2, "Bottom_Leather_001_Black", 3)]
    // Briefs hug the hips where the thighs are wider than the torso's last ring.
    [InlineData("Body", 0, "Briefs_Cotton_001_Lilac", 0)]
    public void Seats_and_legs_nest_on_every_body_corner(string inner, int innerSlot, string outer, int outerSlot)
    {
        var o = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var i = inner == "Body" ? null : GarmentGenerator.Build(Book.Value.Recipes[inner]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
        {
            var result = PokeThrough.Pair(i is null ? null : (i, innerSlot), (o, outerSlot), body, null);
            Assert.True(result.Percent < 0.5, $"{inner} pokes through {outer} on {body}: {result.Percent:0.###} %, patch {result.MaxPatchMm2:0.#} mm²");
            Assert.Empty(result.HolePoints);
        }
    }

    [Theory]
    // Trousers, shorts and a jumpsuit on the slim and the full body: where the seat's surface crosses
    // the legs under it, it is shaded and patterned as they are, so no line marks the join. Before, the
    // seat's edge faced down into the legs and the legs' pattern ran upside down against the seat's.
    [InlineData("Bottom_Tartan_001_Grey")]
    [InlineData("Bottom_Shorts_001_Navy")]
    [InlineData("Bodice_Jumpsuit_001_Coral")]
    public void A_seat_reads_as_one_with_its_legs_where_they_meet(string uid)
    {
        var recipe = Book.Value.Recipes[uid];
        var mesh = GarmentGenerator.BuildMesh(recipe, BodyScan.Shared);
        var g = GarmentGenerator.Geometry(recipe, GarmentGenerator.Targets(recipe)[0].Target, BodyScan.Shared, false);
        var p = mesh.Positions;
        float tile = Fabrics.TileMetres(recipe.Fabric);
        var legs = new List<int>();
        for (int t = 0; t + 2 < g.Indices.Count; t += 3)
            if (g.LegPeriod[g.Indices[t]] > 0 && g.LegPeriod[g.Indices[t + 1]] > 0 && g.LegPeriod[g.Indices[t + 2]] > 0) legs.Add(t);
        var faults = new List<string>();
        int met = 0;
        for (int v = 0; v < p.Length; v++)
        {
            // Seat vertices beside the thighs (not across the gap between the legs at the centres).
            if (g.LegPeriod[v] > 0 || MathF.Abs(p[v].X) < 0.05f || p[v].Y > 0.85f) continue;
            foreach (int t in legs)
            {
                int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
                var centre = (p[a] + p[b] + p[c]) / 3;
                if (Vector3.Distance(centre, p[v]) > 0.01f) continue;
                met++;
                var n = Vector3.Normalize(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
                var uv = (mesh.Uvs[a] + mesh.Uvs[b] + mesh.Uvs[c]) / 3 - mesh.Uvs[v];
                // The pattern may differ by as much as the leg's own runs over the way to its face's centre.
                float room = (Vector3.Distance(centre, p[v]) + 0.004f) / tile;
                float Off(float x) => MathF.Abs(x - MathF.Round(x));
                float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(n, mesh.Normals[v]), -1, 1)) * 180 / MathF.PI;
                if (degrees > 12 || Off(uv.X) > room || Off(uv.Y) > room)
                    faults.Add($"vertex {v} at {p[v]}: {degrees:0}° and {uv} tiles off the leg beside it");
                break;
            }
        }
        Assert.True(met >= 5, $"{uid}: only {met} seat vertices beside its legs");
        Assert.True(faults.Count == 0, $"{uid}: {faults.Count} of {met}: " + string.Join("; ", faults.Take(8)));
    }

    [Theory]
    // A bodysuit is worn tucked in: its brief lies inside a skirt's hip lock and inside shorts of a lower
    // layer, whose seats and legs are fitted where they leave it, whatever slot the bodysuit is in.
    [InlineData("Top_Bodysuit_001_Plum", 2, "Bottom_Skirt_001_White", 2, false)]
    [InlineData("Top_Bodysuit_001_Grey", 3, "Bottom_Shorts_001_Cobalt", 1, false)]
    // A dress of a lower slot: its bodice lies under the bodysuit, the brief inside its crushed skirt.
    [InlineData("Dress_Sundress_001_Grey", 1, "Top_Bodysuit_001_Sage", 2, true)]
    public void A_bodysuit_is_tucked_into_bottoms_and_skirts(string inner, int innerSlot, string outer, int outerSlot, bool crushed)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, null, innerCrushed: crushed);
            // Worn over them, as it was built before, the bodysuit's brief showed a skirt through half its points.
            Assert.True(r.Percent < 0.5, $"{inner} pokes through {outer} on {body}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm²");
        }
    }

    [Theory]
    // A dress with sleeves crushed under a top: at the top of a full shoulder the envelope bends by more
    // than a layer's step between two of the torso's columns, and the bodice kept its own round about its
    // sockets there, through the faces of the bodysuit, crop or knit over it in patches of up to 140 mm².
    [InlineData("Dress_Sundress_001_Coral", 1, "Top_Bodysuit_001_Sage", 2)]
    [InlineData("Dress_Knit_001_Black", 1, "Top_Bodysuit_001_Grey", 2)]
    [InlineData("Dress_Sundress_001_Coral", 2, "Top_Crop_001_Black", 3)]
    [InlineData("Dress_Knit_001_Black", 1, "Top_Knit_001_Emerald", 3)]
    public void A_crushed_dress_keeps_inside_the_top_over_its_sleeves_sockets(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var cases = from body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) } from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), c.body, c.clip);
            return r.Percent > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm²" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Fact]
    public void A_skirt_keeps_room_over_a_bodysuit_brief_at_the_seat()
    {
        // The brief keeps to the hips while the skirt follows the thighs, and the skirt's rings lie straight
        // across the seat: without room there it cut inside the brief in patches of up to 400 mm².
        var under = GarmentGenerator.Build(Book.Value.Recipes["Top_Bodysuit_001_Plum"]);
        var over = GarmentGenerator.Build(Book.Value.Recipes["Bottom_Skirt_002_Black"]);
        var cases = from body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) } from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var r = PokeThrough.Pair((under, 1), (over, 1), c.body, c.clip);
            return r.Percent > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm²" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Theory]
    // Under the crotch of a full body the briefs, a bodysuit's brief and a fitted seat meet within a
    // millimetre and a half: the brief lies halfway between the two, inside a fitted seat or a crushed
    // jumpsuit's, where it showed through at the front of the crotch.
    [InlineData("Top_Bodysuit_001_Sage", 2, "Bottom_Trousers_001_Blush", 1, false)]
    [InlineData("Bodice_Jumpsuit_001_Burgundy", 1, "Top_Bodysuit_001_Plum", 2, true)]
    public void A_bodysuit_brief_nests_between_briefs_and_seats_under_a_full_body(string inner, int innerSlot, string outer, int outerSlot, bool crushed)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 1f), (1f, 1f) })
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, null, innerCrushed: crushed);
            Assert.True(r.Percent == 0, $"{inner} pokes through {outer} on {body}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm²");
        }
    }

    [Theory]
    // Where the front of the hip bends (the runway turn, a full body at rest) the layers at the seat kept
    // their order only as far as their weights did: the copied weights jumped between the torso's and the
    // thighs' from one column to the next, a face across the jump folded, and the brief showed through the
    // trousers over it in patches of 150 mm². Briefs, a bodysuit's brief and the seats over it nest there.
    [InlineData("Top_Bodysuit_001_Plum", 3, "Bottom_Trousers_001_Navy", 1, false)]
    [InlineData("Top_Bodysuit_001_Sage", 1, "Bottom_Jeans_002_Indigo", 2, false)]
    [InlineData("Briefs_Lace_001_Navy", 0, "Top_Bodysuit_001_Sage", 2, true)]
    [InlineData("Bodice_Jumpsuit_001_Burgundy", 1, "Top_Bodysuit_001_Plum", 2, true)]
    public void The_seat_keeps_its_layers_where_the_hip_bends(string inner, int innerSlot, string outer, int outerSlot, bool crushed)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var cases = from body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) } from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), c.body, c.clip, innerCrushed: crushed);
            return r.Percent > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm²" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Theory]
    // Where a full body's thighs press together their envelopes overlap, and a leg tube offset from its own
    // thigh's round ran on through the other thigh, out of its skin in the fold under the crotch, where the
    // runway turn uncovered it. Each leg keeps to its side of the middle, but for a share of its layer.
    [InlineData("Bottom_Leather_001_Chocolate", 1, 4f)]
    [InlineData("Bottom_WideLeg_001_Plum", 3, 14f)]
    public void A_trouser_leg_keeps_out_of_the_other_thigh_where_the_thighs_press_together(string uid, int slot, float layerMm)
    {
        var bottom = GarmentGenerator.Build(Book.Value.Recipes[uid]);
        var poser = new Plumvex.Art.Motion.Poser(Plumvex.Art.Raster.FigureRenderer.Model);
        poser.Solve(0, 1, false, null, 0);
        var (p, _) = Plumvex.Art.Raster.FigureRenderer.Deform(bottom.Mesh, GarmentShapes.Weights(bottom.Recipe, 0, 1, slot), poser, Vector3.Zero);
        var skin = bottom.Mesh.Skin;
        var left = Enumerable.Range(0, p.Length).Where(v => skin[v].B0 == Plumvex.Art.Figure.Bones.UpperLegL && skin[v].W0 > 0.99f).ToArray();
        var right = Enumerable.Range(0, p.Length).Where(v => skin[v].B0 == Plumvex.Art.Figure.Bones.UpperLegR && skin[v].W0 > 0.99f).ToArray();
        Assert.NotEmpty(left);
        Assert.NotEmpty(right);
        // The body stands square at rest, so the plane between the legs is x = 0; each leg's side is where most of it lies.
        float side = MathF.Sign(left.Average(v => p[v].X));
        float past = layerMm / 2 / 1000;
        float leftPast = left.Max(v => -side * p[v].X), rightPast = right.Max(v => side * p[v].X);
        Assert.True(leftPast <= past && rightPast <= past,
            $"{uid} reaches {leftPast * 1000:0.0} mm (left) and {rightPast * 1000:0.0} mm (right) past the middle; at most {past * 1000:0.0} mm");
    }

    [Fact]
    public void A_wide_hem_keeps_off_the_other_leg()
    {
        // Flared all round, the hem of wide trousers in the outermost slot reached across to the other ankle
        // of a slim body standing at rest, and the ankle showed through it.
        var wide = GarmentGenerator.Build(Book.Value.Recipes["Bottom_WideLeg_001_Plum"]);
        foreach (var body in new[] { (0f, 0f), (1f, 0f) })
        {
            var r = PokeThrough.Pair(null, (wide, 3), body, null);
            Assert.True(r.PokePoints.All(p => p.Y > 0.2f), $"{body}: the ankle shows through at {string.Join(", ", r.PokePoints.Where(p => p.Y <= 0.2f).Take(3))}");
        }
    }

    [Theory]
    // Briefs under the slimmest trousers and under shorts, and crushed flares under cut-offs: below the
    // crotch a seat's edge keeps inside the faces of the leg tubes over it, where they cut in under the
    // seat, and across the gap between the legs each layer's edge lies under the web of the one over it.
    // The briefs' waistband keeps to the faces of the trousers over it under a full belly.
    [InlineData("Briefs_Cotton_001_Lilac", 0, "Bottom_Leather_001_Black", 2)]
    [InlineData("Briefs_Lace_001_Navy", 0, "Bottom_Leather_001_Black", 1)]
    [InlineData("Briefs_Lace_001_Navy", 0, "Bottom_Shorts_002_Cobalt", 3)]
    [InlineData("Bottom_Jeans_002_Black", 2, "Bottom_Shorts_001_Indigo", 3)]
    public void Briefs_and_bottoms_nest_at_the_seat_and_crotch(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var cases = from body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) } from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            // Each of these poked at the back or front of the crotch, in patches of up to 200 mm², before.
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), c.body, c.clip);
            var seat = r.PokePoints.Where(p => p.Y is > 0.75f and < 0.9f).ToArray();
            return seat.Length > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} % at {string.Join(", ", seat.Take(3))}" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Theory]
    // Straps and the armholes beside them cut the torso grid steeply; crushed sleeved tops of every slot
    // under them, and a crushed tank under a romper's straps.
    [InlineData("Top_Shirt_001_Cobalt", 2, "Top_Camisole_001_Lilac", 3)]
    [InlineData("Top_Jacket_003_Indigo", 1, "Top_Camisole_001_Lilac", 2)]
    [InlineData("Top_Tank_001_Black", 2, "Bodice_Romper_001_Peach", 3)]
    // A V neck's edge ends under the top of a strap, at the crease of a full body's shoulder.
    [InlineData("Top_Blouse_001_Chocolate", 2, "Top_Camisole_001_Blush", 3)]
    // A crushed dress, on its own grid, under a tank's scoop and armholes.
    [InlineData("Dress_Sundress_001_Camel", 1, "Top_Tank_001_Black", 2)]
    // A crushed top's sleeve caps, set in on the round of its shell, under the tank's faces over the shoulder.
    [InlineData("Top_Tunic_001_Black", 1, "Top_Tank_001_Black", 2)]
    // Under a dress, whose grid has other columns, a bralette and a crushed crop top on the torso's columns.
    [InlineData("Bralette_002_Basic_002", 0, "Dress_Shift_001_Teal", 1)]
    [InlineData("Top_Crop_001_Black", 1, "Dress_Gown_001_Cream", 2)]
    public void Straps_and_armholes_cover_the_garments_under_them(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, null);
            Assert.True(r.PokePoints.Length == 0, $"{inner} pokes through {outer} on {body}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
        }
    }

    [Theory]
    // The bare arm below a short sleeve, and a crushed long sleeve, beside the pressed side of the torso.
    [InlineData("Body", 0, "Bodice_Jumpsuit_001_Emerald", 3)]
    [InlineData("Top_Sweatshirt_001_Teal", 1, "Bodice_Jumpsuit_001_Cobalt", 3)]
    public void Under_a_short_sleeve_the_full_arms_stay_outside_the_torso_side(string inner, int innerSlot, string outer, int outerSlot)
    {
        var o = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var i = inner == "Body" ? null : GarmentGenerator.Build(Book.Value.Recipes[inner]);
        foreach (var body in new[] { (0f, 1f), (1f, 1f) })
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                // Below the shoulder's socket: before the arm stood off the flank and the cloth under it was
                // pressed, 10–20 of the 2,500 points poked there, in patches of 1,000–3,400 mm².
                var r = PokeThrough.Pair(i is null ? null : (i, innerSlot), (o, outerSlot), body, clip);
                const float socket = 1.35f;
                var under = r.PokePoints.Where(p => p.Y < socket).ToArray();
                Assert.True(under.Length == 0, $"{inner} pokes through {outer} on {body}, {clip ?? "rest"} at {string.Join(", ", under.Take(4))}");
            }
    }

    [Theory]
    // Long crushed sleeves under short ones whose hems end between two rings of the arm's grid, where
    // a full arm's pressed inner side falls steeply: on the round the outer hem stood up to a centimetre
    // inside the crushed sleeve, in patches of 70–300 mm² on the full bodies.
    [InlineData("Top_Velvet_001_Peach", 2, "Dress_Sundress_001_Sage", 3)]
    [InlineData("Top_Coat_001_Mustard", 1, "Dress_Sundress_001_Sage", 2)]
    [InlineData("Top_Blazer_001_Olive", 2, "Top_Crop_001_Black", 3)]
    [InlineData("Top_Blazer_001_Lilac", 1, "Bodice_Jumpsuit_001_Blush", 2)]
    public void A_short_sleeve_hem_lies_outside_the_crushed_sleeve_under_it(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, clip);
                // Under the arm, from the armpit of the fullest body down past every short sleeve's hem.
                var low = r.PokePoints.Where(p => p.Y < 1.35f).ToArray();
                Assert.True(low.Length == 0, $"{inner} pokes through {outer} on {body} {clip ?? "rest"} at {string.Join(", ", low.Take(3))}");
            }
    }

    [Theory]
    // A crushed top's long sleeve under a dress's short sleeve, on the fullest body.
    [InlineData("Top_Velvet_001_Peach", 2, "Dress_Sundress_001_Sage", 3)]
    public void A_crushed_sleeve_stays_inside_the_sleeve_over_it_when_the_arms_swing(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (1f, 1f) })
        {
            // At the runway turn the underarm folds and swings to the upper back and chest; the crushed cap folds with it, inside.
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, Plumvex.Art.Motion.FigureClips.RunwayTurn);
            const float above = 1.38f;
            Assert.True(r.PokePoints.All(p => p.Y < above), $"{inner} pokes through {outer} on {body} at {string.Join(", ", r.PokePoints.Where(p => p.Y >= above).Take(3))}");
        }
    }

    [Theory]
    // In front of and behind the armpit the torso shells bridged the fold between chest or back and arm,
    // more than 30 mm off the skin, while the set-in sleeves' undersides ran a few millimetres under it:
    // the bare skin there counted as showing through, in patches of 100–170 mm² on the male body.
    [InlineData("Body", 0, "Top_Coat_001_Cream", 3)]
    [InlineData("Body", 0, "Dress_Sundress_001_Mint", 3)]
    [InlineData("Body", 0, "Bodice_Jumpsuit_001_Emerald", 3)]
    // Every layer falls into the fold by the same share: a crushed sleeved top stays inside a sleeveless
    // top or dress over it, whose faces about the socket keep room over the set-in sleeves.
    [InlineData("Top_Peasant_001_Ivory", 2, "Top_Tank_001_Chocolate", 3)]
    [InlineData("Top_Sweatshirt_001_Cobalt", 1, "Dress_Cocktail_001_Cobalt", 2)]
    [InlineData("Top_Blouse_001_Emerald", 2, "Top_Coat_002_Camel", 3)]
    public void The_fold_beside_the_armpit_keeps_every_layer_covered_at_rest(string inner, int innerSlot, string outer, int outerSlot)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var under = inner == "Body" ? null : GarmentGenerator.Build(Book.Value.Recipes[inner]);
        foreach (var body in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0.5f, 0.5f) })
        {
            // Sampled densely: a patch of a few square centimetres in the fold is one point in 2,500.
            var r = PokeThrough.Pair(under is null ? null : (under, innerSlot), (over, outerSlot), body, null, samples: 20000);
            Assert.True(r.PokePoints.Length == 0, $"{inner} pokes through {outer} on {body}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
        }
    }

    [Theory]
    // The bare shoulder under a short-sleeved dress: the arm's cap sinks into the torso at the socket.
    [InlineData("Body", 0, "Dress_Sundress_001_Mint", 3)]
    // A crushed blouse under a coat: two set-in sleeves, each under the torso shell of its own layer.
    [InlineData("Top_Blouse_001_Emerald", 2, "Top_Coat_002_Camel", 3)]
    public void A_set_in_sleeve_leaves_nothing_showing_around_the_shoulder_socket(string inner, int innerSlot, string outer, int outerSlot)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var under = inner == "Body" ? null : GarmentGenerator.Build(Book.Value.Recipes[inner]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair(under is null ? null : (under, innerSlot), (over, outerSlot), body, clip);
                // Above the armpit of every body: the socket, the shoulder's front and back and its top.
                const float above = 1.34f;
                Assert.True(r.PokePoints.All(p => p.Y < above), $"{inner} pokes through {outer} on {body} {clip ?? "rest"} at {string.Join(", ", r.PokePoints.Where(p => p.Y >= above).Take(3))}");
            }
    }

    [Theory]
    // A full skirt, shown whole under a top (nothing of the torso crushes the legs), under the long tops of
    // its own layer: a blazer and a tunic that end below the hip and a coat that reaches past its hem.
    // Before the long tops stood over the full skirt's cone, a fifth to a half of its points poked there.
    [InlineData("Bottom_Skirt_001_Teal", 2, "Top_Blazer_002_Lilac", 2)]
    [InlineData("Bottom_Skirt_001_Emerald", 3, "Top_Tunic_001_Black", 3)]
    [InlineData("Bottom_Skirt_001_Emerald", 1, "Top_Coat_001_Cream", 1)]
    public void A_whole_skirt_stays_inside_the_long_tops_over_it(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f) })
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, clip, innerCrushed: false);
                Assert.True(r.PokePoints.Length == 0, $"{inner} pokes through {outer} on {body} {clip ?? "rest"}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
            }
    }

    [Theory]
    // At the runway turn the arm swings out, and its skin about the armpit, where the cap sinks into the
    // torso and a full arm rests on the flank, came out through the torso shell beside the sleeve, which
    // bent with the chest alone: each of these poked at the side of the shoulder in patches of 20–60 mm².
    [InlineData("Top_Tunic_001_Black", 1, 0.5f, 0.5f)]
    [InlineData("Top_Tee_001_Plum", 2, 1f, 1f)]
    [InlineData("Top_Sweatshirt_001_Teal", 2, 1f, 1f)]
    [InlineData("Top_Crop_001_Coral", 3, 0.5f, 0.5f)]
    public void The_arm_stays_inside_the_top_beside_the_socket_when_it_swings_out(string outer, int slot, float gender, float weight)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var r = PokeThrough.Pair(null, (over, slot), (gender, weight), Plumvex.Art.Motion.FigureClips.RunwayTurn, 20000);
        Assert.True(r.PokePoints.Length == 0, $"the body pokes through {outer}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
    }

    [Theory]
    // Behind the socket a crushed dress's bodice lies two millimetres under a tight sleeved top. While the
    // arm's share of its weights rose within one ring interval, the faces there bent as a hinge when the
    // arm swung back at the turn, and a strapless edge or a dress's other columns folded out through the
    // top in patches of 20–100 mm² on the full female body.
    [InlineData("Dress_Gown_001_Lavender", 2, "Top_Bodysuit_001_Sage", 3)]
    [InlineData("Dress_Sundress_001_Grey", 2, "Top_Bodysuit_001_Plum", 3)]
    [InlineData("Dress_Slip_001_Teal", 1, "Top_Bodysuit_001_Sage", 2)]
    public void A_crushed_bodice_stays_inside_a_tight_top_behind_the_socket_when_the_arm_swings_back(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), (0f, 1f), Plumvex.Art.Motion.FigureClips.RunwayTurn, 20000);
        Assert.True(r.PokePoints.Length == 0, $"{inner} pokes through {outer}: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
    }

    [Theory]
    // The full male body's round shoulder cap under a loose coat and a sweatshirt: a sleeve cap that
    // stood off in a square corner left the top of the shoulder beyond the cloth's reach.
    [InlineData("Top_Coat_001_Cream", 3, 1f, 1f, false)]
    [InlineData("Top_Sweatshirt_001_Cobalt", 3, 1f, 1f, false)]
    // A close cap at the first layer, as the arm swings at the runway turn.
    [InlineData("Top_Crop_001_Coral", 1, 0f, 0f, true)]
    public void A_sleeve_cap_covers_the_top_of_the_shoulder(string outer, int slot, float gender, float weight, bool turn)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var r = PokeThrough.Pair(null, (over, slot), (gender, weight), turn ? Plumvex.Art.Motion.FigureClips.RunwayTurn : null, 20000);
        // Above the armpit and the crease in front of it, and out beyond the shoulder's slope from the neck: the arm's cap.
        bool OnCap(System.Numerics.Vector3 p) => p.Y >= 1.40f && MathF.Abs(p.X) >= 0.16f;
        Assert.True(!r.PokePoints.Any(OnCap), $"the shoulder pokes through {outer} at {string.Join(", ", r.PokePoints.Where(OnCap).Take(3))}");
    }

    [Theory]
    // In front of the full male armpit the chest swells forward beside the arm. A line out of the arm's
    // front that barely grazed it was set in wholly, up to the high layer's shell centimetres out, while
    // the skin just below came out through that shell: the sleeve stood 3 cm off it, beyond the cloth's
    // reach, in patches of 10–37 mm². Sampled densely, as one such patch is a few points wide.
    [InlineData("Top_Coat_001_Cream", true)]
    [InlineData("Top_Sweatshirt_001_Cobalt", false)]
    public void A_set_in_sleeve_keeps_to_the_front_of_a_full_arm_at_the_armpit(string outer, bool turn)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var r = PokeThrough.Pair(null, (over, 3), (1f, 1f), turn ? Plumvex.Art.Motion.FigureClips.RunwayTurn : null, 160000);
        Assert.True(r.MaxPatchMm2 < 4, $"the arm pokes through {outer} in front of the armpit: patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
    }

    [Fact]
    public void A_flared_sleeve_keeps_within_reach_of_the_close_sleeve_under_it_at_the_turn()
    {
        // The right forearm swings across the hips at the turn, and a blazer's sleeve there crosses the
        // peasant top's hips over it; a flare opening a whole unit above the hem had put the top's
        // sleeve 3 cm off the blazer's about the elbow, and the blazer showed in a 15 mm² patch.
        var blazer = GarmentGenerator.Build(Book.Value.Recipes["Top_Blazer_001_Black"]);
        var peasant = GarmentGenerator.Build(Book.Value.Recipes["Top_Peasant_001_Ivory"]);
        var r = PokeThrough.Pair((blazer, 1), (peasant, 3), (0f, 1f), Plumvex.Art.Motion.FigureClips.RunwayTurn, 160000);
        Assert.True(r.PokePoints.Length == 0, $"the blazer pokes through the peasant top: {r.Percent:0.###} %, patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", r.PokePoints.Take(3))}");
    }

    [Theory]
    // Over the top of the shoulder a sleeve's cap lies over the torso's skin beside the socket, which bends
    // with the chest and the clavicle. Copying the arm's weights, the cap swung down with the arm at the
    // runway turn and its faces cut into the shoulder under them, in patches of 20–55 mm².
    [InlineData("Dress_Sundress_001_Mint", 3, 1f, 1f)]
    [InlineData("Top_Bodysuit_001_Grey", 1, 0f, 0f)]
    public void A_sleeve_cap_bends_with_the_shoulder_under_it_when_the_arm_swings(string outer, int slot, float gender, float weight)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var r = PokeThrough.Pair(null, (over, slot), (gender, weight), Plumvex.Art.Motion.FigureClips.RunwayTurn, 20000);
        // Above the armpit of every body; the figure has turned, so its sides are not told apart here.
        var high = r.PokePoints.Where(p => p.Y >= 1.38f).ToArray();
        Assert.True(high.Length == 0, $"the shoulder pokes through {outer}: patch {r.MaxPatchMm2:0.#} mm² at {string.Join(", ", high.Take(3))}");
    }

    [Theory]
    // A boat neckline leaves the top of a full shoulder bare beside the neck, over the cap's side toward
    // the neck, which runs through the torso: the skin there lay within a ray's reach above the cap's top
    // ring and closed end and showed as poking in patches of 20–35 mm², at rest and at the turn.
    [InlineData("Top_Tee_001_Teal", 3)]
    public void The_bare_shoulder_beside_a_wide_neckline_stays_clear_of_the_sleeve_cap(string outer, int slot)
    {
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in new[] { (0f, 1f), (1f, 1f) })
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair(null, (over, slot), body, clip, 20000);
                // The shoulder's top, from beside the neck out over the socket.
                bool OnShoulder(System.Numerics.Vector3 p) => p.Y >= 1.38f;
                Assert.True(!r.PokePoints.Any(OnShoulder), $"the shoulder pokes through {outer} on {body} {clip ?? "rest"} at {string.Join(", ", r.PokePoints.Where(OnShoulder).Take(3))}");
            }
    }

    [Theory]
    // A long coat crushed under a jumpsuit or a romper is tucked in as a shell to the crotch. With short
    // legs tucked under its seat, the seat's last rings took their shading, which faced up into the
    // crotch, and showed through the seat over it in patches of up to 870 mm².
    [InlineData("Top_Coat_001_Camel", 2, "Bodice_Jumpsuit_001_Burgundy", 3)]
    [InlineData("Top_Coat_001_Lavender", 1, "Bodice_Jumpsuit_001_Teal", 2)]
    [InlineData("Top_Coat_001_Mint", 2, "Bodice_Romper_001_Olive", 3)]
    public void A_long_top_crushed_under_a_one_piece_nests_at_the_crotch(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var cases = from body in PokeThrough.Bodies from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), c.body, c.clip);
            return r.Percent > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} % at {string.Join(", ", r.PokePoints.Take(3))}" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Fact]
    public void A_long_top_crushed_under_a_bodysuit_keeps_room_over_its_brief_at_the_crotch()
    {
        // At slot 1 the crushed coat's crotch ring stood under a millimetre off the brief, and where the
        // runway turn raises the seat's edge with the thigh the two crossed there.
        var under = GarmentGenerator.Build(Book.Value.Recipes["Top_Coat_001_Teal"]);
        var over = GarmentGenerator.Build(Book.Value.Recipes["Top_Bodysuit_001_Plum"]);
        var faults = PokeThrough.Bodies.AsParallel().Select(body =>
        {
            var r = PokeThrough.Pair((under, 1), (over, 3), body, Plumvex.Art.Motion.FigureClips.RunwayTurn);
            var crotch = r.PokePoints.Where(p => p.Y < 0.9f).ToArray();
            return crotch.Length > 0 ? $"{body}: {string.Join(", ", crotch.Take(3))}" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Theory]
    // The fullest skirt crushed under the narrowest dress: the crushed loft keeps a pencil's line.
    [InlineData("Bottom_Skirt_001_Red", 1, "Dress_Knit_001_Black", 2)]
    // Wide trouser legs crushed under a straight jumpsuit lose their flare.
    [InlineData("Bottom_WideLeg_001_Emerald", 2, "Bodice_Jumpsuit_001_Blush", 3)]
    // A long coat crushed under a gown is tucked in rather than lofted.
    [InlineData("Top_Coat_001_Mint", 2, "Dress_Gown_001_Emerald", 3)]
    // A flared dress crushed under a coat keeps up to 12°, inside the coat's loft.
    [InlineData("Dress_Sundress_001_Camel", 2, "Top_Coat_001_Grey", 3)]
    public void A_crushed_loft_lies_inside_the_loft_worn_over_it(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in PokeThrough.Bodies)
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, clip);
                // Below the high hip of every body, where the lofts flare.
                const float below = 0.98f;
                Assert.True(r.PokePoints.All(p => p.Y > below), $"{inner} pokes through {outer} on {body} {clip ?? "rest"} at {string.Join(", ", r.PokePoints.Where(p => p.Y <= below).Take(3))}");
            }
    }

    [Theory]
    // Knit cuffs hanging at the wrists beside a tunic's loft, which ends with its sleeves above them.
    [InlineData("Top_Knit_001_Sage", 1, "Top_Tunic_001_Sage", 2, true)]
    // A full skirt's flare beside the hanging cuffs of a knit worn over it, shown whole.
    [InlineData("Bottom_Skirt_001_Teal", 3, "Top_Knit_001_Cream", 3, false)]
    public void Nothing_pokes_at_the_hip_line_where_hands_hang_beside_a_flare(string inner, int innerSlot, string outer, int outerSlot, bool crushed)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        foreach (var body in PokeThrough.Bodies)
            foreach (var clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn })
            {
                var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), body, clip, innerCrushed: crushed);
                // From the crotch to the high hip of every body.
                var low = r.PokePoints.Where(p => p.Y is > 0.8f and < 1.0f).ToArray();
                Assert.True(low.Length == 0, $"{inner} pokes through {outer} on {body} {clip ?? "rest"} at {string.Join(", ", low.Take(3))}");
            }
    }

    [Theory]
    // The fullest skirt, and an A-line, under tops of their own layer that end just below the high hip,
    // where the skirts' flare begins: the tops stand out over the skirts' cones.
    [InlineData("Bottom_Skirt_001_Teal", 3, "Top_Knit_001_Cream", 3)]
    [InlineData("Bottom_Skirt_001_Cobalt", 1, "Top_Shirt_002_Red", 1)]
    public void A_top_clears_the_flare_of_the_skirt_under_it(string inner, int innerSlot, string outer, int outerSlot)
    {
        var under = GarmentGenerator.Build(Book.Value.Recipes[inner]);
        var over = GarmentGenerator.Build(Book.Value.Recipes[outer]);
        var cases = from body in PokeThrough.Bodies from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var r = PokeThrough.Pair((under, innerSlot), (over, outerSlot), c.body, c.clip, 10000, innerCrushed: false);
            return r.PokePoints.Length > 0 ? $"{c.body} {c.clip ?? "rest"}: {r.Percent:0.###} % at {string.Join(", ", r.PokePoints.Take(2))}" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Fact]
    public void A_long_sleeve_leaves_no_hole_over_the_arm_it_hides()
    {
        // The sleeve's back seam must copy one body vertex on both its edges or it opens as the elbow
        // bends, and a full arm's elbow must stay inside a fitted sleeve.
        var velvet = GarmentGenerator.Build(Book.Value.Recipes["Top_Velvet_001_Peach"]);
        foreach (var (body, clip) in new[] { ((0f, 1f), (string?)null), ((1f, 1f), Plumvex.Art.Motion.FigureClips.RunwayTurn) })
            Assert.Empty(PokeThrough.Pair(null, (velvet, 1), body, clip).HolePoints);
    }

    [Fact]
    public void Every_legs_and_feet_garment_keeps_within_its_sub_types_triangle_cap()
    {
        // Knee socks were once built on every ring of the leg, three times their cap.
        var caps = new Dictionary<string, int>
        {
            ["Underwear"] = 1000, ["Pants"] = 4500, ["Shorts"] = 4500, ["Skirt"] = 4000, ["Dresses"] = 7000, ["Bodice"] = 7000,
            ["Socks"] = 800, ["Boots"] = 2400, ["Trainers"] = 2400, ["Heels"] = 2400,
        };
        var recipes = Book.Value.Recipes.Values.Where(r => caps.ContainsKey(r.SubType)).GroupBy(r => (r.SubType, r.Cut, r.Hem, r.Sleeve, r.Toe)).Select(g => g.First()).ToArray();
        var faults = recipes.AsParallel().Select(r => (r, n: GarmentGenerator.BuildMesh(r, BodyScan.Shared).TriangleCount))
            .Where(x => x.n > caps[x.r.SubType]).Select(x => $"{x.r.Uid}: {x.n} triangles, cap {caps[x.r.SubType]}").ToArray();
        Assert.Empty(faults);
    }

    [Fact]
    public void Socks_and_shoes_nest_over_each_other_and_the_body_on_every_body_and_pose()
    {
        // Socks of every cut under boots and trainers of every cut, and every sock and shoe over the
        // bare body: socks once poked through the heels and soles of shoes, and knee socks cut into the bent knee.
        GarmentModel[] Cuts(string subType) => [.. Book.Value.Recipes.Values.Where(r => r.SubType == subType).GroupBy(r => r.Cut + r.Toe)
            .Select(g => GarmentGenerator.Build(g.OrderBy(r => r.Uid, StringComparer.Ordinal).First()))];
        var socks = Cuts("Socks");
        var shoes = Cuts("Boots").Concat(Cuts("Trainers")).ToArray();
        var pairs = socks.SelectMany(s => shoes.Select(o => ((GarmentModel?)s, o))).Concat(socks.Concat(shoes).Concat(Cuts("Heels")).Select(o => ((GarmentModel?)null, o)));
        var cases = from pair in pairs from body in PokeThrough.Bodies from clip in new[] { null, Plumvex.Art.Motion.FigureClips.RunwayTurn } select (pair, body, clip);
        var faults = cases.AsParallel().Select(c =>
        {
            var (inner, outer) = c.pair;
            var r = PokeThrough.Pair(inner is null ? null : (inner, 1), (outer, outer.Recipe.SubType == "Socks" ? 1 : 2), c.body, c.clip, 1500);
            return r.Percent > 0 || r.HolePoints.Length > 0 ? $"{inner?.Recipe.Uid ?? "Body"} < {outer.Recipe.Uid} {c.body} {c.clip ?? "rest"}: {r.Percent:0.##} %, {r.HolePoints.Length} holes" : null;
        }).Where(f => f != null).ToArray();
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("Shoes_Heels_001_Black", 0f)]
    [InlineData("Shoes_Heels_001_Olive", 1f)]
    public void A_heel_stands_on_the_floor_of_the_heel_pose_with_the_ball_of_the_foot(string uid, float gender)
    {
        var model = GarmentGenerator.Build(Book.Value.Recipes[uid]);
        var figure = Plumvex.Art.Raster.FigureRenderer.Model;
        var poser = new Plumvex.Art.Motion.Poser(figure);
        poser.Solve(gender, 0, true, null, 0);
        var (p, _) = Plumvex.Art.Raster.FigureRenderer.Deform(model.Mesh, GarmentShapes.Weights(model.Recipe, gender, 0, 2), poser, Vector3.Zero);
        var trim = model.Mesh.Indices.Skip(model.Mesh.SubMeshes[1].Start).Take(model.Mesh.SubMeshes[1].Count).Select(i => p[i]).ToArray();
        // The heel's tip reaches the floor, and the sole under the toes is on it too, not hanging above or sunk below.
        Assert.InRange(trim.Where(q => q.Z < 0).Min(q => q.Y), -0.004f, 0.004f);
        Assert.InRange(p.Where(q => q.Z > 0.08f).Min(q => q.Y), -0.008f, 0.004f);
    }

    [Fact]
    public void Garments_of_different_sub_types_share_no_colour_of_their_own()
    {
        // Every colour a garment carries hides that colour on the garments under it. A colour of its
        // own (where it covers no body region wholly) shared with another sub-type would hide the part
        // of an inner garment that reaches out beyond the outer one: a camisole longer than a cropped
        // tee would lose its hem.
        string[] uids = ["Top_Camisole_001_Lilac", "Top_Tee_001_Sage", "Top_Blazer_001_Lilac", "Top_Tunic_001_Sage", "Bottom_Jeans_001_Navy",
            "Bottom_Shorts_001_Cobalt", "Bottom_Skirt_001_Lilac", "Dress_Gown_001_Chocolate", "Bodice_Jumpsuit_001_Cobalt", "Hosiery_Socks_001_Lilac",
            "Shoes_Trainers_001_Grey", "Shoes_Boots_001_Lilac", "Shoes_Heels_001_Lilac"];
        var owners = new Dictionary<int, string>();
        foreach (var uid in uids)
        {
            var mesh = GarmentGenerator.BuildMesh(Book.Value.Recipes[uid], BodyScan.Shared);
            foreach (int region in mesh.Colors.Select(Plumvex.Art.Figure.BodyRegions.IndexOf).Where(r => r >= Plumvex.Art.Figure.BodyRegions.GarmentOnly).Distinct())
            {
                Assert.True(!owners.TryGetValue(region, out var other) || other == uid, $"{uid} and {other} both carry region {region}");
                owners[region] = uid;
            }
        }
    }
}

public sealed class WearablePairsTests
{
    [Theory]
    [InlineData("Pants", 1, "Skirt", 2, true)]      // a skirt over trousers stays on
    [InlineData("Skirt", 1, "Pants", 2, false)]     // trousers over a skirt push it off
    [InlineData("Dresses", 1, "Bodice", 3, false)]  // a jumpsuit counts as trousers
    [InlineData("Outer", 2, "Dresses", 3, true)]    // the layering board may put a coat under a dress
    [InlineData("Mid", 1, "Outer", 3, true)]
    [InlineData("Socks", 1, "Boots", 2, true)]
    [InlineData("Socks", 1, "Heels", 2, false)]     // socks and heels push each other off
    [InlineData("Boots", 1, "Trainers", 2, false)]  // shoes have one shape whatever their slot
    [InlineData("Underwear", 0, "Skirt", 3, true)]
    [InlineData("Body", 0, "Heels", 1, true)]
    public void The_pairs_follow_the_wear_rules(string inner, int innerLayer, string outer, int outerLayer, bool measured) =>
        Assert.Equal(measured, WearablePairs.All.Any(p => p.Inner == inner && p.InnerLayer == innerLayer && p.Outer == outer && p.OuterLayer == outerLayer));

    [Fact]
    public void Every_pair_of_layers_is_measured_and_tops_lie_over_bottoms_whole()
    {
        Assert.Equal([(1, 2), (1, 3), (2, 3)], WearablePairs.All.Where(p => p is { Inner: "Mid", Outer: "Outer" }).Select(p => (p.InnerLayer, p.OuterLayer)).Order());
        // A top over trousers of its own or a lower layer; the trousers are the outermost of the legs, so not crushed.
        var across = WearablePairs.All.Where(p => p is { Inner: "Pants", Outer: "Mid" }).ToArray();
        Assert.Equal([(1, 1), (1, 2), (1, 3), (2, 2), (2, 3), (3, 3)], across.Select(p => (p.InnerLayer, p.OuterLayer)).Order());
        Assert.All(across, p => Assert.False(p.InnerCrushed));
        Assert.DoesNotContain(WearablePairs.All, p => p is { Inner: "Mid", Outer: "Pants" });
    }

    [Fact]
    public void A_bodysuit_is_measured_under_every_bottom_and_never_over_one()
    {
        var book = RecipeBook.LoadFolder(Path.Combine(ContentFolder.Default, "recipes"));
        var bodysuit = book.Recipes["Top_Bodysuit_001_Plum"];
        var tank = book.Recipes["Top_Tank_001_Indigo"];
        var tucked = WearablePairs.All.Where(p => p is { Inner: "Lower", Outer: "Skirt" }).ToArray();
        Assert.Equal(9, tucked.Length);
        Assert.All(tucked, p => Assert.True(p.Tucked && !p.InnerCrushed));
        Assert.True(WearablePairs.Draws(tucked[0], bodysuit, asInner: true));
        Assert.False(WearablePairs.Draws(tucked[0], tank, asInner: true));
        var over = WearablePairs.All.First(p => p is { Inner: "Skirt", Outer: "Lower" });
        Assert.False(WearablePairs.Draws(over, bodysuit, asInner: false));
        Assert.True(WearablePairs.Draws(over, tank, asInner: false));
    }
}
