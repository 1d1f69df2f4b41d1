/*
 * Sets the timings and easing curves that animation code shares, so a change here reaches each
 * reader.
 */
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI.Animation;

namespace Plumvex.Scenes.Theme;

/// <summary>Durations (seconds) and easings of the motion table.</summary>
public static class Motions
{
    public const float TapDown = 0.08f, TapUp = 0.14f;
    public const float Toggle = 0.16f;
    public const float PanelIn = 0.28f, PanelOut = 0.2f;
    public const float PopupIn = 0.24f, PopupOut = 0.16f, ScrimFade = 0.2f;
    /// <summary>
    /// Played one after another, the three toast phases last 0.24 + 2.2 + 0.2 = 2.64 seconds.
    /// </summary>
    public const float ToastIn = 0.24f, ToastHold = 2.2f, ToastOut = 0.2f;
    public const float Progress = 0.8f;

    public static readonly Ease TapUpEase = Ease.OutBack(1.6f);
    public static readonly Ease PopupEase = Ease.OutBack(1.4f);
    public static readonly Ease ToastEase = Ease.OutBack();
}
