/*
 * Shapes a body in the morpher, saves it, and checks that a second session on the same data folder
 * loads the same weight and skin tone. The screen catalog performs the shaping on its way to the
 * screen, and the test reads the outcome from the morpher, from DataHolder and from two signal
 * listeners. Taps look for a button by its caption first and fall back to a walk of the element
 * tree by name.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Scenes.Gallery.AvatarLab;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Avatar;

public sealed class MorpherJourney : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_body_shaped_and_saved_in_the_morpher_is_the_body_the_next_start_builds()
    {
        float weight;
        string? skin;
        await using (var session = await GameSession.StartAsync(dataDir))
        {
            var settled = new List<object?>();
            var genders = new List<object?>();
            // Both listeners go in before the screen is reached, because reaching it is what drags
            // the slider. Added afterwards, they would miss the signal and the weight check would
            // find an empty list.
            session.App.World.Signals.Listen(Plumvex.Game.Streams.CharacterCustomization.WeightValueChanged, s => settled.Add(s.Value));
            session.App.World.Signals.Listen(Plumvex.Game.Streams.CharacterCustomization.GenderValueChanged, s => genders.Add(s.Value));
            ScreenCatalog.Find("morpher")!.Reach(session);
            var morpher = session.App.World.Find<SuperCharacterMorpher>()!;
            weight = morpher.sliderWeight!.Value;
            // The drag of the weight slider settles once, on the value it ended at; the gender slider was not touched.
            Assert.Equal([weight], settled);
            Assert.Empty(genders);
            skin = DataHolder.AppearanceData.Body.SkinTone;
            Assert.InRange(weight, 0.05f, 0.95f);
            Assert.Equal("Skin_06", skin);

            Tap(session, "Save");
            // A faulted save also counts as completed, so success is asserted separately once
            // frames have run long enough for the task to end.
            Assert.True(session.RunUntil(() => morpher.Saving.IsCompleted, TimeSpan.FromSeconds(30)));
            Assert.True(morpher.Saving.IsCompletedSuccessfully);

            Tap(session, "Back");
            Assert.True(session.RunUntil(() => session.ActiveScene == AvatarLabScene.Name, TimeSpan.FromSeconds(30)));
            Assert.Empty(session.Errors);
        }

        await using (var again = await GameSession.StartAsync(dataDir))
        {
            Assert.True(again.RunUntil(() => again.ActiveScene == "Atelier", VeteranPlayer.StartupTimeout));
            var body = DataHolder.AppearanceData.Body;
            // Compared to three decimals: 0.4321 saved and 0.4324 loaded both round to 0.432 and
            // would pass.
            Assert.Equal(weight, body.WeightValue, 3);
            Assert.Equal(skin, body.SkinTone);
            Assert.Empty(again.Errors);
        }
    }

    /// <summary>Taps the button showing <paramref name="label"/>, or else the visible element of that name.</summary>
    private static void Tap(GameSession s, string label)
    {
        var at = new UiProbe(s.App.World).FindTappable(label) ?? Named(s, label) ?? throw new InvalidOperationException($"\"{label}\" cannot be tapped");
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(at));
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }

    /// <summary>
    /// Gives the centre of the first match, going through the canvases in their order, or null when
    /// no canvas has one. The caller turns null into an exception.
    /// </summary>
    private static Vector2? Named(GameSession s, string name)
    {
        foreach (var canvas in UiLayer.For(s.App.World).Canvases)
            if (Find(canvas.Root, name) is { } e) return new Vector2(e.CanvasBounds.MidX, e.CanvasBounds.MidY);
        return null;
    }

    /// <summary>
    /// Searches depth first, testing a parent before its children. A hidden element ends the search
    /// of its whole branch, so an element under a hidden parent is not found even if it is itself
    /// marked visible.
    /// </summary>
    private static Element? Find(Element e, string name)
    {
        if (!e.Visible) return null;
        if (e.Name == name) return e;
        foreach (var child in e.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
