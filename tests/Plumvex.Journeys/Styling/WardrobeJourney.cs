/*
 * Dresses the veteran with posted pointer events in one session, then starts another on the same
 * data folder and compares outfits. Wardrobe opens the session and reaches the board, and Pieces
 * turns the static DataHolder outfit into strings that can be compared across sessions. The first
 * session must be disposed before the second starts, since both use dataDir. Admin arms the
 * failing save over HTTP.
 */
using System.Numerics;
using System.Text;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar;
using Plumvex.Game.Core;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Styling;

/// <summary>
/// The veteran's wardrobe against the embedded server: a look dressed on the board and saved is the
/// outfit the next start reads, and a save the server fails keeps the server's outfit as it was.
/// </summary>
public sealed class WardrobeJourney : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("plumvex-journey-").FullName;

    public void Dispose()
    {
        // A failed delete leaves the temp folder behind and does not fail the journey.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes each piece as garment/layer/index, such as Top_Knit_001_Cream/Torso/1, and reads null
    /// pieces as an empty list. Comparing two of these lists checks the order of the pieces as well
    /// as their content.
    /// </summary>
    private static List<string> Pieces() => [.. (DataHolder.CharacterOutfit.Pieces ?? []).Select(p => $"{p.GarmentId}/{p.LayerKey}/{p.LayerIndex}")];

    /// <summary>
    /// The caller owns the returned session and has to dispose it.
    /// </summary>
    private async Task<GameSession> Wardrobe()
    {
        var session = await GameSession.StartAsync(dataDir, testHooks: true);
        VeteranPlayer.Make(session);
        ScreenCatalog.Find("wardrobe")!.Reach(session);
        return session;
    }

    [Fact]
    public async Task A_look_worn_swapped_and_saved_on_the_board_is_the_outfit_the_next_start_reads()
    {
        List<string> saved;
        await using (var session = await Wardrobe())
        {
            var world = session.App.World;
            var torso = world.FindAll<Controller>().First(c => c.bodyPart == BodyPart.Torso);
            // A mid layer from the Tops list, tapped: it goes to Torso layer 2.
            var knit = world.FindAll<Display>().First(d => d.Type == DisplaysType.Tops).Buttons.First(b => b.GarmentData?.uid == "Top_Knit_001_Cream");
            // Centre reads the bounds at the moment of the tap, so the list must have scrolled
            // first; the 20 units leave room above the button.
            knit.ScrollView!.ScrollTo(knit.area.Y - 20);
            session.RunFor(0.5);
            Tap(session, Centre(knit.area));
            Assert.True(session.RunUntil(() => torso.tiles[1].GarmentData?.uid == "Top_Knit_001_Cream", TimeSpan.FromSeconds(60)));

            // Its tile dragged onto the first slot: the avatar swaps layers 1 and 2.
            Drag(session, Centre(torso.tiles[1].rectT), Centre(torso.tiles[0].rectT));
            Assert.True(session.RunUntil(() => torso.tiles[0].GarmentData?.uid == "Top_Knit_001_Cream", TimeSpan.FromSeconds(30)));

            Tap(session, new UiProbe(world).FindTappable("Save") ?? throw new InvalidOperationException("no Save"));
            Assert.True(session.RunUntil(() => session.ActiveScene == "Atelier", TimeSpan.FromSeconds(90)));
            saved = Pieces();
            // Tiles count from 0 and saved layers from 1, so the knit dragged from tiles[1] to
            // tiles[0] is stored as Torso/1.
            Assert.Contains("Top_Knit_001_Cream/Torso/1", saved);
            Assert.Empty(session.Errors);
        }

        await using (var again = await GameSession.StartAsync(dataDir, testHooks: true))
        {
            // The outfit is read from DataHolder right after this, so the scene alone is not
            // enough to wait for.
            Assert.True(again.RunUntil(() => again.ActiveScene == "Atelier" && DataHolder.Initialised, TimeSpan.FromSeconds(90)));
            Assert.Equal(saved, Pieces());
        }
    }

    [Fact]
    public async Task A_save_the_server_fails_shows_connection_lost_and_leaves_its_outfit_whole()
    {
        List<string> before;
        await using (var session = await Wardrobe())
        {
            // Taken before the garment is thrown away, so this is the outfit the failed save has
            // to leave in place.
            before = Pieces();
            var world = session.App.World;
            // First throws when no legs tile holds a garment, so the veteran must wear something
            // there.
            var remove = world.FindAll<Controller>().First(c => c.bodyPart == BodyPart.Legs).tiles.First(t => t.GarmentData != null);
            Drag(session, Centre(remove.rectT), Centre(world.Find<TrashBin>()!.button));
            session.RunFor(1);

            // Armed right before Save because a count of 1 covers a single request, which an
            // earlier call on this route could use up.
            Admin(session, "/admin/fail-next", """{"route":"/rpc/SO","status":500,"code":"internal","count":1}""");
            Tap(session, new UiProbe(world).FindTappable("Save") ?? throw new InvalidOperationException("no Save"));
            Assert.True(session.RunUntil(() => new UiProbe(world).ShowsText("Connection Lost"), TimeSpan.FromSeconds(60)));
        }

        // The first session's board had already lost the garment, so it takes a new start to show
        // what the server kept.
        await using (var again = await GameSession.StartAsync(dataDir, testHooks: true))
        {
            Assert.True(again.RunUntil(() => again.ActiveScene == "Atelier" && DataHolder.Initialised, TimeSpan.FromSeconds(90)));
            Assert.Equal(before, Pieces());
        }
    }

    private static void Admin(GameSession session, string path, string body)
    {
        // Trimmed because a line break at the end of the file would not be valid in a header
        // value.
        var token = File.ReadAllText(Path.Combine(session.App.Engine.Data.Path, "admin-token")).Trim();
        using var http = new HttpClient();
        // A leading slash would resolve from the root of the host, so it is cut to keep the path
        // relative to ServerUrl.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(session.App.ServerUrl, path.TrimStart('/')))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token);
        using var response = http.Send(request);
        // A refused request throws here, so the test cannot go on to Save without the failure
        // armed.
        response.EnsureSuccessStatusCode();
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

    /// <summary>
    /// Moves in ten steps with a frame after each, so the game sees a path and not a jump: from x 0
    /// to x 100 the moves arrive at 10, 20 and so on up to 100. Dividing by 10f matters, as integer
    /// division would give 0 until the last step. The half second at the end gives the drop time to
    /// play out.
    /// </summary>
    private static void Drag(GameSession s, Vector2 from, Vector2 to)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(from));
        s.Frame();
        for (int i = 1; i <= 10; i++)
        {
            input.Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / 10f)));
            s.Frame();
        }
        input.Post(InputEvent.PointerUp(to));
        s.Frame();
        s.RunFor(0.5);
    }
}
