using Plumvex.Engine.UI;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The avatar in motion, reached through the lab's motion buttons.</summary>
internal static class MotionScreens
{
    /// <summary>The runway choreography mid-stride, the player's body and heels layered over it.</summary>
    public static void Runway(GameSession s)
    {
        AvatarScreens.Lab(s);
        Tap(s, "Motion");
        Tap(s, "Runway");
        s.RunFor(1.2);
    }

    /// <summary>The skeleton drawn over the walking avatar.</summary>
    public static void Bones(GameSession s)
    {
        AvatarScreens.Lab(s);
        Tap(s, "Motion");
        Tap(s, "Walk");
        Tap(s, "Motion");
        Tap(s, "Bones");
        s.RunFor(0.6);
    }

    private static void Tap(GameSession s, string label) =>
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"The lab has no {label} button."));
}
