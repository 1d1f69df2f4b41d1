namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>
/// The cloud cover between scenes as the scene loader drives it. Once the cover has fully closed after
/// <see cref="Show"/> it sends (<c>LoadingScreen</c>, <c>OnShownClouds</c>); showing a cover that is
/// already closed sends that again on the next frame, so a load asked for then still goes ahead.
/// </summary>
public interface ICloudCover
{
    /// <summary>Closes the cover, its status pill naming the way to <paramref name="destination"/>.</summary>
    void Show(string destination);

    /// <summary>Opens the cover again.</summary>
    void Hide();
}
