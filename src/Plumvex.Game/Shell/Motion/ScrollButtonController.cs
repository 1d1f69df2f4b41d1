using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.Motion;

/// <summary>An arrow that scrolls its list while held.</summary>
public sealed class ScrollButton
{
    public ScrollButton(Button button)
    {
        Button = button;
        button.StateChanged += _ => IsDown = button.IsPressed;
    }

    public Button Button { get; }
    public bool IsDown { get; set; }
}

/// <summary>Scrolls a vertical list while its up or down arrow is held (1 is the top).</summary>
public sealed class ScrollButtonController : Component
{
    public required ScrollView scrollView;
    public ScrollButton? scrollButtonUp, scrollButtonDown;
    public float scrollSpeed = 1;

    protected override void Update() => Step(World.DeltaTime);

    public void Step(float delta)
    {
        float position = scrollView.NormalizedPosition;
        float start = position;
        if (scrollButtonUp is { IsDown: true } && position <= 1) position += scrollSpeed * delta;
        if (scrollButtonDown is { IsDown: true } && position >= 0) position -= scrollSpeed * delta;
        if (position != start) scrollView.NormalizedPosition = position;
    }
}
