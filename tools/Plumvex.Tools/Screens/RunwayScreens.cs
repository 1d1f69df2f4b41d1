using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Gallery.AvatarLab;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The lab's motion screens: the runway presenter and the lab's avatar walking, reached by taps.</summary>
internal static class RunwayScreens
{
    public static void Walking(GameSession s)
    {
        Runway(s);
        Tap(s, "Walk");
        s.RunFor(2.2);
    }

    /// <summary>The close-up on her earrings as she walks, swinging on their hinges.</summary>
    public static void Earrings(GameSession s)
    {
        Runway(s);
        Tap(s, "Walk");
        Tap(s, AvatarLabRunway.CloseUpLabel);
        s.RunFor(1.6);
    }

    public static void GownOff(GameSession s)
    {
        Runway(s);
        Tap(s, "Take off the gown");
        s.RunFor(0.5);
    }

    /// <summary>The lab's avatar in the catalogue's long gown, walking.</summary>
    public static void LabWalk(GameSession s)
    {
        AvatarScreens.Lab(s);
        // A fresh player owns no gown, so the script dresses the avatar the way the wardrobe's wear request does.
        var gown = DataHolder.GarmentRepo?.GetGarmentById("Dress_Gown_001_Chocolate") ?? throw new InvalidOperationException("The catalogue has no gown.");
        s.App.World.Signals.Send(Streams.SuperCharacters.OnWearRequest,
            new WearGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gown, Layer = GarmentLayerFinder.Find(gown.SubType) }, "");
        s.RunFor(2.0);
        Tap(s, "Motion");
        Tap(s, CharacterAnimationController.Walk);
        Tap(s, "Motion");
        s.RunFor(1.3);
    }

    private static void Runway(GameSession s)
    {
        AvatarScreens.Lab(s);
        Tap(s, AvatarLabCloth.RunwayLabel);
        if (!s.RunUntil(() => s.ActiveScene == AvatarLabRunway.Name, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("The runway did not open.");
        s.RunFor(1.0);
    }

    private static void Tap(GameSession s, string label)
    {
        var at = new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"No \"{label}\" to tap.");
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerMove(at));
        input.Post(InputEvent.PointerDown(at));
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }
}
