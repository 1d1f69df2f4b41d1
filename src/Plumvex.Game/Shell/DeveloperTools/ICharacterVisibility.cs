namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>An avatar whose visibility the developer overlay can switch.</summary>
public interface ICharacterVisibility
{
    void ToggleCharacterVisibility(bool visible);
}
