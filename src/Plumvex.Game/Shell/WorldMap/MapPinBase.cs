using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>A place on the world map, as the tutorial's pin clouds see it: an id, an unlocked state and a switchable button.</summary>
public abstract class MapPinBase : Component
{
    public abstract string GetPinId();

    public abstract bool IsMapPinUnlocked();

    public abstract void SetPinInteractable(bool interactable);
}
