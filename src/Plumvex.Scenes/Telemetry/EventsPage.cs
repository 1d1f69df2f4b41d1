/*
 * Draws a live list of analytics events on a card that the developer overlay can open and close.
 * AddTo builds the card hidden, Toggle flips it, and Update polls while it is open. Polling folds
 * the feed's state into one number with Version, and Redraw rebuilds the tiles, footer and rows
 * only when that number differs from the one last drawn. The analytics objects are looked up in
 * the world each time, so the page also works, showing zeros, when they are absent.
 */
using System.Globalization;
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Telemetry;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Telemetry;

/// <summary>
/// The developer overlay's "Events" page: the latest events as the sender handed them to its sinks
/// (time, name, value, metadata) with what each sink did, the number waiting in the offline cache and
/// the crash folder. It reads the group's bounded feed and sends nothing; open, it redraws at most
/// twice a second and only when the feed has changed.
/// </summary>
public sealed class EventsPage : Component
{
    public const float RowHeight = 78;
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(0.5);

    public required Element panel;
    private ScrollView list = null!;
    private Label total = null!, cached = null!, sinks = null!, footer = null!;
    /// <summary>
    /// The Version value of the last drawing; -1 marks the drawing as out of date.
    /// </summary>
    private int shownVersion = -1;
    private TimeSpan? lastRefresh;

    /// <summary>Builds the page's card, hidden; <see cref="Toggle"/> shows it.</summary>
    public static EventsPage AddTo(SceneObject overlay, Element canvasRoot)
    {
        var card = new Image { Name = "Events page", Fill = Palette.Night.WithAlpha(245), Radius = 24, HitTestVisible = true, Shadow = Shadows.S4 };
        card.At(12, 36, 516, 888);
        // panel is set on creation because Update and Toggle read it without a null check. Build
        // must follow before the first Toggle, since Redraw writes to the labels it makes.
        var page = overlay.Add(new EventsPage { panel = card });
        page.Build(card);
        card.Visible = false;
        canvasRoot.Add(card);
        return page;
    }

    private void Build(Element card)
    {
        card.Add(Discs.IconDisc(MaterialIconKind.Cog, Fill.Solid(Palette.Rose.WithOpacity(0.25f)), Palette.Rose, 40, 22).At(16, 16));
        card.Add(Texts.Kicker("Developer overlay · " + AppVersion.Label, Palette.Peach).At(68, 18));
        card.Add(new Label("Events", TextStyles.Headline, Palette.Inverse).At(68, 34));
        var close = card.Add(Buttons.Close());
        close.At(460, 18);
        close.Clicked += Toggle;

        total = Tile(card, 16, "events this session", Palette.Inverse);
        cached = Tile(card, 184, "cached offline", Palette.Energy);
        sinks = Tile(card, 352, "sinks", Palette.Inverse);
        footer = card.Add(Texts.Micro("", Palette.Inverse.WithOpacity(0.7f)).Wrapped(484, 2).At(16, 148));

        list = card.Add(new ScrollView { Name = "Event list" });
        list.At(0, 178, 516, 700);
        list.ClipChildren = true;
    }

