using System.Numerics;
using Material.Icons;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// The kit's slider that also says when the finger lifts; with <see cref="WholeNumbers"/> it stops
/// only on whole values, each position a choice of a list.
/// </summary>
public class StepSlider : Slider
{
    public StepSlider(float width, float max, bool wholeNumbers) : base(Controls.SliderLook, 0, max, 0)
    {
        Width = width;
        WholeNumbers = wholeNumbers;
    }

    protected StepSlider(SliderLook look, float width, float max) : base(look, 0, max, 0)
    {
        Width = width;
        WholeNumbers = true;
    }

    public bool WholeNumbers { get; set; }

    public event Action? Released;

    protected override bool OnPointerDown(Vector2 local)
    {
        base.OnPointerDown(local);
        Snap();
        return true;
    }

    protected override void OnPointerMove(Vector2 local)
    {
        base.OnPointerMove(local);
        Snap();
    }

    private void Snap()
    {
        if (WholeNumbers) Value = MathF.Round(Value);
    }

    protected override void OnPointerUp(Vector2 local, bool inside) => Released?.Invoke();

    protected override void OnPointerCancel() => Released?.Invoke();
}

/// <summary>
/// A slider drawn as a row of colour swatches, one a position: a tap or a drag along the row moves
/// it from swatch to swatch; the chosen swatch is ringed in plum with a check.
/// </summary>
public sealed class SwatchSlider : StepSlider
{
    public const float SwatchWidth = 52, SwatchHeight = 36;
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private static readonly SliderLook Look = new(Palette.Sunken, Palette.Plum5, Palette.Card, Palette.Plum5, 0, SwatchWidth, 0, null);
    private readonly SKColor[] colours;
    private readonly SKPath check = Icons.Path(MaterialIconKind.Check);

    public SwatchSlider(float width, IReadOnlyList<SKColor> colours) : base(Look, width, Math.Max(0, colours.Count - 1))
    {
        this.colours = [.. colours];
        Height = SwatchHeight + 8;
    }

    public override float Overflow => 10;

    /// <summary>The centre of swatch <paramref name="i"/> in the slider's own coordinates.</summary>
    public Vector2 SwatchCentre(int i)
    {
        float step = colours.Length > 1 ? (Width - SwatchWidth) / (colours.Length - 1) : 0;
        return new Vector2(SwatchWidth / 2 + step * i, Height / 2);
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        int chosen = (int)MathF.Round(Value);
        for (int i = 0; i < colours.Length; i++)
        {
            var c = SwatchCentre(i);
            var rect = SKRect.Create(c.X - SwatchWidth / 2, c.Y - SwatchHeight / 2, SwatchWidth, SwatchHeight);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = colours[i];
            canvas.DrawRoundRect(rect, SwatchHeight / 2, SwatchHeight / 2, paint);
            if (i != chosen) continue;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3;
            paint.Color = Palette.Card;
            var inner = rect;
            inner.Inflate(-1.5f, -1.5f);
            canvas.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, paint);
            paint.StrokeWidth = 2.5f;
            paint.Color = Palette.Plum5;
            var outer = rect;
            outer.Inflate(3, 3);
            canvas.DrawRoundRect(outer, outer.Height / 2, outer.Height / 2, paint);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = Palette.Card;
            canvas.Save();
            canvas.Translate(c.X - 9, c.Y - 9);
            canvas.Scale(18 / 24f);
            canvas.DrawPath(check, paint);
            canvas.Restore();
        }
    }
}
