using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Core.Registries;

/// <summary>
/// Puts a widget in the tutorial's reach under <see cref="entityKey"/>. Repeated widgets append
/// their shop or garment id through <see cref="SetEntityKey"/>. Every frame the element writes
/// itself into the first place of its key, so of two elements under one key the one updated last
/// is served. An armed element advances its tutorial by one step on its next tap.
/// </summary>
public sealed class TutorialUIElement : Component, ITutorialUIElement
{
    public Button? elementButton;
    public string entityKey = "";
    public TutorialClickType onClickType = TutorialClickType.PointerClick;
    public string currentTutorialName = "";
    public int currentTutorialStep;
    public bool tutorialUIElementInitialized;

    private bool armed;

    private static ITutorialUIElementManager? Registry => DataHolder.TutorialUIElementManager;

    public Button? ElementButton => elementButton;

    protected override void Awake()
    {
        if (Registry is { } registry && registry.GetEntityTutorialElement(entityKey) == null)
        {
            registry.RegisterEntityTutorialElement(entityKey, this);
            tutorialUIElementInitialized = true;
        }
    }

    protected override void Update()
    {
        if (entityKey.Length == 0 || Registry is not { } registry) return;
        if (!tutorialUIElementInitialized)
        {
            SetEntityKey(entityKey);
            tutorialUIElementInitialized = true;
        }
        registry.UpdateEntityTutorialElement(entityKey, this);
    }

    protected override void OnDestroy()
    {
        Disarm();
        if (Registry is { } registry && registry.GetEntityTutorialElement(entityKey) != null)
            registry.UnRegisterEntityTutorialElement(entityKey, this);
    }

    public string GetEntityKey() => entityKey;

    public void SetEntityKey(string key)
    {
        var registry = Registry;
        if (registry?.GetEntityTutorialElement(entityKey) != null) registry.UnRegisterEntityTutorialElement(entityKey, this);
        entityKey = key;
        if (registry != null && registry.GetEntityTutorialElement(key) == null) registry.RegisterEntityTutorialElement(key, this);
    }

    public Transform GetElementTransform() => Transform;

    public void SetTutorialOnclick(string tutorialName, int currentStep)
    {
        if (elementButton == null) return;
        currentTutorialName = tutorialName;
        currentTutorialStep = currentStep;
        if (armed) return;
        if (onClickType == TutorialClickType.PointerDown) elementButton.StateChanged += OnButtonStateChanged;
        else elementButton.Clicked += OnTutorialElementClicked;
        armed = true;
    }

    private void OnButtonStateChanged(ButtonState state)
    {
        if (state == ButtonState.Pressed) OnTutorialElementClicked();
    }

    private void Disarm()
    {
        if (elementButton == null || !armed) return;
        elementButton.Clicked -= OnTutorialElementClicked;
        elementButton.StateChanged -= OnButtonStateChanged;
        armed = false;
    }

    /// <summary>The tap counts once: the element disarms, the pulse stops and the tutorial moves on a step.</summary>
    public void OnTutorialElementClicked()
    {
        if (elementButton == null) return;
        Disarm();
        (Object?.World?.Signals ?? GameRuntime.Signals).Send(Streams.FTUE.OnStopPulseHighlighter);
        DataHolder.FTUEManager?.UpdateTutorial(currentTutorialName, currentTutorialStep + 1);
    }
}
