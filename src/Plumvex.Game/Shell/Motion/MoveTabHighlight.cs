using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Motion;

/// <summary>Slides the highlight under a row of tabs to the chosen one.</summary>
public sealed class MoveTabHighlight : Component
{
    public Element? highlight;
    public Element? tabsContainer;
    public int numberOfTabs = 3;
    public float moveDuration = 0.3f;
    public Func<float, float> moveCurve = static t => t;

    private float fromX, toX, elapsed;
    private bool moving;

    public bool IsMoving => moving;

    /// <summary>Stops a move under way and starts one from where the highlight stands to tab <paramref name="index"/>.</summary>
    public void MoveHighlight(int index)
    {
        if (highlight == null || tabsContainer == null || numberOfTabs <= 0) return;
        index = Math.Clamp(index, 0, numberOfTabs - 1);
        fromX = highlight.X;
        toX = tabsContainer.Width / numberOfTabs * index;
        elapsed = 0;
        moving = true;
        Advance(0);
    }

    protected override void Update()
    {
        if (moving) Advance(World.DeltaTime);
    }

    private void Advance(float delta)
    {
        if (elapsed < moveDuration)
        {
            elapsed += delta;
            highlight!.X = fromX + (toX - fromX) * Math.Clamp(moveCurve(Math.Min(1, elapsed / moveDuration)), 0, 1);
            if (elapsed < moveDuration || delta == 0) return;
        }
        highlight!.X = toX;
        moving = false;
    }
}
