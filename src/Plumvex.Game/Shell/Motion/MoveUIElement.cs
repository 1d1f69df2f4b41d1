using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Motion;

/// <summary>
/// A hint that slides out slowly and back quickly, for ever ("Drag to spin"). It moves the element's
/// visual offset, so the slide redraws the hint alone and lays nothing out again.
/// </summary>
public sealed class MoveUIElement : Component
{
    public required Element rect;
    public Func<float, float> curve = static t => t;
    public float moveDistance, speedFast, speedSlow;

    public float position, current, target, speed;

    protected override void Awake() => position = rect.OffsetX;

    protected override void Update() => Step(World.DeltaTime);

    public void Step(float delta)
    {
        current = current < target ? Math.Min(target, current + delta * speed) : Math.Max(target, current - delta * speed);
        rect.OffsetX = position + moveDistance * Math.Clamp(curve(current), 0, 1);
        if (current >= 1 && target == 1)
        {
            target = 0;
            speed = speedFast;
        }
        else if (current <= 0 && target == 0)
        {
            target = 1;
            speed = speedSlow;
        }
    }
}
