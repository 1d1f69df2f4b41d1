using Plumvex.Scenes.Atelier;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The avatar's screens: the Atelier reached through the real start-up, with the player's saved look.</summary>
internal static class AvatarScreens
{
    /// <summary>Lets the start-up log in and land in the Atelier, then lets the avatar dress and settle.</summary>
    public static void Atelier(GameSession s)
    {
        if (!s.RunUntil(() => s.ActiveScene == AtelierScene.Name, TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException($"The start-up did not reach the Atelier; it is in \"{s.ActiveScene}\".");
        s.RunFor(2.0);
    }
}
