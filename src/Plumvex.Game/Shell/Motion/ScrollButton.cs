using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.Motion;

/// <summary>An arrow that scrolls a list while it is held: down from the press until the release.</summary>
public sealed class ScrollButton : Component
{
    public required Button button;

    /// <summary>Held: pressed on its button and not yet released.</summary>
    public bool IsDown { get; set; }

    protected override void Awake() => button.StateChanged += OnState;

    protected override void OnDestroy() => button.StateChanged -= OnState;

    private void OnState(ButtonState _) => IsDown = button.IsPressed;
}

/// <summary>Moves a vertical list while one of its two arrows is held, at a fraction of the list a second.</summary>
public sealed class ScrollButtonController : Component
{
    public required ScrollView scrollView;
    public required ScrollButton scrollButtonUp;
    public required ScrollButton scrollButtonDown;

    /// <summary>Normalised position per second (1 is the top of the list).</summary>
    public float scrollSpeed = 0.6f;

    protected override void Update() => Step(World.DeltaTime);

    public void Step(float delta)
    {
        float position = scrollView.NormalizedPosition;
        float start = position;
        if (scrollButtonUp.IsDown && position <= 1) position += scrollSpeed * delta;
        if (scrollButtonDown.IsDown && position >= 0) position -= scrollSpeed * delta;
        if (position != start) scrollView.NormalizedPosition = position;
    }
}
