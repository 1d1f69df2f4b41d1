using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Backend.Seams;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>
/// The back button of a screen. Its action falls back to loading the Atelier; a screen that wants its
/// own sends it on (<c>UI</c>, <c>UpdateBackButtonAction</c>) when it opens. The Back key (Escape) presses
/// it while it shows; an open popup takes the key first and closes.
/// </summary>
public sealed class BackButton : Component, IInputHandler
{
    /// <summary>Below every canvas, so an open popup closes on Back before the screen goes back.</summary>
    public const int Order = -500;

    public Action? onClickAction;
    public List<Element> onShowObjectsList = [];
    public List<Element> onHideObjectsList = [];
    public bool hideOnStart = true;

    /// <summary>The request to load the Atelier: a scene name on this stream.</summary>
    public StreamId loadAtelierSignalSender = Streams.MainNavigation.OnLoadScene;

    public Button? button;

    /// <summary>The button shows (its first list is active).</summary>
    public bool IsShown { get; private set; }

    public int InputOrder => Order;

    protected override void Awake()
    {
        if (button != null) button.Clicked += OnBackButtonClicked;
        OnSignal(Streams.UI.UpdateBackButtonAction, s => OnUpdateBackButtonAction(s.Value as Action));
        On(Streams.UI.ShowBackButton, OnShowBackButton);
        On(Streams.UI.HideBackButton, OnHideBackButton);
    }

    protected override void OnEnable() => InputRouter.For(World).Add(this);

    protected override void OnDisable() => InputRouter.For(World).Remove(this);

    protected override void Start()
    {
        SetDefaultBackButtonAction();
        SetShown(!hideOnStart);
    }

    public void OnBackButtonClicked() => onClickAction?.Invoke();

    /// <summary>Takes the screen's action (none restores the Atelier) and shows the button.</summary>
    public void OnUpdateBackButtonAction(Action? action)
    {
        onClickAction = action ?? ReturnToAtelier;
        SetShown(true);
    }

    public void OnShowBackButton() => SetShown(true);

    public void OnHideBackButton() => SetShown(false);

    public void SetDefaultBackButtonAction() => onClickAction = ReturnToAtelier;

    public void ResetBackButtonAction() => onClickAction = null;

    public void ReturnToAtelier() => World.Signals.SendText(loadAtelierSignalSender, SceneNavigationStrings.Atelier);

    private void SetShown(bool shown)
    {
        IsShown = shown;
        foreach (var e in onShowObjectsList) e.Visible = shown;
        foreach (var e in onHideObjectsList) e.Visible = !shown;
    }

    public bool HandleInput(in InputEvent e)
    {
        if (e.Kind != InputKind.Back || !IsShown) return false;
        OnBackButtonClicked();
        return true;
    }
}
