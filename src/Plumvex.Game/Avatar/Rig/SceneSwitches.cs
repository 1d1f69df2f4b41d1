using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>Switches an object off when the scene is created, when told to.</summary>
public sealed class TurnOffObject : Component
{
    public SceneObject? gameObj;
    public bool TurnOff;

    protected override void Awake()
    {
        if (TurnOff && gameObj != null) gameObj.ActiveSelf = false;
    }
}

/// <summary>Switches its own object on and off (bound to a button).</summary>
public sealed class ToggleObjectActiveState : Component
{
    public void ToggleActiveState() => Object.ActiveSelf = !Object.ActiveSelf;
}

/// <summary>
/// Switches its own object off one frame after it is enabled, once <see cref="DelayedDisable"/> has
/// been called; until then it stays on.
/// </summary>
public sealed class DELETEMEEEEEE : Component
{
    private bool allowEnabled = true;
    private int framesSinceEnabled = -1;

    /// <summary>From now on, every enable is followed a frame later by a switch-off.</summary>
    public void DelayedDisable() => allowEnabled = false;

    protected override void OnEnable() => framesSinceEnabled = allowEnabled ? -1 : 0;

    protected override void Update()
    {
        if (framesSinceEnabled < 0 || framesSinceEnabled++ < 1) return;
        framesSinceEnabled = -1;
        Object.ActiveSelf = false;
    }
}
