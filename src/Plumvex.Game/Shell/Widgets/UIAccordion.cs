using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>The settings of a set of sections that open and close.</summary>
public sealed class UIAccordion : Component
{
    public float TransitionDuration = 0.3f;
    public Ease Ease = Ease.Linear;
    public bool IsTimeScaleIndependent = true;
}

/// <summary>
/// One section: a toggle whose section grows from its header height to its content's height when on,
/// and shrinks back when off.
/// </summary>
public sealed class UIAccordionElement : Component
{
    public required Toggle toggle;
    public required Element section;
    public required UIAccordion accordion;
    public float m_MinHeight = 18;

    /// <summary>The section's height with its content shown.</summary>
    public Func<float> expandedHeight = static () => 0;

    public bool wasToggleOn;
    private Tween? tween;

    protected override void Awake()
    {
        wasToggleOn = toggle.IsOn;
        section.Height = wasToggleOn ? expandedHeight() : m_MinHeight;
        toggle.Changed += OnValueChanged;
    }

    public void OnValueChanged(bool on)
    {
        if (on == wasToggleOn) return;
        wasToggleOn = on;
        tween?.Kill();
        float from = on ? m_MinHeight : section.Height, to = on ? expandedHeight() : m_MinHeight;
        tween = World.Tweens.Float(Lifetime, from, to, accordion.TransitionDuration, h => section.Height = h, accordion.Ease);
    }
}
