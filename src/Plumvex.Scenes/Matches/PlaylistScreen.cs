/*
 * Builds the playlist screen out of UI elements and hands them to one
 * ZEDIZAChallengePlaylistHandler, which drives them from then on. Attach makes the hidden page,
 * its scroll list and two reward containers, one for a playlist still in progress and one for a
 * completed one. The two card builders are passed to the handler as methods, so cards are made on
 * its demand and not during Attach. AddToMap calls Attach first, then points the map's button at
 * the returned handler and sets out the pins. The class itself holds only constants and tables;
 * what changes lives in the elements and the callbacks that captured them.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Matches.Challenges;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Matches;

/// <summary>
/// The challenge-playlist screen over the world map: the playlist's title and description, its
/// garment reward with the claim, and a card per challenge, playable or locked, scrolled to the
/// current one. A map adds it with <see cref="Attach"/> and opens it from its "Challenges" button
/// (<see cref="ZEDIZAChallengePlaylistHandler.OnZedizaButtonClick"/>) and from its playlist pins.
/// </summary>
public static class PlaylistScreen
{
    /// <summary>Above the map's own canvas and its top bar, below the clouds and popups.</summary>
    public const int SortOrder = 600;

    /// <summary>
    /// The widths depend on each other: Left 16 + CardWidth 508 + 16 on the right make Width 540.
    /// Container uses Left as padding on both sides, so changing one number means changing the
    /// others.
    /// </summary>
    private const float Width = 540, CardWidth = 508, Left = 16, CardHeight = 104, ListTop = 200;

    /// <summary>The challenges' gradients, by their index in the content.</summary>
    public static readonly (SKColor Top, SKColor Bottom)[] Gradients =
    [
        (Palette.Hex(0xFCD5E2), Palette.Hex(0xF7A8C4)),
        (Palette.Hex(0xD6ECFA), Palette.Hex(0xA9D3F2)),
        (Palette.Hex(0xFFE9B8), Palette.Hex(0xF9C96B)),
        (Palette.Hex(0xE6D6F5), Palette.Hex(0xC6A5EA)),
        (Palette.Hex(0xD5F2E3), Palette.Hex(0x9FDDBE)),
    ];

    /// <summary>Where the playlists' pins stand on the city, in playlist order: the parks and the heights.</summary>
    public static readonly System.Numerics.Vector2[] PinSpots = [new(-7.6f, -8.2f), new(5.2f, 10.2f), new(-2.2f, 16.9f), new(6.4f, -10.6f)];

    /// <summary>
    /// Adds the playlists to a map: the screen, a "Challenges" button on the map's canvas that opens the
    /// first unfinished playlist, and a pin per playlist (<paramref name="pin"/> places one) that opens it by title.
    /// </summary>
    public static ZEDIZAChallengePlaylistHandler AddToMap(SceneObject map, Element mapCanvas, Func<string, MaterialIconKind, SKColor, System.Numerics.Vector2, Widgets.MapPin> pin)
    {
        // The screen comes first because the button below subscribes a method of the handler that
        // Attach returns.
        var handler = Attach(map);
        var challenges = mapCanvas.Add(Buttons.Secondary("Challenges", MaterialIconKind.FlagCheckered, ButtonSize.Small));
        challenges.At(12, 122);
        challenges.Clicked += handler.OnZedizaButtonClick;
        // Without loaded playlists the list is empty: no pin is made, yet the button is still
        // there. The loop also stops at the last pin spot, so six playlists would get four pins
        // and two playlists two.
        var playlists = Game.Core.DataHolder.ChallengePlaylists ?? [];
        for (int i = 0; i < playlists.Count && i < PinSpots.Length; i++)
        {
            // A pin is two things: the look, made by the caller's delegate, and a click component
            // on its own child of the map. The click component receives the playlist's title
            // unchanged, while the look shows an empty text for a null one.
            var look = pin(playlists[i].title ?? "", MaterialIconKind.FlagCheckered, Palette.Rose, PinSpots[i]);
            var tap = map.AddChild("Playlist pin " + i).Add(new ZEDIZAMapPinHandler { zedizaPlaylistTitle = playlists[i].title });
            look.Clicked += tap.OnClick_MapPin;
        }
        return handler;
    }

    /// <summary>Puts the screen, closed, under <paramref name="parent"/>; the handler it returns opens it.</summary>
    public static ZEDIZAChallengePlaylistHandler Attach(SceneObject parent)
    {
        var obj = parent.AddChild("Challenge Playlists");
        var canvas = obj.Add(new UiCanvas(SortOrder));
        // The page covers the full 540 by 960 and starts invisible; the handler receives it as
        // challengesHolder.
        var screen = canvas.Root.Add(new Element { Name = "Challenge playlist", Visible = false, HitTestVisible = true }.At(0, 0, Width, 960));
        screen.Add(new Image { Fill = Fills.Vertical(Palette.Tint, Palette.Paper) }.At(0, 0, Width, 960));
        screen.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.45f), Radius = 160 }.At(360, -60, 320, 320));

        // The scroll view goes in before the close button and the headings because later children
        // stand above earlier ones.
        var scroll = screen.Add(new ScrollView { Name = "Playlist scroll" });
        // The view starts at 194 and is 766 tall, so it ends at the page's bottom, 960. The list
        // sits 6 lower inside it, which puts the first section at 200, the value of ListTop, with
        // a little room for what reaches past its edge.
        scroll.At(0, ListTop - 6, Width, 960 - ListTop + 6);
        var list = scroll.Content.Add(new VStack(0) { Name = "Playlist" });
        list.At(0, 6, Width, 0);

        var close = screen.Add(Buttons.Close());
        close.At(12, 14);
        screen.Add(Texts.Kicker("Challenge playlist", Palette.Plum5).At(20, 78));
        var title = screen.Add(new Label("", TextStyles.Display.WithSize(38, 44), Palette.Ink).At(18, 94));
        var description = screen.Add(Texts.Small("", Palette.Ink6).Wrapped(440, 2).At(20, 146));

        // Both containers are stacked in the same list and start hidden. The handler gets each
        // under its own field, so swapping the two flags would put the claim button on unfinished
        // playlists.
        var standard = Container(obj, list, "Standard", completed: false);
        var completed = Container(obj, list, "Completed", completed: true);
        var handler = obj.Add(new ZEDIZAChallengePlaylistHandler
        {
            challengesHolder = screen,
            _challengesScrollRect = scroll,
            standardPlaylistContainer = standard,
            completedPlaylistContainer = completed,
            challengeUnlockedTemplate = PlayableCard,
            challengeLockedTemplate = LockedCard,
            showPlaylistDetails = playlist =>
            {
                // A missing title or description clears the label, so the text of the playlist
                // shown before does not remain.
                title.Text = playlist.title ?? "";
                description.Text = playlist.description ?? "";
            },
        });
        close.Clicked += handler.OnClosePlaylist;
        return handler;
    }

    /// <summary>
    /// Makes one reward section with a card list under it, and the component that fills them. The
    /// flag decides what stands at the section's right: a button that can be clicked, or a plain
    /// locked chip with a note.
    /// </summary>
    private static ChallengePlaylistDetailsContainer Container(SceneObject obj, VStack list, string name, bool completed)
    {
        var root = list.Add(new VStack(12) { Name = name, Visible = false, Padding = new Padding(Left, 0, Left, 40) });
        root.At(0, 0, Width, 0);
        var section = root.Add(new Image { Fill = Fills.Vertical(Palette.Card, Palette.Blush), Radius = 20, Shadow = Shadows.S2, StrokeColor = Palette.Inverse, StrokeWidth = 1, Name = "Playlist reward" });
        section.At(0, 0, CardWidth, 122);
        var well = section.Add(new Image { Fill = Fills.RarityWell(4), Radius = 14, StrokeColor = Palette.Plum1, StrokeWidth = 1 }.At(12, 12, 98, 98));
        // The hanger is added before the picture, which therefore covers it once there is an
        // image. Both are centred in the 98-wide well: 22 + 54 + 22 and 6 + 86 + 6.
        well.Add(new Icon(Icons.Path(MaterialIconKind.Hanger), 54, Palette.Plum3).At(22, 22));
        var picture = well.Add(new Image { Fit = ImageFit.Contain }.At(6, 6, 86, 86));
        var kicker = section.Add(Texts.Kicker("Playlist reward", Palette.Gold).At(126, 20));
        var garment = section.Add(new Label("", TextStyles.Title, Palette.Ink).Wrapped(250, 1).At(126, 38));
        var pips = section.Add(new PipsRow().At(126, 68));
        var track = section.Add(new Image { Fill = Palette.Sunken, Radius = 4 }.At(126, 90, 150, 8));
        var fill = track.Add(new Image { Fill = Fills.PlumToRose, Radius = 4 }.At(0, 0, 0, 8));
        var progress = section.Add(new Label("", TextStyles.Label, Palette.Ink6).At(290, 85));

        // The chip is placed from its own measured width, so its right edge stays at 492, 16 short
        // of the section's edge, whatever its text.
        var collected = section.Add(Chips.Tag("Collected", Palette.Success.WithOpacity(0.14f), Palette.Success, MaterialIconKind.Check));
        collected.At(CardWidth - 16 - collected.Width, 46);
        // These elements share the right side with the collected chip. The container takes the two
        // groups as separate lists, so an element added to that corner must join one of them.
        var notCollected = new List<Element>();
        KitButton? claim = null;
        if (completed)
        {
            claim = section.Add(Buttons.Primary("Claim", MaterialIconKind.GiftOutline, ButtonSize.Small));
            // 104 is the room kept for the button and is not read from it, so a longer text moves
            // its right edge, not its left.
            claim.At(CardWidth - 16 - 104, 40);
            notCollected.Add(claim);
        }
        else
        {
            var locked = section.Add(Chips.Tag("Claim", Palette.Sunken, Palette.Ink4, MaterialIconKind.Lock));
            locked.At(CardWidth - 16 - locked.Width - 10, 36);
            var after = section.Add(Texts.Micro("after all", Palette.Ink4).At(CardWidth - 96, 66));
            notCollected.Add(locked);
            notCollected.Add(after);
        }
        var cards = root.Add(new VStack(12) { Name = name + " cards" });
        cards.At(0, 0, CardWidth, 0);

        // The handler works on the holders the pips row created, in order from left to right.
        var rarity = new ItemRarityUIHandler { rarityIconHolders = pips.Holders };
        obj.AddChild(name + " rarity").Add(rarity);
        var container = obj.AddChild(name).Add(new ChallengePlaylistDetailsContainer
        {
            root = root, challengesHolder = cards, garmentRewardImage = picture, garmentName = garment,
            itemRarityUIHandler = rarity, itemRewardsSection = section,
            ItemCollectedUIElements = [collected], ItemNotCollectedUIElements = notCollected,
            showProgress = (done, total) =>
            {
                // The fill grows along the 150-wide track: 3 of 4 gives 112.5. An empty playlist
                // gives 0 instead of dividing by zero, and 150f first keeps the division in
                // floating point, where 3 / 4 as integers would be 0.
                progress.Text = done + " / " + total + " done";
                fill.Width = total == 0 ? 0 : 150f * done / total;
            },
        });
        // The button exists only in the completed variant, and it is wired here because the
        // container had to be created first.
        if (claim != null) claim.Clicked += container.OnClick_RewardButton;
        return container;
    }

    /// <summary>
    /// Makes a card for a challenge that can be played and pairs it with the panel that fills it.
    /// Texts start empty, and both action groups are built, for the panel to work with.
    /// </summary>
    private static UiPart<ChallengePanelUI> PlayableCard()
    {
        var card = Frame("Challenge card");
        // One swatch per entry of Gradients, in table order and all in the same place. The panel
        // receives only their parent, so another child put in front would shift the indexes.
        var gradients = card.Add(new Element { Name = "Gradients" }.At(0, 0, 96, CardHeight));
        foreach (var (top, bottom) in Gradients)
            gradients.Add(new Image { Fill = Fills.Vertical(top, bottom), Corners = new Corners(16, 0, 0, 16) }.At(0, 0, 96, CardHeight));
        // This has to follow the gradients, or they would cover the character.
        var character = Character(card);
        var title = card.Add(new Label("", TextStyles.Title.WithSize(17, 22), Palette.Ink).Wrapped(250, 1).At(110, 14));
        var description = card.Add(Texts.Small("", Palette.Ink6).Wrapped(250, 2).At(110, 38));
        var tags = card.Add(TagStrip.Row());
        tags.At(110, 72, 250, 22);

        // This group and the play group below take the same rectangle, from 372 to 496, so they
        // would overlap if both were shown. The texts end at 360, clear of them.
        var again = card.Add(new Element { Name = "Done" }.At(CardWidth - 136, 14, 124, 76));
        var done = again.Add(Chips.Tag("Done", Palette.Success.WithOpacity(0.14f), Palette.Success, MaterialIconKind.Check));
        done.At(124 - done.Width, 0);
        var replay = again.Add(Buttons.Secondary("Play again", MaterialIconKind.Replay, ButtonSize.Small, 124));
        replay.At(0, 36);

        // The outline lies one unit outside the card on each side, hence the offset of -1, the
        // size plus 2 and the radius 17 around the card's 16.
        var glow = card.Add(new Image { StrokeColor = Palette.Rose, StrokeWidth = 2, Radius = 17, Name = "Up next" }.At(-1, -1, CardWidth + 2, CardHeight + 2));
        var playGroup = card.Add(new Element { Name = "Play" }.At(CardWidth - 136, 14, 124, 76));
        var next = playGroup.Add(Chips.Tag("Up next", Palette.Rose.WithOpacity(0.12f), Palette.Rose));
        next.At(124 - next.Width, 0);
        var play = playGroup.Add(Buttons.Primary("Play", MaterialIconKind.Play, ButtonSize.Small, 96));
        play.At(124 - 96, 36);
        // Play opens the styling challenge, whose scenes are not in the game yet.
        play.Enabled = false;
        replay.Enabled = false;

        var panel = new ChallengePanelUI
        {
            panelRect = card, challengeTitleText = title, challengeDescriptionText = description, challengeCharacterImages = [character],
            playButton = playGroup, playAgainButton = again, glowBackground = glow, gradientsParent = gradients,
            attributeLabelsHandler = TagStrip.Handler(tags),
        };
        // Playing and playing again lead to the same panel method.
        play.Clicked += panel.OnClick_PlayButton;
        replay.Clicked += panel.OnClick_PlayButton;
        return new(card, panel);
    }

    /// <summary>
    /// Makes the muted card of a challenge not yet open. It uses the base panel, with no gradients,
    /// tags or buttons to hand over, and its texts may be 300 wide because only the lock disc
    /// stands to their right.
    /// </summary>
    private static UiPart<BaseChallengePanelUI> LockedCard()
    {
        var card = Frame("Locked challenge");
        card.Fill = Palette.Card.WithOpacity(0.7f);
        card.Add(new Image { Fill = Fills.Vertical(Palette.Sunken, Palette.Hex(0xD9D2DC)), Corners = new Corners(16, 0, 0, 16) }.At(0, 0, 96, CardHeight));
        var character = Character(card);
        character.Opacity = 0.5f;
        var title = card.Add(new Label("", TextStyles.Title.WithSize(17, 22), Palette.Ink4).Wrapped(300, 1).At(110, 30));
        var description = card.Add(Texts.Small("", Palette.Ink4).Wrapped(300, 2).At(110, 54));
        card.Add(Discs.IconDisc(MaterialIconKind.Lock, Palette.Sunken, Palette.Ink4, 36, 18).At(CardWidth - 52, 34));
        var panel = new BaseChallengePanelUI { panelRect = card, challengeTitleText = title, challengeDescriptionText = description, challengeCharacterImages = [character] };
        return new(card, panel);
    }

    /// <summary>
    /// The base of both card kinds, so their size, corners and shadow stay alike; LockedCard then
    /// replaces the fill.
    /// </summary>
    private static Image Frame(string name)
    {
        var card = new Image { Fill = Palette.Card, Radius = 16, Shadow = Shadows.S2, Name = name };
        card.At(0, 0, CardWidth, CardHeight);
        return card;
    }

    /// <summary>The challenge's character, over the card's gradient once its picture loads.</summary>
    private static Image Character(Image card)
    {
        return card.Add(new Image { Fit = ImageFit.Cover, Corners = new Corners(16, 0, 0, 16) }.At(0, 0, 96, CardHeight));
    }

    /// <summary>Five pips, each a filled and an empty dot, for the rarity handler.</summary>
    private sealed class PipsRow : HStack
    {
        public PipsRow() : base(3)
        {
            Height = 6;
            for (int i = 0; i < 5; i++)
            {
                // The filled and the empty dot lie exactly on top of each other, the empty one
                // above, so a pip reads as filled only when its empty dot is hidden.
                var pip = Add(new Element().At(0, 0, 6, 6));
                var on = pip.Add(new Image { Fill = Palette.Plum5, Radius = 3 }.At(0, 0, 6, 6));
                var off = pip.Add(new Image { Fill = Palette.Pip, Radius = 3 }.At(0, 0, 6, 6));
                Holders.Add(new ItemRarityIconHolder { rarityActiveImage = on, rarityInactiveImage = off });
            }
        }

        /// <summary>
        /// The initializer runs before the constructor's body, so the list is ready when the loop
        /// adds to it.
        /// </summary>
        public List<ItemRarityIconHolder> Holders { get; } = [];
    }
}
