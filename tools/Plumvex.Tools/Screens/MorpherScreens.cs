using System.Numerics;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Scenes.Morpher;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The morpher screen, opened from the avatar lab by its button and driven by taps and drags.</summary>
internal static class MorpherScreens
{
    /// <summary>The lab, then the morpher with the avatar built and the skin tones on show.</summary>
    public static void Open(GameSession s)
    {
        AvatarScreens.Lab(s);
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable("Morpher") ?? throw new InvalidOperationException("The lab has no Morpher button."));
        if (!s.RunUntil(() => s.ActiveScene == MorpherScene.Name, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException($"The morpher did not open; the game is in \"{s.ActiveScene}\".");
        var morpher = s.App.World.Find<SuperCharacterMorpher>() ?? throw new InvalidOperationException("The morpher screen has no morpher.");
        s.RunUntil(() => morpher.Building.IsCompleted && morpher.display?.customizationButtons.Count > 0, TimeSpan.FromSeconds(60));
        s.RunFor(2.0);
    }

    /// <summary>The morpher after a drag of the weight slider and the sixth skin tone chosen.</summary>
    public static void Morpher(GameSession s)
    {
        Open(s);
        if (AvatarScreens.Named(s, "Weight slider") is { } at) AvatarScreens.Drag(s, at - new Vector2(120, 0), at - new Vector2(40, 0));
        var buttons = s.App.World.Find<SuperCharacterMorpher>()!.display!.customizationButtons;
        if (buttons.Count > 5)
        {
            var b = buttons[5].Toggle.CanvasBounds;
            AvatarScreens.Tap(s, new Vector2(b.MidX, b.MidY));
        }
        s.RunFor(3.0);
    }

    /// <summary>The morpher's face page with the hair tab open and the third style worn, the avatar turned a little by the hold button.</summary>
    public static void Face(GameSession s)
    {
        Open(s);
        var probe = new UiProbe(s.App.World);
        AvatarScreens.Tap(s, probe.FindTappable("Face") ?? throw new InvalidOperationException("The morpher has no Face page."));
        AvatarScreens.Tap(s, probe.FindTappable("Hair") ?? throw new InvalidOperationException("The morpher has no Hair tab."));
        var morpher = s.App.World.Find<SuperCharacterMorpher>()!;
        s.RunUntil(() => morpher.Building.IsCompleted, TimeSpan.FromSeconds(120));
        // A frame to lay the new tiles out before one is tapped.
        s.Frame();
        if (morpher.display!.customizationButtons is { Count: > 2 } hair)
        {
            var b = hair[2].Toggle.CanvasBounds;
            AvatarScreens.Tap(s, new Vector2(b.MidX, b.MidY));
            s.RunFor(2.0);
        }
        if (AvatarScreens.Named(s, "Rotate right") is { } right) AvatarScreens.Hold(s, right, 8);
        s.RunFor(1.5);
    }
}
