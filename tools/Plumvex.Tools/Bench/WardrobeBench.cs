using System.Diagnostics;
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Protocol.Garments;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The wardrobe's figures for the veteran: the board idling and its bytes, the ghost dragged over the
/// columns, a tap wearing a garment, the All list dragged with 50 and 2000 owned garments, and the
/// open of a 2000-garment wardrobe with its pictures cached.
/// </summary>
internal static class WardrobeBench
{
    public static IEnumerable<(string Name, double Value)> Measure(GameSession session, int frames)
    {
        VeteranPlayer.Make(session);
        WardrobeScreens.Open(session);
        var world = session.App.World;
        yield return ("wardrobe_frame_ms", Idle(session, frames, out double bytes));
        yield return ("wardrobe_idle_bytes_per_frame", bytes);
        yield return ("board_drag_frame_ms", Ghost(session, frames));
        yield return ("wear_tap_ms", WearTap(session));

        var owned = DataHolder.Wardrobe!;
        yield return ("wardrobe_50_scroll_frame_ms", Scroll(session, frames, Owning(50)));
        Reopen(session, Owning(2000));
        yield return ("wardrobe_2000_scroll_frame_ms", Scroll(session, frames, null));
        yield return ("wardrobe_2000_open_ms", Reopen(session, null));
        DataHolder.Wardrobe = owned;
    }

