using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Scenes.Styling.Wardrobe;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The wardrobe and its layering board, reached from the Atelier and driven by taps and drags.</summary>
internal static class WardrobeScreens
{
    /// <summary>The Atelier, then the wardrobe with its lists filled and the avatar dressed.</summary>
    public static void Open(GameSession s)
    {
        AvatarScreens.Atelier(s);
        // The Atelier's buttons take taps once the cloud cover has lifted off the dressed avatar.
        var probe = new UiProbe(s.App.World);
        s.RunUntil(() => probe.FindTappable("Wardrobe") != null, TimeSpan.FromSeconds(90));
        AvatarScreens.Tap(s, probe.FindTappable("Wardrobe") ?? throw new InvalidOperationException("The Atelier has no Wardrobe button."));
        if (!s.RunUntil(() => s.ActiveScene == WardrobeScene.Name, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException($"The wardrobe did not open; the game is in \"{s.ActiveScene}\".");
        var bus = s.App.World.Find<MessageBus>() ?? throw new InvalidOperationException("The wardrobe has no board.");
        s.RunUntil(() => bus.DictionariesDrawn > 0 && s.App.World.Find<Spawner>()?.buttons.Count > 0, TimeSpan.FromSeconds(60));
        s.RunFor(2.0);
    }

    /// <summary>The wardrobe on the Tops list.</summary>
    public static void Tops(GameSession s)
    {
        Open(s);
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable("Tops") ?? throw new InvalidOperationException("The wardrobe has no Tops chip."));
        s.RunFor(2.0);
    }

    /// <summary>A list garment pulled out of the Tops list and held over the third Torso slot.</summary>
    public static void Dragging(GameSession s)
    {
        Tops(s);
        var world = s.App.World;
        var display = world.FindAll<Display>().First(d => d.Type == DisplaysType.Tops);
        var source = display.Buttons.FirstOrDefault(b => b.GarmentData?.SubType == "Outer") ?? display.Buttons[0];
        var from = Centre(source.area.CanvasBounds);
        var torso = world.FindAll<Controller>().First(c => c.bodyPart == Plumvex.Game.Avatar.BodyPart.Torso);
        var to = Centre(torso.tiles[^1].rectT.CanvasBounds);
        var input = InputRouter.For(world);
        input.Post(InputEvent.PointerDown(from));
        s.Frame();
        // Leftwards out of the list first, as a finger pulls a garment out, then over the slot.
        var pulled = from - new Vector2(80, 0);
        for (int i = 1; i <= 6; i++)
        {
            input.Post(InputEvent.PointerMove(Vector2.Lerp(from, pulled, i / 6f)));
            s.Frame();
        }
        for (int i = 1; i <= 12; i++)
        {
            input.Post(InputEvent.PointerMove(Vector2.Lerp(pulled, to, i / 12f)));
            s.Frame();
        }
        s.RunFor(0.5);
    }

    /// <summary>The dressing room with its vertical type filters open, before a type is chosen.</summary>
    public static void CarouselFilters(GameSession s)
    {
        Open(s);
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable("Garment types") ?? throw new InvalidOperationException("The wardrobe has no filter button."));
        s.RunFor(1.0);
    }

    /// <summary>The dressing room: the carousel's Tops with the layer pop-out open on one of them.</summary>
    public static void Carousel(GameSession s)
    {
        Open(s);
        var probe = new UiProbe(s.App.World);
        AvatarScreens.Tap(s, probe.FindTappable("Garment types") ?? throw new InvalidOperationException("The wardrobe has no filter button."));
        s.RunFor(0.5);
        AvatarScreens.Tap(s, probe.FindTappable("Tops") ?? throw new InvalidOperationException("The carousel has no Tops filter."));
        var carousel = s.App.World.Find<Plumvex.Game.Styling.Dressing.DisplayClothing>()!;
        s.RunUntil(() => carousel.garmentButtons.Count > 2, TimeSpan.FromSeconds(60));
        s.RunFor(1.0);
        AvatarScreens.Tap(s, Centre(carousel.garmentButtons[1].area.CanvasBounds));
        s.RunFor(1.0);
    }

    private static Vector2 Centre(SkiaSharp.SKRect b) => new(b.MidX, b.MidY);
}
