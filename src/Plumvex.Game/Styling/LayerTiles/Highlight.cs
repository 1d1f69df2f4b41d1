/*
 * Each state change fades the border from the colour it shows now to the new state's colour,
 * through one reused motion that reads the shared start and end colours on each step.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>A tile's border, animated to the colour of its state during a drag: open, locked, dragged or at rest.</summary>
public sealed class Highlight : Component
{
    public required Image boarder;
    public SKColor red, green, orange, normal;
    public float LerpTime = 0.2f;

    private Motion? lerp;
    private SKColor from, to;

    public SKColor Target => to;

    protected override void Start()
    {
        boarder.StrokeColor = normal;
        to = normal;
    }

    public void StartColourLerp(SKColor colour)
    {
        lerp?.Stop();
        to = colour;
        // An inactive tile records the new target but keeps its drawn colour, as no fade starts.
        if (!Object.ActiveInHierarchy) return;
        // Starting from the drawn colour lets an interrupted fade carry on without a jump.
        from = boarder.StrokeColor;
        lerp ??= new Motion(t => boarder.StrokeColor = Blend(from, to, t));
        lerp.Start(boarder.Canvas, 0, 1, LerpTime, Ease.Linear);
    }

    public void Green() => StartColourLerp(green);
    public void Red() => StartColourLerp(red);
    public void Orange() => StartColourLerp(orange);
    public void Normal() => StartColourLerp(normal);

    /// <summary>
    /// Channel differences are computed as int, so they may be negative: 200 to 100 at t = 0.25
    /// gives 175.
    /// </summary>
    internal static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
