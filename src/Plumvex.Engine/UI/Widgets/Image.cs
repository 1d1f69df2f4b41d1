using Plumvex.Engine.UI.Drawing;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

public enum ImageFit { Stretch, Contain, Cover }

/// <summary>
/// A rectangle that paints: a fill (colour or gradient) in a rounded shape, optional shadows beneath it
/// (drawn once per size and reused), an optional stroke, and an optional sprite, stretched, fitted or
/// nine-sliced.
/// </summary>
public class Image : Element
{
    private static readonly SKPaint fillPaint = new() { IsAntialias = true };
    private static readonly SKPaint strokePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    private static readonly SKPaint spritePaint = new() { IsAntialias = true };
    private static readonly SKSamplingOptions StillSampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions LiveSampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private Fill? fill;
    private Corners corners;
    private SKImage? sprite;
    private SKColor? spriteTint;
    private SKColorFilter? tintFilter;
    private SKColor strokeColor;
    private float strokeWidth;
    private Shadow[] shadows = [];
    private bool spriteAsked;

    public Fill? Fill { get => fill; set { fill = value; Invalidate(); } }
    public Corners Corners { get => corners; set { corners = value; Invalidate(); } }

    /// <summary>Radius for all four corners; a radius of half the height makes a pill.</summary>
    public float Radius { set => Corners = new Corners(value); }

    public Shadow[] Shadows { get => shadows; set { shadows = value; Invalidate(); } }
    public Shadow? Shadow { set => Shadows = value == null ? [] : [value]; }

    public SKColor StrokeColor { get => strokeColor; set { strokeColor = value; Invalidate(); } }
    public float StrokeWidth { get => strokeWidth; set { strokeWidth = value; Invalidate(); } }

    /// <summary>When true the stroke lies inside the shape's edge; otherwise it is centred on it.</summary>
    public bool StrokeInside { get; set; } = true;

    public SKImage? Sprite { get => sprite; set { sprite = value; Invalidate(); } }
    public ImageFit Fit { get; set; } = ImageFit.Contain;

    /// <summary>Paints the sprite's shape in one colour (its alpha times the tint's), as icons take their colour.</summary>
    public SKColor? SpriteTint
    {
        get => spriteTint;
        set
        {
            if (spriteTint == value) return;
            spriteTint = value;
            tintFilter?.Dispose();
            tintFilter = value is { } c ? SKColorFilter.CreateBlendMode(c, SKBlendMode.SrcIn) : null;
            Invalidate();
        }
    }

    /// <summary>
    /// Raised once, the first time the image is drawn without a sprite: a long list asks for the pictures
    /// of what scrolls into view only.
    /// </summary>
    public event Action? SpriteWanted;

    /// <summary>The sprite's unstretched centre, in sprite pixels, for nine-slicing.</summary>
    public SKRectI? NineSliceCentre { get; set; }

    public override float Overflow
    {
        get
        {
            float reach = strokeWidth;
            foreach (var s in shadows) reach = Math.Max(reach, s.Reach * 1.6f);
            return reach;
        }
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        var box = SKRect.Create(0, 0, Width, Height);
        var fitted = corners.Fit(Size);
        foreach (var shadow in shadows) ShadowCache.Draw(canvas, Size, fitted, shadow);

        if (fill != null)
        {
            ApplyFill(fill, box);
            if (fitted == default) canvas.DrawRect(box, fillPaint);
            else if (fitted.IsUniform) canvas.DrawRoundRect(box, fitted.TopLeft, fitted.TopLeft, fillPaint);
            else canvas.DrawRoundRect(ShapeOf(fitted, box), fillPaint);
            fillPaint.Shader = null;
        }

        if (sprite != null) DrawSprite(canvas, box, fitted);
        else if (!spriteAsked && SpriteWanted is { } wanted)
        {
            spriteAsked = true;
            wanted();
        }

        if (strokeWidth > 0 && strokeColor.Alpha > 0)
        {
            strokePaint.Color = strokeColor;
            strokePaint.StrokeWidth = strokeWidth;
            float inset = StrokeInside ? strokeWidth / 2 : 0;
            var sbox = SKRect.Inflate(box, -inset, -inset);
            float r = Math.Max(0, fitted.TopLeft - inset);
            if (fitted.IsUniform) canvas.DrawRoundRect(sbox, r, r, strokePaint);
            else
            {
                using var rr = new Corners(Math.Max(0, fitted.TopLeft - inset), Math.Max(0, fitted.TopRight - inset),
                    Math.Max(0, fitted.BottomRight - inset), Math.Max(0, fitted.BottomLeft - inset)).Shape(sbox);
                canvas.DrawRoundRect(rr, strokePaint);
            }
        }
    }

    private SKShader? fillShader;
    private Fill? fillShaderFor;
    private SKRect fillShaderBox;

    /// <summary>A gradient is made once for its fill and box and kept, so a redraw allocates nothing.</summary>
    private void ApplyFill(Fill current, SKRect box)
    {
        if (current is SolidFill)
        {
            current.Apply(fillPaint, box);
            return;
        }
        if (fillShader == null || !ReferenceEquals(fillShaderFor, current) || fillShaderBox != box)
        {
            fillShader?.Dispose();
            fillShader = current.CreateShader(box);
            fillShaderFor = current;
            fillShaderBox = box;
        }
        fillPaint.Color = SKColors.White;
        fillPaint.Shader = fillShader;
    }

    private SKRoundRect? shape;
    private Corners shapeCorners;
    private SKRect shapeBox;

    /// <summary>The shape of unequal corners, kept while box and corners stay, so a redraw allocates nothing.</summary>
    private SKRoundRect ShapeOf(Corners fitted, SKRect box)
    {
        if (shape != null && shapeCorners == fitted && shapeBox == box) return shape;
        shape?.Dispose();
        shapeCorners = fitted;
        shapeBox = box;
        return shape = fitted.Shape(box);
    }

    private void DrawSprite(SKCanvas canvas, SKRect box, Corners fitted)
    {
        var s = sprite!;
        if (NineSliceCentre is { } centre)
        {
            canvas.DrawImageNinePatch(s, centre, box, SKFilterMode.Linear, spritePaint);
            return;
        }
        var dest = box;
        float sx = box.Width / s.Width, sy = box.Height / s.Height;
        if (Fit == ImageFit.Contain || Fit == ImageFit.Cover)
        {
            float k = Fit == ImageFit.Contain ? Math.Min(sx, sy) : Math.Max(sx, sy);
            float w = s.Width * k, h = s.Height * k;
            dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        }
        bool clip = Fit == ImageFit.Cover || fitted != default;
        if (clip)
        {
            canvas.Save();
            if (fitted.IsUniform) canvas.ClipRoundRect(new SKRoundRect(box, fitted.TopLeft), antialias: true);
            else canvas.ClipRect(box);
        }
        // A texture a camera draws into keeps its image while its pixels change, so mip levels made
        // from it once (and kept by the image's id) would show its first frame for ever.
        spritePaint.ColorFilter = tintFilter;
        canvas.DrawImage(s, dest, s.IsTextureBacked ? LiveSampling : StillSampling, spritePaint);
        spritePaint.ColorFilter = null;
        if (clip) canvas.Restore();
    }
}
