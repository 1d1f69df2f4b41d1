using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// Shows and hides an element by fading and lifting it a little. A show asked for and a hide asked for
/// at once still plays the whole show first, then the hide (a flying "+1").
/// </summary>
public sealed class FadeView : IViewContainer
{
    private readonly Element element;
    private readonly Motion motion;
    private readonly float lift;
    private float value;
    private bool hideAfterShow;

    public FadeView(Element element, float lift = 6)
    {
        this.element = element;
        this.lift = lift;
        motion = new Motion(Apply);
        Apply(0);
    }

    public float ShowSeconds { get; init; } = Motions.PanelIn;
    public float HoldSeconds { get; init; }

    public bool IsFullyHidden => !motion.IsRunning && value <= 0;
    public bool IsFullyVisible => !motion.IsRunning && value >= 1;

    public void Show()
    {
        hideAfterShow = false;
        if (IsFullyVisible || showing) return;
        showing = true;
        motion.Start(element.Canvas, value, 1, ShowSeconds, Ease.OutCubic, finished: Shown);
    }

    public void Hide()
    {
        if (showing)
        {
            hideAfterShow = true;
            return;
        }
        if (IsFullyHidden) return;
        motion.Start(element.Canvas, value, 0, ShowSeconds, Ease.InCubic);
    }

    private bool showing;

    private void Shown()
    {
        showing = false;
        if (!hideAfterShow) return;
        hideAfterShow = false;
        motion.Start(element.Canvas, 1, 0, ShowSeconds, Ease.InCubic, delay: HoldSeconds);
    }

    private void Apply(float v)
    {
        value = v;
        element.Visible = v > 0;
        element.Opacity = v;
        element.OffsetY = (1 - v) * lift;
    }
}
