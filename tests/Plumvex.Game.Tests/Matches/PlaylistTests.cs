/*
 * Exercises the playlist handler with two detail containers, one for playlists in progress and one
 * for finished ones. Opening a playlist looks up its challenges, makes a playable or locked card
 * for each from a template and shows the container that fits the progress. Challenges, garments
 * and progress come from the static DataHolder, which the tests set before they open a playlist,
 * because the handler reads it while building the cards. Signals and backend calls are recorded to
 * check what leaves the handler.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Matches.Challenges;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Matches;

[Collection(HubCollection.Name)]
public sealed class PlaylistTests : HubTest
{
    private readonly ZEDIZAChallengePlaylistHandler handler;
    private readonly ChallengePlaylistDetailsContainer standard, completed;
    /// <summary>
    /// The two faces of the garment reward, attached to the standard container only, so the
    /// ownership display is checked there.
    /// </summary>
    private readonly Element collected = new(), notCollected = new();

    /// <summary>
    /// The object tree is wired completely before it is instantiated. The DataHolder entries are
    /// static, so they are replaced with new objects for each test; tests may then alter a
    /// challenge without affecting the next one.
    /// </summary>
    public PlaylistTests()
    {
        var root = new SceneObject("Playlist");
        standard = Container(root, "Standard");
        completed = Container(root, "Completed");
        handler = root.Add(new ZEDIZAChallengePlaylistHandler
        {
            challengesHolder = new Element(),
            standardPlaylistContainer = standard,
            completedPlaylistContainer = completed,
            challengeUnlockedTemplate = () =>
            {
                var card = new Element { Name = "Playable" };
                var gradients = card.Add(new Element());
                // Three gradients make 0 to 2 the valid indexes, which the gradient test depends
                // on when it uses 3.
                for (int i = 0; i < 3; i++) gradients.Add(new Element());
                var labels = new AttributeLabelsHandler
                {
                    styleTagViewParent = card.Add(new Element()),
                    styleTagViewTemplate = () => (new Element(), new StyleTagView()),
                };
                // Playable cards carry both a play and a play-again button; the handler decides
                // which is visible from whether the challenge is completed.
                return new(card, new ChallengePanelUI
                {
                    panelRect = card, gradientsParent = gradients, attributeLabelsHandler = labels,
                    playButton = card.Add(new Element()), playAgainButton = card.Add(new Element()), glowBackground = card.Add(new Element()),
                });
            },
            challengeLockedTemplate = () =>
            {
                // A locked card has only the base panel, with no buttons or tags to set up.
                var card = new Element { Name = "Locked" };
                return new(card, new BaseChallengePanelUI { panelRect = card });
            },
        });
        standard.ItemCollectedUIElements.Add(collected);
        standard.ItemNotCollectedUIElements.Add(notCollected);
        World.Instantiate(root);

        var catalogue = new GarmentRepository();
        catalogue.AddOrUpdateListItemsToFullCatalogue([new GarmentData { uid = "gown", Name = "Orchid gown", Rarity = 4 }]);
        DataHolder.GarmentRepo = catalogue;
        // An empty wardrobe means that the reward garment starts out as not owned.
        DataHolder.Wardrobe = new GarmentRepository();
        // A, B and C form a chain in which each needs the one before. X depends on a challenge
        // that exists, while the predecessor of Y is in no list, so the two show the difference
        // between an unfinished predecessor and an unknown one.
        DataHolder.ZEdizaChallenges =
        [
            Challenge("A"), Challenge("B", "A"), Challenge("C", "B"),
            Challenge("X", "elsewhere"), Challenge("elsewhere"), Challenge("Y", "unknown-id"),
        ];
    }

    /// <summary>
    /// Both the root and the reward section start hidden, so finding them visible later proves that
    /// the handler showed them.
    /// </summary>
    private static ChallengePlaylistDetailsContainer Container(SceneObject root, string name)
    {
        var container = root.AddChild(new SceneObject(name)).Add(new ChallengePlaylistDetailsContainer
        {
            root = new Element { Visible = false },
            challengesHolder = new Element(),
            itemRewardsSection = new Element { Visible = false },
            garmentName = new Label("", new(Engine.UI.Text.FontWeight.Regular, 14, 18), SkiaSharp.SKColors.Black),
        });
        return container;
    }

    /// <summary>
    /// Three tags are given so that the limit of two per card has something to leave out.
    /// </summary>
    private static ChallengesData Challenge(string id, string? dependsOn = null) => new()
    {
        id = id, title = "Challenge " + id, dependsOn = dependsOn,
        styleTags = [new() { name = "Romantic" }, new() { name = "Chic" }, new() { name = "Glam" }],
    };

    /// <summary>
    /// The id is the title in lower case, so two playlists with the same title also share an id and
    /// can be told apart only by reference.
    /// </summary>
    private static ChallengePlaylistData Playlist(string title, params string[] ids) => new()
    {
        id = title.ToLowerInvariant(), title = title, challengeIds = [.. ids],
        rewards = [new() { rewardType = "cash", rewardAmount = 100 }, new() { rewardType = "garment", rewardId = "gown" }],
    };

    /// <summary>
    /// Replaces the whole list, so each call must name every challenge that should count as done.
    /// </summary>
    private void Completed(params string[] ids) => DataHolder.ProgressionData.ZedizaChallengesCompleted = [.. ids];

    /// <summary>
    /// Sums up the cards in playlist order. A challenge without an entry in currentChallengePanels
    /// is reported as locked; otherwise the visible button decides. With A done, the chain reads
    /// "A:again B:play C:locked".
    /// </summary>
    private string Cards() => string.Join(" ", handler.challengesData.Select(c =>
        handler.currentChallengePanels.Find(p => p.challengeId == c.id) is { } card
            ? c.id + (card.playAgainButton!.Visible ? ":again" : ":play")
            : c.id + ":locked"));

    /// <summary>
    /// A card opens when its direct predecessor is done, even if that predecessor is outside the
    /// playlist: X stays locked because of "elsewhere". An unknown predecessor does not block, so Y
    /// is playable. Ids without a challenge are dropped, and a playlist left with none counts as
    /// finished. The current index is the last open card, or 0 if none is open: with A done, B at
    /// index 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, new[] { "A", "B", "C" }, "A:again B:play C:locked", 1, false)]
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B", "C" }, "A:again B:again C:again", 2, true)]
    [InlineData(new string[0], new[] { "B", "C", "X" }, "B:locked C:locked X:locked", 0, false)]
    [InlineData(new string[0], new[] { "missing", "A", "gone" }, "A:play", 0, false)]
    [InlineData(new string[0], new[] { "Y", "C" }, "Y:play C:locked", 0, false)]
    [InlineData(new string[0], new[] { "missing" }, "", 0, true)]
    public void Cards_follow_each_direct_predecessor_and_the_current_card_is_the_last_open_one(string[] done, string[] ids, string cards, int current, bool finished)
    {
        Completed(done);
        handler.SetupPlayList(Playlist("Garden", ids));

        Assert.Equal(cards, Cards());
        Assert.Equal(current, handler.CurrentIndex);
        Assert.Equal(finished, handler.playlistCompleted);
        Assert.True((finished ? completed : standard).root!.Visible);
        // Locked cards are placed in the holder too, so its child count matches all challenges
        // found and not just the playable ones.
        Assert.Equal(handler.challengesData.Count, (finished ? completed : standard).challengesHolder!.Children.Count);
    }

    [Fact]
    public void Opening_again_replaces_the_cards_and_closing_hands_the_map_back()
    {
        var enabled = Heard(Streams.WorldMap.EnableCameraControls);
        var disabled = Heard(Streams.WorldMap.DisableCameraControls);
        handler.SetupPlayList(Playlist("Garden", "A", "B", "C"));
        // Opened again without closing. The count of 2 shows that the earlier three cards were
        // removed, since adding to them would give 5.
        handler.SetupPlayList(Playlist("Garden", "A", "B"));
        Assert.Equal(2, standard.challengesHolder!.Children.Count);
        Assert.Equal(2, disabled.Count);

        handler.OnClosePlaylist();

        Assert.Empty(standard.challengesHolder.Children);
        Assert.False(standard.root!.Visible);
        Assert.False(handler.challengesHolder!.Visible);
        // The camera controls were disabled twice but are enabled by a single signal on closing.
        Assert.Single(enabled);
    }

    [Fact]
    public void The_map_button_opens_the_first_unfinished_playlist_or_else_the_last_and_a_pin_opens_by_title()
    {
        // Two playlists share the title "Two" and so the id "two". The later checks compare
        // references, because an id could not tell which one was opened.
        DataHolder.ChallengePlaylists = [Playlist("One", "A"), Playlist("Two", "B"), Playlist("Two", "C"), Playlist("Three", "A")];
        Completed("A");
        handler.OnZedizaButtonClick();
        Assert.Equal("two", handler.OpenPlaylist!.id);

        // With everything done there is no unfinished playlist, so the last entry, at index 3, is
        // opened.
        Completed("A", "B", "C");
        handler.OnZedizaButtonClick();
        Assert.Same(DataHolder.ChallengePlaylists[3], handler.OpenPlaylist);

        // The signal carries a title, and the first playlist with that title wins: index 1, not 2.
        World.Signals.Send(Streams.ChallengePlaylists.OpenPlaylist, message: "Two");
        Assert.Same(DataHolder.ChallengePlaylists[1], handler.OpenPlaylist);
    }

    [Fact]
    public void A_card_shows_the_first_two_tags_and_the_gradient_falls_back_to_the_first()
    {
        // Index 3 is one past the last gradient, so it is logged as an error and the first
        // gradient is shown. A value of -1 is handled differently: all gradients stay hidden.
        DataHolder.ZEdizaChallenges![0].challengeGradientIndex = 3;
        DataHolder.ZEdizaChallenges[1].challengeGradientIndex = -1;
        Completed("A");
        handler.SetupPlayList(Playlist("Garden", "A", "B"));

        var (a, b) = (handler.currentChallengePanels[0], handler.currentChallengePanels[1]);
        Assert.Equal(2, a.attributeLabelsHandler!.Views.Count);
        Assert.Equal([true, false, false], a.gradientsParent!.Children.Select(g => g.Visible));
        Assert.Equal([false, false, false], b.gradientsParent!.Children.Select(g => g.Visible));
        Assert.Contains("Gradient index out of range. min = 0, max = gradientsParent.childCount - 1", Logs.At(Microsoft.Extensions.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_garment_reward_shows_owned_or_not_and_a_claim_goes_out_once()
    {
        Completed("A", "B");
        DataHolder.ChallengePlaylists = [Playlist("Garden", "A", "B", "C")];
        handler.SetupPlayList(DataHolder.ChallengePlaylists[0]);
        Assert.Equal("Orchid gown", standard.garmentName!.Text);
        Assert.True(notCollected.Visible);
        Assert.False(collected.Visible);

        // C is not finished yet, so the clicks only change what the card displays and no claim
        // reaches the backend.
        standard.OnClick_RewardButton();
        standard.OnClick_RewardButton();
        Assert.True(collected.Visible);
        Assert.Empty(Backend.Calls);

        Completed("A", "B", "C");
        DataHolder.Wardrobe!.AddOrUpdateListItemsToFullCatalogue([DataHolder.GarmentRepo!.GetGarmentById("gown")!]);
        DataHolder.ChallengePlaylists[0].id = "garden";
        // A new object with the same id and only the finished challenge A, so it opens in the
        // completed container. The garment is owned by now, and two clicks must still send a
        // single claim.
        handler.SetupPlayList(Playlist("Garden", "A"));
        completed.OnClick_RewardButton();
        completed.OnClick_RewardButton();
        Assert.Equal(["ClaimChallengePlaylistReward"], Backend.Operations);
    }

    [Fact]
    public void Play_starts_the_card_s_challenge_once()
    {
        var loads = Heard(Streams.MainNavigation.LoadZediza);
        handler.SetupPlayList(Playlist("Garden", "A"));
        var card = handler.currentChallengePanels[0];

        // The second click must not start another match, so one load signal is expected. Its
        // payload names the challenge only: missionId is null and pve is false.
        card.OnClick_PlayButton();
        card.OnClick_PlayButton();

        var payload = Assert.IsType<Plumvex.Game.Matches.CreateMatchSender.Payload>(Assert.Single(loads).Value);
        Assert.Equal("A", payload.challengeId);
        Assert.Null(payload.missionId);
        Assert.False(payload.pve);
    }
}
