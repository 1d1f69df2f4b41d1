using Plumvex.Engine.UI;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A companion mission in progress: a 64 portrait ringed by a 5 px plum arc showing progress, and a
/// countdown pill; when ready the arc and pill turn gold, it glows and the pill says "Ready!".
/// </summary>
public sealed class MissionWidget : Plumvex.Engine.UI.Widgets.Button
{
    private static readonly SKPaint arcPaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
    private readonly float progress;
    private readonly bool ready;

    public MissionWidget(float progress, string countdown, bool ready)
    {
        this.progress = Math.Clamp(progress, 0, 1);
        this.ready = ready;
        Name = ready ? "Ready!" : countdown;
        Width = 76;
        Height = 96;
        if (ready) Add(new Plumvex.Engine.UI.Widgets.Image { Radius = 38, Shadow = Shadows.GlowGold }.At(0, 0, 76, 76));
        Add(Portraits.Face(64, Palette.Gold1, Palette.Ink6, 0).At(6, 6));
        var pill = new Plumvex.Engine.UI.Widgets.Image { Fill = ready ? Fills.EnergyDisc : Palette.Ink, Radius = 12 };
        pill.At(2, 66, 72, 24);
        var text = new Plumvex.Engine.UI.Widgets.Label(ready ? "Ready!" : countdown, TextStyles.Label.WithSize(12, 14) with { Tabular = true }, ready ? Palette.Ink : Palette.Inverse).Centered(72);
        text.Y = (24 - text.Height) / 2;
        pill.Add(text);
        Add(pill);
    }

    public override float Overflow => 30;

    protected override void OnDraw(SKCanvas canvas)
    {
        base.OnDraw(canvas);
        var box = SKRect.Create(3.5f, 3.5f, 69, 69);
        arcPaint.Color = Palette.Sunken;
        canvas.DrawOval(box, arcPaint);
        arcPaint.Color = ready ? Palette.Energy : Palette.Plum5;
        canvas.DrawArc(box, -90, 360 * (ready ? 1 : progress), false, arcPaint);
    }
}
