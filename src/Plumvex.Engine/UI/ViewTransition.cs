using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI.Animation;

namespace Plumvex.Engine.UI;

/// <summary>How a named view comes and goes: durations, easings, the slide distance and the starting scale.</summary>
public sealed record ViewTransition(float InSeconds, float OutSeconds, Ease InEase, Ease OutEase, float SlideY = 0, float StartScale = 1)
{
    /// <summary>Panels and sheets: slide 40 px and fade, 280 ms in, 200 ms out.</summary>
    public static readonly ViewTransition Slide = new(0.28f, 0.2f, Ease.OutCubic, Ease.InCubic, SlideY: 40);

    /// <summary>Popups: the panel grows from 0.92 with a little overshoot, 240 ms in, 160 ms out.</summary>
    public static readonly ViewTransition Pop = new(0.24f, 0.16f, Ease.OutBack(1.4f), Ease.InCubic, StartScale: 0.92f);

    public static readonly ViewTransition None = new(0, 0, Ease.Linear, Ease.Linear);
}
