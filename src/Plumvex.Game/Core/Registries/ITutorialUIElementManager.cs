using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Core.Registries;

/// <summary>A widget the tutorial can find by key, point at and advance on when tapped.</summary>
public interface ITutorialUIElement
{
    /// <summary>The element's own transform; the highlight uses <see cref="ElementButton"/>'s frame when there is one.</summary>
    Transform GetElementTransform();

    Button? ElementButton { get; }

    void OnTutorialElementClicked();

    /// <summary>Arms the element: its next tap moves the tutorial to <paramref name="currentStep"/> + 1.</summary>
    void SetTutorialOnclick(string tutorialName, int currentStep);

    string GetEntityKey();
    void SetEntityKey(string key);
}

public interface ITutorialUIElementManager
{
    void RegisterEntityTutorialElement(string entityKey, ITutorialUIElement element);
    void UnRegisterEntityTutorialElement(string entityKey, ITutorialUIElement element);
    void UpdateEntityTutorialElement(string entityKey, ITutorialUIElement element);
    ITutorialUIElement? GetEntityTutorialElement(string entityKey);
}

/// <summary>The registry of tutorial-highlightable widgets; the last one created is the hub's.</summary>
public sealed class TutorialUIElementManager : Component, ITutorialUIElementManager
{
    private readonly KeyedRegistry<ITutorialUIElement> _entitiesTutorialElementsByKey = new();

    protected override void Awake() => DataHolder.TutorialUIElementManager = this;

    protected override void OnDestroy()
    {
        if (DataHolder.TutorialUIElementManager == this) DataHolder.TutorialUIElementManager = null;
    }

    public void RegisterEntityTutorialElement(string entityKey, ITutorialUIElement element) =>
        _entitiesTutorialElementsByKey.Register(entityKey, element);

    public void UnRegisterEntityTutorialElement(string entityKey, ITutorialUIElement element) =>
        _entitiesTutorialElementsByKey.UnregisterLenient(entityKey, element);

    public void UpdateEntityTutorialElement(string entityKey, ITutorialUIElement element) =>
        _entitiesTutorialElementsByKey.Promote(entityKey, element);

    public ITutorialUIElement? GetEntityTutorialElement(string entityKey) => _entitiesTutorialElementsByKey.Get(entityKey);
}