    private static double Idle(GameSession session, int frames, out double bytesPerFrame)
    {
        var time = new FrameSamples(frames);
        var bytes = new FrameSamples(frames);
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (i < BenchCommand.WarmFrames) continue;
            time.Add(ms);
            bytes.Add(used);
        }
        bytesPerFrame = bytes.Median();
        return time.Median();
    }

    /// <summary>A garment pulled out of the All list and moved to and fro over the columns.</summary>
    private static double Ghost(GameSession session, int frames)
    {
        var world = session.App.World;
        var input = InputRouter.For(world);
        var button = world.FindAll<Display>().First(d => d.Type == DisplaysType.All).Buttons[3];
        var from = Centre(button.area);
        input.Post(InputEvent.PointerDown(from));
        session.Frame();
        for (int i = 1; i <= 6; i++)
        {
            input.Post(InputEvent.PointerMove(from - new Vector2(20 * i, 0)));
            session.Frame();
        }
        var over = new Vector2(140, 300);
        var samples = new FrameSamples(frames);
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            float phase = (i % 60) / 60f;
            float t = phase < 0.5f ? phase * 2 : 2 - phase * 2;
            input.Post(InputEvent.PointerMove(over + new Vector2(80 * t - 40, 140 * t - 70)));
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            if (i >= BenchCommand.WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        input.Post(InputEvent.PointerUp(new Vector2(520, 300)));
        session.RunFor(0.5);
        return samples.Median();
    }

    /// <summary>A tap on an unworn list garment (its model already made) to the first frame that shows it worn and marked "Worn".</summary>
    private static double WearTap(GameSession session)
    {
        var world = session.App.World;
        var list = world.FindAll<Display>().First(d => d.Type == DisplaysType.All);
        var button = list.Buttons.Where(b => !b.isWearing && b.GarmentData?.SubType == "Mid").Skip(1).First();
        list.ScrollView.ScrollTo(button.area.Y);
        session.RunFor(0.5);
        // Once to make the model, then off again; the measured tap finds it cached.
        Tap(session, Centre(button.area));
        session.RunUntil(() => button.isWearing, TimeSpan.FromSeconds(60));
        session.RunFor(1);
        Tap(session, Centre(button.area));
        session.RunUntil(() => !button.isWearing, TimeSpan.FromSeconds(30));
        session.RunFor(1);

        var torso = world.FindAll<Controller>().First(c => c.bodyPart == BodyPart.Torso);
        long start = Stopwatch.GetTimestamp();
        Tap(session, Centre(button.area));
        session.RunUntil(() => button.isWearing && torso.tiles.Any(t => ReferenceEquals(t.GarmentData, button.GarmentData)), TimeSpan.FromSeconds(30));
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The All list held and dragged up and down, so it scrolls every frame.</summary>
    private static double Scroll(GameSession session, int frames, GarmentRepository? wardrobe)
    {
        if (wardrobe != null) Reopen(session, wardrobe);
        var world = session.App.World;
        var list = world.FindAll<Display>().First(d => d.Type == DisplaysType.All).ScrollView;
        list.ScrollTo(list.MaxScroll / 2);
        var input = InputRouter.For(world);
        var at = new Vector2(270, 800);
        input.Post(InputEvent.PointerDown(at));
        session.Frame();
        var samples = new FrameSamples(frames);
        for (int i = 0; i < BenchCommand.WarmFrames + frames; i++)
        {
            // Straight up and down the list, so the garments it passes never lift off as ghosts.
            float phase = (i % 80) / 80f;
            float offset = (phase < 0.5f ? phase * 4 - 1 : 3 - phase * 4) * 60;
            input.Post(InputEvent.PointerMove(at + new Vector2(0, offset)));
            long start = Stopwatch.GetTimestamp();
            session.Frame();
            if (i >= BenchCommand.WarmFrames) samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        input.Post(InputEvent.PointerUp(at));
        session.RunFor(1);
        return samples.Median();
    }

    /// <summary>Back to the Atelier, then the wardrobe again: the tap to the first frame whose list garments in view all show their pictures.</summary>
    private static double Reopen(GameSession session, GarmentRepository? wardrobe)
    {
        var probe = new UiProbe(session.App.World);
        session.App.World.Signals.SendText(Plumvex.Game.Streams.MainNavigation.OnLoadScene, "Atelier");
        session.RunUntil(() => session.ActiveScene == "Atelier" && probe.FindTappable("Wardrobe") != null, TimeSpan.FromSeconds(90));
        if (wardrobe != null) DataHolder.Wardrobe = wardrobe;
        var at = probe.FindTappable("Wardrobe")!.Value;
        long start = Stopwatch.GetTimestamp();
        Tap(session, at);
        session.RunUntil(() => session.ActiveScene == "Wardrobe" && ListDrawn(session), TimeSpan.FromSeconds(90));
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        session.RunFor(1);
        return ms;
    }

    private static bool ListDrawn(GameSession session)
    {
        var all = session.App.World.FindAll<Display>().FirstOrDefault(d => d.Type == DisplaysType.All);
        if (all == null || all.Buttons.Count == 0) return false;
        var view = all.ScrollView.CanvasBounds;
        foreach (var button in all.Buttons)
        {
            var b = button.area.CanvasBounds;
            if (b.Bottom < view.Top || b.Top > view.Bottom) continue;
            if (button.garmentIcon.Sprite == null) return false;
        }
        return true;
    }

    /// <summary>A wardrobe of <paramref name="count"/> garments: the catalogue's, then copies of them under new ids.</summary>
    private static GarmentRepository Owning(int count)
    {
        var catalogue = DataHolder.GarmentRepo!.GetAllGarments();
        var garments = new List<GarmentData>(count);
        for (int i = 0; i < count; i++)
        {
            var g = catalogue[i % catalogue.Count];
            garments.Add(i < catalogue.Count ? g : new GarmentData
            {
                uid = $"{g.uid}_copy{i}", Name = g.Name, Type = g.Type, SubType = g.SubType, Rarity = g.Rarity,
                SpritePath = g.SpritePath, MaleModelPath = g.MaleModelPath, StyleTags = g.StyleTags,
            });
        }
        var repo = new GarmentRepository();
        repo.AddOrUpdateListItemsToFullCatalogue(garments);
        return repo;
    }

    private static Vector2 Centre(Element e) => new(e.CanvasBounds.MidX, e.CanvasBounds.MidY);

    private static void Tap(GameSession s, Vector2 at)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(at));
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }
}
