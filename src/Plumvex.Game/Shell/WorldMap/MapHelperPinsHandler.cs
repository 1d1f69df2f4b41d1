using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>Makes the arrows that guide the player to pins off the screen, and clears them.</summary>
public sealed class MapHelperPinsHandler : Component
{
    /// <summary>Builds one arrow; the clone should carry a <see cref="NavigationHelperPin"/>.</summary>
    public required Func<SceneObject> navigationHelperPinTemplate;

    public Transform? cameraTransform;

    private readonly List<SceneObject> navigationHelperPins = [];

    public IReadOnlyList<SceneObject> NavigationHelperPins => navigationHelperPins;

    public void CreateNavigationHelperPinForTarget(PinIcon target)
    {
        var clone = Object.AddChild(navigationHelperPinTemplate());
        if (clone.Get<NavigationHelperPin>() is { } arrow)
        {
            cameraTransform ??= SceneGraphics.Of(World).MainCamera?.Transform;
            if (cameraTransform != null) arrow.mapCameraTransform = cameraTransform;
            arrow.SetPinTargetImage(target);
        }
        navigationHelperPins.Add(clone);
    }

    public void ClearNavigationPins()
    {
        foreach (var arrow in navigationHelperPins) arrow.Destroy();
        navigationHelperPins.Clear();
    }
}
