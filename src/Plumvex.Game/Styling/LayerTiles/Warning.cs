using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// A tile's warning badge: the caution (a drop would put this garment out) or the switching mark (the
/// other half of a two-column garment moves too). The saved state is what a hover cue falls back to.
/// </summary>
public sealed class Warning : Component
{
    public enum States { Caution = 0, Switching = 1, None = 2 }

    /// <summary>The badge; its opacity fades it in and out.</summary>
    public required Element image;

    /// <summary>The badge's glyph and its disc, which take the picture and tint of each state.</summary>
    public required Icon glyph;
    public Image? disc;
    public required SKPath caution, switching;
    public SKColor red;
    public SKColor switchingTint = SKColors.Black;
    public float LerpTime = 0.2f;

    public States current = States.None;
    private Motion? fade;

    public States Shown { get; private set; } = States.None;

    protected override void Awake() => image.Opacity = 0;

    public void Caution(bool save)
    {
        Picture(caution, red);
        Shown = States.Caution;
        FadeTo(1);
        if (save) current = States.Caution;
    }

    public void Switching(bool save)
    {
        Picture(switching, switchingTint);
        Shown = States.Switching;
        FadeTo(1);
        if (save) current = States.Switching;
    }

    public void Clear()
    {
        FadeTo(0);
        Shown = States.None;
        current = States.None;
    }

    public void ReturnToPrevousState()
    {
        switch (current)
        {
            case States.Caution: Caution(true); break;
            case States.Switching: Switching(true); break;
            default: FadeTo(0); Shown = States.None; break;
        }
    }

    private void Picture(SKPath path, SKColor tint)
    {
        glyph.Path = path;
        if (disc != null) disc.Fill = tint;
        else glyph.Color = tint;
    }

    private void FadeTo(float alpha)
    {
        fade ??= new Motion(a => image.Opacity = a);
        fade.Stop();
        fade.Start(image.Canvas, image.Opacity, alpha, LerpTime, Ease.Linear);
    }
}
