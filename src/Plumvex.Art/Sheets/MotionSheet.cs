/*
 * Lists frames as clip, time and camera yaw, renders each in parallel as a still of the figure,
 * and sets them out in rows of eight. Slot i of `panels` matches frame i, which supplies the label
 * afterwards.
 */
using System.Numerics;
using Plumvex.Art.Motion;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>Frames of the runway walk, the turn, the idle and the poses, side by side, for judging the clips.</summary>
public static class MotionSheet
{
    public static void Write(string path)
    {
        const int w = 180, h = 420;
        var frames = new List<(string Clip, float Time, float Yaw, string Label)>();
        // Splits 1.1 s into six equal steps from 0.00 to 0.92; the end point itself is not drawn.
        for (int i = 0; i < 6; i++) frames.Add((FigureClips.RunwayWalk, i * 1.1f / 6, 90, $"walk {i * 1.1f / 6:0.00} s"));
        for (int i = 0; i < 4; i++) frames.Add((FigureClips.RunwayTurn, 0.3f + i * 0.4f, 20, $"turn {0.3f + i * 0.4f:0.0} s"));
        for (int i = 0; i < 2; i++) frames.Add((FigureClips.Idle, i * 2f, 20, $"idle {i * 2f:0} s"));
        // Cuts the prefix by length alone, so each pose name has to begin with "Pose_".
        foreach (var pose in FigureClips.Poses) frames.Add((pose, 0, 15, pose["Pose_".Length..]));
        int columns = 8;
        // Tall enough for two rows, or 16 frames. Twelve are clip frames, which leaves four places
        // for poses.
        using var sheet = new SheetCanvas(40 + columns * (w + 10) + 30, 130 + 2 * (h + 50));
        sheet.Title("Plumvex · motion", "runway walk, turn, idle and poses · the clips the animation layers blend");
        var panels = new byte[frames.Count][];
        Parallel.For(0, frames.Count, i =>
        {
            var f = frames[i];
            // Frames 2, 5, 8 and so on use weight 0.6, so the clips are also seen on a heavier
            // body.
            var look = new FigureLook { Clip = f.Clip, Time = f.Time, HairStyle = "LooseLongWaves", HairColour = "Ginger", SkinTone = "Skin_04", Weight = i % 3 == 2 ? 0.6f : 0 };
            var raster = new SoftRaster(w, h);
            raster.Background(SheetCanvas.Backdrop);
            raster.LookAt(new Vector3(0, 0.95f, 0), f.Yaw, 0.98f);
            FigureRenderer.Draw(raster, look, Vector3.Zero, f.Yaw);
            raster.Outline();
            // The size is discarded because Panel below is given w and h.
            panels[i] = raster.Resolve(out _, out _);
        });
        for (int i = 0; i < frames.Count; i++)
        {
            float x = 40 + i % columns * (w + 10), y = 110 + i / columns * (h + 50);
            sheet.Panel(panels[i], w, h, x, y, 12);
            sheet.Label(frames[i].Label, x + w / 2f, y + h + 20, 12, serifFace: false);
        }
        sheet.Save(path);
    }
}
