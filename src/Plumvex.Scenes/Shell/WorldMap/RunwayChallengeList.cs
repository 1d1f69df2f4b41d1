/*
 * Builds the challenge sheet and the components that drive it. AddTo lays out the sheet, registers
 * it as a popup and hands the display handler the authored challenges, the Row factory and the
 * stack that holds the rows. Each row carries a display item and a RowState that adjusts its look
 * from the item's state, while ListFitter sizes the scroll content to the finished stack. The
 * sheet opens on a map signal and closes through its own button.
 */
using Material.Icons;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Popups = Plumvex.Scenes.Widgets.Popups;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Storage;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// The Academy's runway challenges: a sheet over the map listing the authored challenges, each open
/// or locked as the server would let it be played, with arrows that scroll the list while held.
/// </summary>
public static class RunwayChallengeList
{
    public const float SheetTop = 300;
    /// <summary>
    /// The list is 540 - 32 - 52 = 456 wide: a margin of 16 on each side, and 52 kept at the right
    /// for the arrow buttons.
    /// </summary>
    private const float RowHeight = 84, RowGap = 10, ListTop = 96, ListWidth = 540 - 2 * 16 - 52;

    /// <summary>The scene the Play buttons start; until it exists they stay disabled.</summary>
    public const string MatchScene = "ZEDIZA";

    public static void AddTo(SceneObject root, UiCanvas canvas, World world)
    {
        var sheet = Popups.Sheet(SheetTop);
        sheet.Name = "Runway challenges";
        sheet.Add(Texts.Kicker("Academy", Palette.Gold).At(20, 28));
        sheet.Add(Texts.Headline("Runway challenges").At(20, 46));
        var close = sheet.Add(Buttons.Close());
        close.At(540 - 20 - close.Width, 30);

        // What is left of the 960 high frame under the sheet's top and header, less 24 at the
        // bottom: 960 - 300 - 96 - 24 = 540.
        float listHeight = 960 - SheetTop - ListTop - 24;
        var scroll = sheet.Add(new ScrollView { Name = "Runway challenge list" }.At(16, ListTop, ListWidth, listHeight));
        var rows = scroll.Content.Add(new VStack(RowGap) { Name = "Rows" });
        // ListFitter measures the stack at this width, so it has to be set before the components
        // start.
        rows.Width = ListWidth;
        var up = sheet.Add(Buttons.Icon(MaterialIconKind.ChevronUp));
        up.Name = "Scroll up";
        up.At(540 - 16 - up.Width, ListTop);
        var down = sheet.Add(Buttons.Icon(MaterialIconKind.ChevronDown));
        down.Name = "Scroll down";
        down.At(540 - 16 - down.Width, ListTop + listHeight - down.Height);

        var layer = Popups.Layer(sheet, 0, 0);
        canvas.AddPopup(WorldMapScene.ChallengesView, layer);
        close.Clicked += () => canvas.Close(WorldMapScene.ChallengesView);

        var list = root.AddChild("Runway Challenge List");
        // Row is passed as a method, not as a finished object, so the handler can make rows from
        // it. matchAvailable is read once here, when the sheet is built.
        list.Add(new ChallengeDisplayHandler
        {
            challengeDisplayItemTemplate = Row,
            challengeContentParent = rows,
            challengeSOList = Authored(),
            matchAvailable = world.HasScene(MatchScene),
        });
        // Depends on the handler's rows being in the stack by the time it starts; measured
        // earlier, the content would come out too short to scroll.
        list.Add(new ListFitter { scroll = scroll, rows = rows });
        var scrolling = list.AddChild("Scroll Buttons");
        scrolling.Add(new ScrollButtonController
        {
            scrollView = scroll,
            scrollButtonUp = scrolling.Add(new ScrollButton { button = up }),
            scrollButtonDown = scrolling.Add(new ScrollButton { button = down }),
            scrollSpeed = 0.8f,
        });
        // Subscribed through the list's object rather than the sheet, which is only a popup view
        // on the canvas.
        list.On(MapStreams.OpenRunwayChallenges, () => canvas.Open(WorldMapScene.ChallengesView));
    }

