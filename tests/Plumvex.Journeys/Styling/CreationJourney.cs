/*
 * Plays character creation by tapping the UI, then starts a second session on the same data folder
 * and checks that the saved body is read back. Tap finds a widget by its label and posts pointer
 * events, while RunUntil plays the game on until a condition holds or its time runs out. The first
 * session must be disposed before the second one opens dataDir.
 */
using Plumvex.Engine.Input;
using Plumvex.Game.Core;
using Plumvex.Game.Styling.Customization;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Styling;

public sealed class CreationJourney : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted raises IOException, which is swallowed so that cleanup
        // does not fail a journey that passed.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_new_players_creation_is_the_body_the_next_start_reads_back()
    {
        await using (var session = await GameSession.StartAsync(dataDir))
        {
            ScreenCatalog.Find("create-presets")!.Reach(session);
            var controller = session.App.World.Find<CustomCharactersController>()!;
            Assert.Equal(5, controller.customCharactersData.Count);

            // The second look, its hair turned ginger, saved.
            Tap(session, "Next look");
            // The index counts from zero, so 1 is the second of the five looks.
            Assert.True(session.RunUntil(() => controller.index == 1, TimeSpan.FromSeconds(30)));
            Tap(session, "Hair");
            var hair = session.App.World.Find<HairController>()!;
            // Tap throws at once when its label is missing, so the buttons must be there before
            // Ginger is tapped.
            Assert.True(session.RunUntil(() => hair.buttons.Count == 8, TimeSpan.FromSeconds(60)));
            // The sheet rises to the tab first; a tap on a pill still moving would lift off it.
            session.RunFor(0.6);
            Tap(session, "Ginger");
            session.RunFor(1);
            Tap(session, "Save & Continue");
            // Completion alone does not tell success; the scene change, the body and the empty
            // error list below do.
            Assert.True(session.RunUntil(() => controller.Saving.IsCompleted, TimeSpan.FromSeconds(30)));
            Assert.True(session.RunUntil(() => session.ActiveScene == "Atelier", TimeSpan.FromSeconds(60)));
            Assert.Equal("Hair_CloudCurls_001_Ginger", DataHolder.AppearanceData.Body.HairStyle);
            Assert.Empty(session.Errors);
        }

        await using (var again = await GameSession.StartAsync(dataDir))
        {
            Assert.True(again.RunUntil(() => again.ActiveScene == "Atelier", TimeSpan.FromSeconds(60)));
            var body = DataHolder.AppearanceData.Body;
            Assert.Equal("Hair_CloudCurls_001_Ginger", body.HairStyle);
            // The journey changed only the hair, so skin and eyes show that the rest of the look
            // was saved too.
            Assert.Equal("Skin_07", body.SkinTone);
            Assert.Equal(4, body.EyesIndex);
            Assert.DoesNotContain(DataHolder.CharacterOutfit.Pieces ?? [], p => p.GarmentId == "Dress_Sundress_001_Camel");
            Assert.Empty(again.Errors);
        }
    }

    private static void Tap(GameSession s, string label)
    {
        var at = new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"\"{label}\" cannot be tapped");
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerMove(at));
        input.Post(InputEvent.PointerDown(at));
        // A frame between press and release lets the game handle them one after the other.
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }
}
