/*
 * Lays out head close-ups as a list of jobs, renders them in parallel and then places them on the
 * canvas in order. A job carries its look, position, framing and label, so the render loop needs
 * nothing from the layout loops. The row offsets `yTones` and `y0` are used again for the headings
 * at the left, which ties headings and tiles together.
 */
using System.Numerics;
using Plumvex.Art.Figure;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>Every face-feature variant, every skin tone, every eye colour and every brow colour, as head close-ups.</summary>
public static class FacesSheet
{
    /// <summary>
    /// The first index is the numeric value of the FaceFeature, not the sheet row; the second is
    /// the variant minus one. Reordering the enum therefore means reordering these rows.
    /// </summary>
    private static readonly string[][] VariantNames =
    [
        ["small", "neat", "medium", "full", "large", "pointed tip"],
        ["almond", "round", "upturned", "downturned", "hooded", "wide-set"],
        ["flat", "soft", "mid", "high", "sculpted", "very high"],
        ["straight", "button", "aquiline", "soft wide", "upturned", "long narrow"],
        ["balanced", "full", "thin", "heart", "wide", "pout"],
        ["oval", "round", "square", "heart", "long", "strong"],
    ];

    /// <summary>
    /// Sets the rows from top to bottom. It may differ from the enum's order, because names are
    /// looked up by feature.
    /// </summary>
    private static readonly FaceFeature[] Order = [FaceFeature.Eyes, FaceFeature.Nose, FaceFeature.Lips, FaceFeature.Jaw, FaceFeature.Cheekbones, FaceFeature.Ears];

    /// <summary>Writes the female faces to <paramref name="path"/> and the male ones beside it ("-male").</summary>
    public static void Write(string path)
    {
        Write(path, male: false);
        // "out/faces.png" gives "out/faces-male.png". The extension is always .png, whatever the
        // path had.
        Write(Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileNameWithoutExtension(path) + "-male.png"), male: true);
    }

    public static void Write(string path, bool male)
    {
        const int tileW = 150, tileH = 180, gap = 12, left = 190;
        int colourRows = 2;
        const int toneW = 112, toneH = 140;
        int width = left + 6 * (tileW + gap) + 40;
        // Six feature rows of 220, a tone row of 180 and two colour rows of 150, with margins,
        // make 1970. A new kind of row needs its share here or it falls off the canvas.
        int height = 130 + Order.Length * (tileH + 40) + (toneH + 40) + colourRows * (tileH / 2 + 60) + 40;
        using var sheet = new SheetCanvas(width, height);
        sheet.Title(male ? "Plumvex · faces, male" : "Plumvex · faces", "six variants of each face feature · eye and brow colours · generated from parameters");

        var jobs = new List<(FigureLook Look, float X, float Y, bool Close, string Label)>();
        for (int row = 0; row < Order.Length; row++)
        {
            var f = Order[row];
            for (int v = 1; v <= 6; v++)
            {
                // Starting from the same base look, each tile changes a single feature, so
                // differences along a row come from that feature alone.
                var look = Base(male) with { Face = FaceVariants.Only(f, v) };
                jobs.Add((look, left + (v - 1) * (tileW + gap), 120 + row * (tileH + 40), false, $"{v} · {VariantNames[(int)f][v - 1]}"));
            }
        }
        float yTones = 120 + Order.Length * (tileH + 40);
        for (int i = 0; i < FigureColours.SkinTones.Length; i++)
        {
            var (name, hex) = FigureColours.SkinTones[i];
            // The tone row does not wrap: at a step of 120, eight tiles end at 1142 within the
            // width of 1202, and a ninth would pass the edge.
            jobs.Add((Base(male) with { SkinTone = name }, left + i * (toneW + 8), yTones, false, $"{name} #{hex:X6}"));
        }
        // With yTones at 1440 this is 1640, and the brow row then starts 150 lower at 1790.
        float y0 = yTones + toneH + 40 + 20;
        for (int i = 0; i < FigureColours.EyeColours.Length; i++)
        {
            var (name, hex) = FigureColours.EyeColours[i];
            jobs.Add((Base(male) with { EyeColour = name }, left + i * (tileW * 0.86f + 8), y0, true, $"{name} #{hex:X6}"));
        }
        for (int i = 0; i < FigureColours.HairColours.Length; i++)
        {
            var (name, hex) = FigureColours.HairColours[i];
            jobs.Add((Base(male) with { BrowColour = name, HairColour = name }, left + i * (tileW * 0.86f + 8), y0 + tileH / 2 + 60, true, $"{name} #{hex:X6}"));
        }

        var panels = new byte[jobs.Count][];
        var sizes = new (int W, int H)[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var job = jobs[i];
            // Tone tiles are known only by their label, so tone names must start with "Skin_" to
            // get the narrower tile and tighter framing.
            bool tone = job.Label.StartsWith("Skin_", StringComparison.Ordinal);
            int w = job.Close ? (int)(tileW * 0.86f) : tone ? toneW : tileW, h = job.Close ? tileH / 2 : tone ? toneH : tileH;
            var raster = new SoftRaster(w, h, 3);
            raster.Background((x, y) => SheetCanvas.Backdrop(x, y * 0.3f));
            var head = FigureRenderer.HeadCentre(job.Look);
            // The last argument is half the height in view: 0.032 fills the tile with the eye
            // region, while 0.11 and 0.135 take in the head.
            raster.LookAt(job.Close ? head + new Vector3(0, 0.012f, 0.2f) : head - new Vector3(0, 0.015f, 0), 0, job.Close ? 0.032f : tone ? 0.11f : 0.135f);
            FigureRenderer.Draw(raster, job.Look, Vector3.Zero, 0);
            raster.Outline(0.01f, 0.4f);
            panels[i] = raster.Resolve(out int ow, out int oh);
            sizes[i] = (ow, oh);
        });
        // Drawing waits for all renders and runs on one thread, as a Skia canvas must not be
        // shared between threads.
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            sheet.Panel(panels[i], sizes[i].W, sizes[i].H, job.X, job.Y, 12);
            sheet.Label(job.Label, job.X + sizes[i].W / 2f, job.Y + sizes[i].H + 18, 12, serifFace: false);
        }
        for (int row = 0; row < Order.Length; row++)
            sheet.Label(Order[row].ToString(), 40, 120 + row * (tileH + 40) + tileH / 2f, 24, centred: false);
        sheet.Label("Skin tones", 40, yTones + toneH / 2f, 22, centred: false);
        sheet.Label("Eye colours", 40, y0 + tileH / 4f + 8, 22, centred: false);
        sheet.Label("Brow colours", 40, y0 + tileH / 2f + 60 + tileH / 4f + 8, 22, centred: false);
        sheet.Save(path);
    }

    /// <summary>
    /// Hair and brows are brown in both looks, so only the rows that override a colour show another
    /// one.
    /// </summary>
    private static FigureLook Base(bool male) => male
        ? new FigureLook { Gender = 1, SkinTone = "Skin_04", HairStyle = "TexturedQuiff", HairColour = "Brown", BrowColour = "Brown", Underwear = false }
        : new FigureLook { SkinTone = "Skin_03", HairStyle = "TiedBackLongStraight", HairColour = "Brown", BrowColour = "Brown", Underwear = false };
}
