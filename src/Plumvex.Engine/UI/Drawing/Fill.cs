using SkiaSharp;

namespace Plumvex.Engine.UI.Drawing;

/// <summary>How a shape is filled: one colour, or a linear or radial gradient laid over the shape's box.</summary>
public abstract record Fill
{
    public static Fill Solid(SKColor color) => new SolidFill(color);

    /// <summary>A gradient along <paramref name="degrees"/> (0: left to right, 90: top to bottom) across the box.</summary>
    public static Fill Linear(float degrees, params SKColor[] colors) => new LinearFill(degrees, colors, null);

    public static Fill Linear(float degrees, SKColor[] colors, float[] stops) => new LinearFill(degrees, colors, stops);

    /// <summary>A radial gradient centred at a fraction of the box, reaching <paramref name="radius"/> pixels.</summary>
    public static Fill Radial(float centreX, float centreY, float radius, params SKColor[] colors) => new RadialFill(centreX, centreY, radius, colors, null);

    public static implicit operator Fill(SKColor color) => new SolidFill(color);

    /// <summary>Sets <paramref name="paint"/> to fill <paramref name="box"/>; the shader is made here, so call it when drawing, not per frame.</summary>
    public virtual void Apply(SKPaint paint, SKRect box)
    {
        paint.Color = SKColors.White;
        paint.Shader = CreateShader(box);
    }

    /// <summary>The gradient over <paramref name="box"/>, owned by the caller, who may keep it while box and fill stay; null for a colour.</summary>
    public abstract SKShader? CreateShader(SKRect box);
}

public sealed record SolidFill(SKColor Color) : Fill
{
    public override void Apply(SKPaint paint, SKRect box)
    {
        paint.Shader = null;
        paint.Color = Color;
    }

    public override SKShader? CreateShader(SKRect box) => null;
}

public sealed record LinearFill(float Degrees, SKColor[] Colors, float[]? Stops) : Fill
{
    public override SKShader CreateShader(SKRect box)
    {
        // The gradient line crosses the whole box at the given angle, like a design tool's linear fill.
        float r = Degrees * MathF.PI / 180;
        var dir = new SKPoint(MathF.Cos(r), MathF.Sin(r));
        float half = (MathF.Abs(dir.X) * box.Width + MathF.Abs(dir.Y) * box.Height) / 2;
        var c = new SKPoint(box.MidX, box.MidY);
        var start = new SKPoint(c.X - dir.X * half, c.Y - dir.Y * half);
        var end = new SKPoint(c.X + dir.X * half, c.Y + dir.Y * half);
        return SKShader.CreateLinearGradient(start, end, Colors, Stops, SKShaderTileMode.Clamp);
    }
}

public sealed record RadialFill(float CentreX, float CentreY, float Radius, SKColor[] Colors, float[]? Stops) : Fill
{
    public override SKShader CreateShader(SKRect box)
    {
        var centre = new SKPoint(box.Left + box.Width * CentreX, box.Top + box.Height * CentreY);
        return SKShader.CreateRadialGradient(centre, Radius, Colors, Stops, SKShaderTileMode.Clamp);
    }
}