    /// <summary>The authored list, shipped beside the game; a list that cannot be read leaves the sheet empty.</summary>
    public static List<DressUpChallengeDataAsset> Authored(string? folder = null)
    {
        // A null folder means the default content folder; passing one reads the same file name
        // from elsewhere.
        var path = Path.Combine(folder ?? ContentFolder.Default, ChallengeRepository.ContentFileName);
        try
        {
            var repository = new ChallengeRepository(File.ReadAllText(path));
            return [.. repository.All.Select(c => new DressUpChallengeDataAsset { runwayChallengeData = c })];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DocumentReadException)
        {
            // Reached for a missing file, denied access or a document that does not parse; other
            // exceptions go on to the caller.
            GameRuntime.Log(nameof(RunwayChallengeList)).LogWarning("The runway challenges at {Path} could not be read: {Message}", path, e.Message);
            return [];
        }
    }

    /// <summary>One challenge's row: number disc, title and state, and Play or the lock.</summary>
    private static SceneObject Row()
    {
        // Title and state start empty, and the display item is given those labels along with the
        // button and lock panel. It must be added before RowState, which looks it up on the same
        // object.
        var obj = new SceneObject("Runway Challenge");
        var row = new Image { Fill = Palette.Card, Radius = Radii.CardLarge, Shadow = Shadows.S2, Name = "Runway challenge" }.At(0, 0, ListWidth, RowHeight);
        row.CacheAsImage = true;
        row.Add(Discs.IconDisc(MaterialIconKind.Trophy, Fills.PlumToRose, Palette.Gold1, 44, 22).At(14, (RowHeight - 44) / 2));
        var title = row.Add(Texts.Title("").At(70, 16));
        // Starts 70 in, past the disc, and leaves 110 at the right for Play or the lock: 456 - 70
        // - 110 = 276.
        title.Width = ListWidth - 70 - 110;
        title.MaxLines = 1;
        var state = row.Add(Texts.Small("", Palette.Ink4).At(70, 44));
        state.Width = ListWidth - 70 - 110;
        var play = row.Add(Buttons.Primary("Play", MaterialIconKind.Play, ButtonSize.Xs));
        play.At(ListWidth - 14 - play.Width, (RowHeight - play.Height) / 2);
        // Shares Play's place, with the same right edge 14 in from the row's end, so only one of
        // the two should show at a time.
        var locked = row.Add(new Element { Name = "Locked" }.At(ListWidth - 14 - 36, (RowHeight - 36) / 2, 36, 36));
        locked.Add(Discs.IconDisc(MaterialIconKind.Lock, Palette.Sunken, Palette.Ink4, 36, 18));
        obj.Add(new ChallengeDisplayItem
        {
            view = row, challengeTitleText = title, loadRunwayChallengeButton = play, challengeLockedUIPanel = locked, lockedReasonText = state,
        });
        obj.Add(new RowState { item = obj.Get<ChallengeDisplayItem>()!, play = play, state = state, row = row });
        return obj;
    }

    /// <summary>Dims a locked row, hides its Play button and says when an open one can be played.</summary>
    private sealed class RowState : Component
    {
        public required ChallengeDisplayItem item;
        public required KitButton play;
        public required Label state;
        public required Element row;

        /// <summary>
        /// Reads the item's state once, so a challenge unlocked later does not change a row already
        /// started. A locked row's text is left alone, because the item holds the same label for
        /// its locked reason.
        /// </summary>
        protected override void Start()
        {
            play.Visible = item.Unlocked;
            row.Opacity = item.Unlocked ? 1 : 0.85f;
            if (item.Unlocked) state.Text = item.matchAvailable ? "Ready to walk" : "Opens with the styling challenges";
        }
    }

    /// <summary>Sizes the list's content to its rows once they are made.</summary>
    private sealed class ListFitter : Component
    {
        public required ScrollView scroll;
        public required VStack rows;

        protected override void Start()
        {
            // Copies the measured height to both the stack and the scroll content. This runs once,
            // so rows added afterwards would need another measure.
            var size = rows.Measure(rows.Width);
            rows.Height = size.Height;
            scroll.Content.Height = size.Height;
        }
    }
}
