/*
 * Draws an image with an optional outline and an optional moving band of light, both driven by
 * floats that arrive by name. SetFloat writes through the reference that Field returns and asks
 * for a redraw only when the value differs. OnDraw reads those fields, and calls Prepare first
 * when the size is not the one the gradient and rounded clip were built for.
 */
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Motion;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A picture with the two material effects: a soft band of light that sweeps across it (its location
/// from 0 to 1, outside that range none) and a glowing outline. The numbers come from an animator.
/// </summary>
public sealed class ShineImage : Image, IMaterialTarget
{
    private static readonly SKPaint bandPaint = new() { IsAntialias = true };
    private static readonly SKPaint outlinePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    private float shineLocation = -1, shineRotate, shineWidth = 0.1f, shineGlow = 1;
    private float outlineAlpha, outlineGlow, outlineWidth;
    private SKShader? band;
    private SKRoundRect? clip;
    private SKSize cachedFor;

    public void SetFloat(string name, float value)
    {
        ref float field = ref Field(name);
        if (field == value) return;
        field = value;
        Invalidate();
    }

    /// <summary>
    /// Takes the writes for names Field does not know, so SetFloat needs no special case.
    /// </summary>
    private float ignored;

    private ref float Field(string name)
    {
        switch (name)
        {
            case ImageMaterialAnimator.ShineLocation: return ref shineLocation;
            case ImageMaterialAnimator.ShineRotate: return ref shineRotate;
            case ImageMaterialAnimator.ShineWidth: return ref shineWidth;
            case ImageMaterialAnimator.ShineGlow: return ref shineGlow;
            case ImageMaterialAnimator.OutlineAlpha: return ref outlineAlpha;
            case ImageMaterialAnimator.OutlineGlow: return ref outlineGlow;
            case ImageMaterialAnimator.OutlineWidth: return ref outlineWidth;
            default: return ref ignored;
        }
    }

    /// <summary>
    /// The stroke is centred on the edge, so half lies outside: Width 100 and outlineWidth 0.02
    /// give a stroke of 4 that reaches 2 out, within the 12 reserved here.
    /// </summary>
    public override float Overflow => Math.Max(base.Overflow, outlineWidth * Width * 4 + 4);

    protected override void OnDraw(SKCanvas canvas)
    {
        base.OnDraw(canvas);
        if (Width <= 0 || Height <= 0) return;
        if (cachedFor != Size) Prepare();
        if (outlineAlpha > 0 && outlineWidth > 0)
        {
            outlinePaint.Color = SKColors.White.WithAlpha((byte)(Math.Clamp(outlineAlpha * outlineGlow / 1.5f, 0, 1) * 255));
            outlinePaint.StrokeWidth = outlineWidth * Width * 2;
            canvas.DrawRoundRect(clip!, outlinePaint);
        }
        if (shineLocation < 0 || shineLocation > 1) return;
        canvas.Save();
        canvas.ClipRoundRect(clip!, antialias: true);
        float travel = Width + Height;
        // Location carries the band's centre from -Height to Width: at 100 by 50, travel is 150,
        // location 0.5 puts it at x = 25, and shineWidth 0.1 makes it 15 wide.
        canvas.Translate(-Height + shineLocation * travel, 0);
        canvas.RotateDegrees(shineRotate, 0, Height / 2);
        canvas.Scale(Math.Max(0.01f, shineWidth) * travel, 1);
        bandPaint.Shader = band;
        bandPaint.Color = SKColors.White.WithAlpha((byte)(Math.Clamp(shineGlow, 0, 1) * 255));
        canvas.DrawRect(-0.5f, -Height, 1, Height * 3, bandPaint);
        // The paint is static, shared by all instances, so it must not hold on to a shader that
        // Prepare may later dispose.
        bandPaint.Shader = null;
        canvas.Restore();
    }

    private void Prepare()
    {
        cachedFor = Size;
        band?.Dispose();
        clip?.Dispose();
        band = SKShader.CreateLinearGradient(new SKPoint(-0.5f, 0), new SKPoint(0.5f, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        clip = new SKRoundRect(SKRect.Create(0, 0, Width, Height), Corners.Fit(Size).TopLeft);
    }
}