    /// <summary>
    /// Returns the number label, not the tile, because the number is the part Redraw rewrites.
    /// Tiles are 148 wide and placed 168 apart, which leaves gaps of 20.
    /// </summary>
    private static Label Tile(Element card, float x, string caption, SKColor color)
    {
        var tile = card.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.06f), Radius = 14, StrokeColor = Palette.Inverse.WithOpacity(0.12f), StrokeWidth = 1 }.At(x, 72, 148, 64));
        var number = tile.Add(new Label("0", TextStyles.NumberLarge, color).Wrapped(130, 1).At(12, 10));
        tile.Add(Texts.Micro(caption, Palette.Inverse.WithOpacity(0.7f)).At(12, 38));
        return number;
    }

    public bool IsOpen => panel.Visible;

    /// <summary>
    /// Serves both for opening and as the close button's handler. Opening redraws at once, without
    /// waiting for the half-second limit in Update.
    /// </summary>
    public void Toggle()
    {
        panel.Visible = !panel.Visible;
        shownVersion = -1;
        if (panel.Visible) Redraw();
    }

    protected override void Update()
    {
        if (!panel.Visible) return;
        var now = Clock.GetElapsedTime(0);
        // Limits the check itself, not just the drawing, because Version walks through all
        // entries. With no earlier refresh the first check passes; after one at 10.0 s the next
        // passes at 10.5 s.
        if (lastRefresh is { } last && now - last < Refresh) return;
        lastRefresh = now;
        if (Version() != shownVersion) Redraw();
    }

    private AnalyticsGroup? Group => World.Find<AnalyticsGroup>();

    /// <summary>New entries and new marks both change the feed's version.</summary>
    private int Version()
    {
        if (Group?.feed is not { } feed) return 0;
        int version = feed.Version;
        // Multiplying by 31 makes the result depend on which entry changed as well as on the sum.
        // A feed at version 2 with entries at 1 and 3 gives 63, then 1956; 4 cached events make it
        // 1960. Overflow may wrap, as only equality matters.
        foreach (var entry in feed.Entries) version = unchecked(version * 31 + entry.Version);
        return version + (World.Find<LiveOpsAnalytics>()?.CachedCount ?? 0);
    }

    private void Redraw()
    {
        // Read before the rows are built, so a change that comes later gives a different number at
        // the next check and is drawn then.
        shownVersion = Version();
        var group = Group;
        var liveOps = World.Find<LiveOpsAnalytics>();
        total.Text = (group?.feed?.Total ?? 0).ToString(CultureInfo.InvariantCulture);
        cached.Text = (liveOps?.CachedCount ?? 0).ToString(CultureInfo.InvariantCulture);
        sinks.Text = (group?.allAnalytics.Length ?? 0).ToString(CultureInfo.InvariantCulture);
        var crashes = CrashReportingManager.Instance?.crashFolder ?? "off";
        footer.Text = "Sinks: " + string.Join(" · ", group?.allAnalytics.Select(a => a.AnalyticsName) ?? []) + "\nCrash reports: " + crashes;

        list.Content.Clear();
        float y = 0;
        // Reversed so that the feed's last entry stands at the top. Rows are placed by hand at
        // multiples of RowHeight, so three entries give a content height of 234 to scroll.
        foreach (var entry in (group?.feed?.Entries ?? []).Reverse())
        {
            list.Content.Add(Row(entry).At(0, y));
            y += RowHeight;
        }
        // y is still 0 only if no row was added, which covers both an empty feed and no feed at
        // all.
        if (y == 0) list.Content.Add(Texts.Body("No events yet.", Palette.Inverse.WithOpacity(0.7f)).At(16, 8));
        list.Content.Height = Math.Max(y, 1);
        list.Content.Width = 516;
    }

    private static Element Row(FeedEntry entry)
    {
        var row = new Element { Name = entry.Name, Width = 516, Height = RowHeight };
        // One cached mark is enough to tint the whole row, so events held back offline stand out
        // from the rest. The tint is added first and lies beneath the texts.
        bool anyCached = entry.Marks.Any(m => m.Outcome == SinkOutcome.Cached);
        if (anyCached) row.Add(new Image { Fill = Palette.Energy.WithOpacity(0.06f) }.At(0, 0, 516, RowHeight));
        row.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.08f) }.At(0, RowHeight - 1, 516, 1));
        row.Add(Texts.Micro(entry.Time.ToString("HH:mm:ss", CultureInfo.InvariantCulture), Palette.Inverse.WithOpacity(0.6f)).At(16, 12));
        row.Add(new Label(entry.Name, TextStyles.Title, Palette.Inverse).Wrapped(300, 1).At(76, 8));
        var value = Chips.Pill("value " + (entry.Value ?? "none"), Palette.Inverse.WithOpacity(0.12f), Palette.Inverse, 22);
        // Placed by its own width so that the right edge stays at 500 however long the value is.
        row.Add(value.At(500 - value.Width, 10));
        row.Add(Texts.Micro(entry.Summary, Palette.Inverse.WithOpacity(0.7f)).Wrapped(424, 1).At(76, 32));
        float x = 76;
        foreach (var mark in entry.Marks)
        {
            var chip = Chips.Pill(MarkText(mark), MarkColor(mark.Outcome).WithOpacity(0.22f), MarkColor(mark.Outcome), 20);
            row.Add(chip.At(x, 50));
            // Chips flow from left to right by their measured width plus a gap of 6: after an
            // 80-wide chip at 76 the next starts at 162.
            x += chip.Width + 6;
        }
        return row;
    }

    private static string MarkText(SinkMark mark)
    {
        // Shortens the known sink names to fit the chips; any other name passes through unchanged.
        var sink = mark.Sink switch { "Live operations" => "LiveOps", "App analytics" => "App", "Attribution" => "Attrib", var other => other };
        // Tests the full sink name, not the shortened one. A sent attribution mark shows its
        // detail in place of the outcome, so a detail of "abc" reads "Attrib · Token abc".
        var outcome = mark.Sink == "Attribution" && mark.Outcome == SinkOutcome.Sent ? "Token " + mark.Detail : mark.Outcome.ToString();
        return sink + " · " + outcome;
    }

    /// <summary>
    /// Cached and pending share a colour because neither has been delivered yet. An outcome not
    /// named here falls back to the muted tone instead of throwing.
    /// </summary>
    private static SKColor MarkColor(SinkOutcome outcome) => outcome switch
    {
        SinkOutcome.Sent => Palette.CashLight,
        SinkOutcome.Cached or SinkOutcome.Pending => Palette.Energy,
        SinkOutcome.Refused => Palette.Error,
        _ => Palette.Inverse.WithOpacity(0.6f),
    };
}
