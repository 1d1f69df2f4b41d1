using Plumvex.Engine.Tweens;
using System.Numerics;
using Plumvex.Engine.UI.Animation;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>
/// Something to tap. A press shrinks it to 0.96 (80 ms, out-quad) and darkens it by 8 %; release springs
/// it back (140 ms, out-back). A tap is a press and release over the button that no scroll took away.
/// While disabled or loading it takes no taps. Its children are its look; <see cref="StateChanged"/>
/// lets the look follow the state.
/// </summary>
public class Button : Element
{
    private static readonly SKPaint pressedPaint = new()
    {
        ColorFilter = SKColorFilter.CreateLighting(new SKColor(235, 235, 235), SKColors.Black),
    };

    private readonly Motion press;
    private bool pressed, selected, loading;
    private ButtonState? held;

    public Button()
    {
        HitTestVisible = true;
        press = new Motion(v => Scale = v);
    }

    /// <summary>Raised on a tap.</summary>
    public event Action? Clicked;

    /// <summary>Raised whenever <see cref="State"/> may have changed.</summary>
    public event Action<ButtonState>? StateChanged;

    public float PressScale { get; set; } = 0.96f;

    public bool IsSelected { get => selected; set { if (selected == value) return; selected = value; Changed(); } }
    public bool IsLoading { get => loading; set { if (loading == value) return; loading = value; Changed(); } }
    public bool IsPressed => pressed;

    /// <summary>Shows a state whatever the input does; for galleries of the kit.</summary>
    public ButtonState? HeldState { get => held; set { held = value; Scale = value == ButtonState.Pressed ? PressScale : 1; Changed(); } }

    public ButtonState State => held ?? (!Enabled ? ButtonState.Disabled
        : loading ? ButtonState.Loading
        : pressed ? ButtonState.Pressed
        : selected ? ButtonState.Selected
        : ButtonState.Normal);

    /// <summary>Taps the button as a player would, without a pointer (keyboard activation, scripted drivers).</summary>
    public void Click()
    {
        if (EnabledInHierarchy && !loading) Clicked?.Invoke();
    }

    protected override void OnEnabledChanged() => Changed();

    protected internal override bool OnPointerDown(Vector2 local)
    {
        if (loading) return false;
        SetPressed(true);
        return true;
    }

    protected internal override void OnPointerMove(Vector2 local) { }

    protected internal override void OnPointerUp(Vector2 local, bool inside)
    {
        SetPressed(false);
        if (inside) Click();
    }

    protected internal override void OnPointerCancel() => SetPressed(false);

    private void SetPressed(bool value)
    {
        if (pressed == value) return;
        pressed = value;
        if (value) press.Start(Canvas, Scale, PressScale, 0.08f, Ease.OutQuad);
        else press.Start(Canvas, Scale, 1, 0.14f, Ease.OutBack(1.6f));
        Changed();
    }

    private void Changed()
    {
        Invalidate();
        StateChanged?.Invoke(State);
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        if (State == ButtonState.Pressed) canvas.SaveLayer(pressedPaint);
    }

    protected override void OnDrawOver(SKCanvas canvas)
    {
        if (State == ButtonState.Pressed) canvas.Restore();
    }
}
