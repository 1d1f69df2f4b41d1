/*
 * Plays the avatar lab through two game sessions over one temporary data folder, then checks that
 * the second session reads back what the first one saved. The first session is disposed before the
 * second starts, and both are given the same folder. Taps go through the world's input router at
 * positions a UiProbe finds, and results are read from the static DataHolder, which follows
 * whichever session is running.
 */
using Plumvex.Engine.Input;
using Plumvex.Game.Core;
using Plumvex.Scenes.Gallery.AvatarLab;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Avatar;

public sealed class AvatarLabJourney : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_new_hair_and_the_outfit_saved_in_the_lab_come_back_after_a_restart()
    {
        string hair;
        await using (var session = await GameSession.StartAsync(dataDir))
        {
            ScreenCatalog.Find("avatar-lab")!.Reach(session);
            var before = DataHolder.AppearanceData.Body.HairStyle;
            Tap(session, "Indigo Straight Jeans");
            Tap(session, "Hair");
            session.RunFor(2);
            hair = DataHolder.AppearanceData.Body.HairStyle!;
            // Without a real change here, finding the same hair after the restart would prove
            // nothing about saving.
            Assert.NotEqual(before, hair);

            // The outfit now wears a hair the server only knows once the body is saved with it.
            Tap(session, "Save");
            var status = session.App.World.Find<AvatarLabReadout>()!.Status!;
            // The wait ends on a failure text as well as on success, so the prefix check below
            // decides which one it was.
            Assert.True(session.RunUntil(() => status.Text != "Saving the outfit…", TimeSpan.FromSeconds(30)));
            Assert.StartsWith("Outfit saved", status.Text);
            Assert.False(OnScreen(session, "Connection Lost"));
            Assert.Empty(session.Errors);
        }

        await using (var again = await GameSession.StartAsync(dataDir))
        {
            Assert.True(again.RunUntil(() => again.ActiveScene == "Atelier", VeteranPlayer.StartupTimeout));
            Assert.Equal(hair, DataHolder.AppearanceData.Body.HairStyle);
            var saved = DataHolder.CharacterOutfit.Pieces!.Select(p => p.GarmentId).ToList();
            Assert.Contains("Bottom_Jeans_001_Indigo", saved);
            Assert.Contains(hair, saved);
            Assert.Empty(again.Errors);
        }
    }

    private static bool OnScreen(GameSession s, string text) => new UiProbe(s.App.World).ShowsText(text);

    private static void Tap(GameSession s, string label)
    {
        // A caption that is missing or not tappable throws with its name, so a test never goes on
        // after a tap that hit nothing.
        var at = new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"\"{label}\" cannot be tapped");
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(at));
        // Press and release are given a frame each, so the game handles them one after the other.
        s.Frame();
        input.Post(InputEvent.PointerUp(at));
        s.Frame();
    }
}
