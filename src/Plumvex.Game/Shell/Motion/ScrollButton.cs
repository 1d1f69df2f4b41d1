using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.Motion;

/// <summary>One arrow of a hold-to-scroll pair: down while the finger presses its button.</summary>
public sealed class ScrollButton : Component
{
    public required Button button;

    public bool IsDown { get; private set; }

    protected override void Awake() => button.StateChanged += Follow;

    protected override void OnDestroy() => button.StateChanged -= Follow;

    private void Follow(ButtonState _) => IsDown = button.IsPressed && button.EnabledInHierarchy;

    public void OnPointerDown() => IsDown = true;

    public void OnPointerUp() => IsDown = false;
}

/// <summary>
/// Scrolls a vertical list while one of its arrows is held, <see cref="scrollSpeed"/> of the list's
/// length a second (1 is the top). Both arrows held cancel out.
/// </summary>
public sealed class ScrollButtonController : Component
{
    public required ScrollView scrollView;
    public ScrollButton? scrollButtonUp, scrollButtonDown;
    public float scrollSpeed = 0.5f;

    protected override void Update() => Step(World.DeltaTime);

    public void Step(float delta)
    {
        bool up = scrollButtonUp is { IsDown: true }, down = scrollButtonDown is { IsDown: true };
        if (up == down) return;
        float position = scrollView.NormalizedPosition;
        if (up && position <= 1) scrollView.NormalizedPosition = position + scrollSpeed * delta;
        else if (down && position >= 0) scrollView.NormalizedPosition = position - scrollSpeed * delta;
    }
}
