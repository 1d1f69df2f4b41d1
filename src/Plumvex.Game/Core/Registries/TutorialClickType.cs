namespace Plumvex.Game.Core.Registries;

/// <summary>Which pointer behaviour of an armed element's button counts as the tutorial's tap.</summary>
public enum TutorialClickType
{
    /// <summary>A press and release over the button: a tap.</summary>
    PointerClick,

    /// <summary>The press itself, for buttons whose own action starts on release (a drag handle, a hold).</summary>
    PointerDown,
}
