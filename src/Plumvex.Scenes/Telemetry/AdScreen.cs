/*
 * Shows one full-screen ad at a time and reports back through two callbacks, one for an earned
 * reward and one for the close. Create builds the hidden element tree once; Show then takes a
 * prepared creative, or chooses one on the spot, resets the countdown and makes the tree visible.
 * From there Update adds game time to elapsed, and Refresh turns that into texts, ring and button
 * state. Close hides the tree and hands control back to the caller. Pictures load on the side, so
 * an ad can go up before its picture has arrived.
 */
using System.Globalization;
using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Telemetry;

/// <summary>
/// The game's own full-screen ad: a card advertising a garment or a shop of the catalogue, a
/// countdown ring, and a bar telling what the ad gives. A rewarded ad is earned when its
/// <see cref="RewardedSeconds"/> have run; closing earlier dismisses it. An interstitial can be
/// closed after <see cref="InterstitialSeconds"/>. Game time drives the countdown.
/// </summary>
public sealed class AdScreen : Component, IAdScreen
{
    public const int SortOrder = 950;
    public const float RewardedSeconds = 5, InterstitialSeconds = 3;
    /// <summary>
    /// The amount is only printed in the bar's texts here. Nothing in this class grants energy: the
    /// earned callback given to Show is the one signal that the reward is due.
    /// </summary>
    public const int EnergyReward = 5;

    private readonly Element root = new() { Name = "Ad", HitTestVisible = true };
    private Toast? notice;
    private UiCanvas canvas = null!;
    private Label formatLabel = null!, kicker = null!, title = null!, statNumber = null!, statText = null!;
    private Label barTitle = null!, barText = null!, timeText = null!;
    private Image garment = null!, bar = null!;
    private Element barIcon = null!;
    private ProgressBar progress = null!;
    private CountdownRing ring = null!;
    private KitButton close = null!;
    private AdFormat format;
    /// <summary>
    /// earnedSent keeps the earned callback to one call per showing, since Update goes on running
    /// past the end of the countdown until the player closes the ad.
    /// </summary>
    private bool testMode, earnedSent;
    private float elapsed;
    /// <summary>
    /// The whole second last written to the screen. Refresh does nothing while it is unchanged; -1
    /// can never equal a countdown value, so setting it forces the next Refresh to write.
    /// </summary>
    private int shownSecond = -1;
    private Action? onEarned, onClosed;
    /// <summary>
    /// Goes up with each Show and is never reset. It serves as the index that rotates through shops
    /// and garments, so successive ads differ when there is more than one to pick from.
    /// </summary>
    private int adsShown;

    public bool IsShowing => root.Visible;

    /// <summary>The close button, for tools.</summary>
    public KitButton CloseButton => close;

    /// <summary>
    /// Build has to run before the screen is handed out, because the label, image and button fields
    /// stay null until then and Show writes to them without checking. The returned screen is
    /// hidden.
    /// </summary>
    public static AdScreen Create(World world)
    {
        var obj = new SceneObject("AdScreen");
        var canvas = obj.Add(new UiCanvas(SortOrder));
        var screen = obj.Add(new AdScreen());
        screen.Build(canvas);
        world.MarkPersistent(obj);
        return screen;
    }

    private void Build(UiCanvas on)
    {
        canvas = on;
        root.At(0, 0, 540, 960);
        // The backdrop fills the whole 540 by 960 layout and takes hits itself, so a tap beside
        // the card lands on the ad.
        root.Add(new Image { Fill = Palette.Night, HitTestVisible = true }.At(0, 0, 540, 960));

        var chip = root.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.10f), Radius = 14 }.At(16, 18, 236, 28));
        chip.Add(new Image { Fill = Palette.Energy, Radius = 10 }.At(4, 4, 30, 20)).Add(Texts.Micro("AD", Palette.Ink).Centered(30).At(0, 4));
        formatLabel = chip.Add(new Label("", TextStyles.Label, Palette.Inverse.WithOpacity(0.85f)).Wrapped(190, 1).At(42, 6));
        ring = root.Add(new CountdownRing(40) { Name = "Countdown" }.At(484, 12));

        var card = root.Add(new Image { Fill = Fill.Linear(90, Palette.Plum7, Palette.Magenta, Palette.Rose), Radius = 28, Shadow = Shadows.S4 }.At(24, 72, 492, 700));
        // The clip radius matches the card's own radius of 28. Rays draws far beyond its bounds
        // and relies on this clip to be cut to the rounded card.
        card.ClipChildren = true;
        card.ClipRadius = 28;
        card.Add(new Rays { Name = "Rays" }.At(0, 0, 492, 700));
        kicker = card.Add(new Label("", TextStyles.Kicker, Palette.Peach).Centered(492).At(0, 32));
        title = card.Add(new Label("", new TextStyle(FontWeight.Thin, 64, 70, Tracking: -1.5f), Palette.Inverse).Centered(492).At(0, 54));
        garment = card.Add(new Image { Name = "Garment", Fit = ImageFit.Contain }.At(96, 150, 300, 430));
        statNumber = card.Add(new Label("", TextStyles.Numeral, Palette.Inverse).Wrapped(200, 1).At(20, 300));
        statText = card.Add(Texts.Small("", Palette.Inverse.WithOpacity(0.9f)).Wrapped(140, 2).At(20, 360));
        var app = card.Add(new Image { Fill = Palette.Card, Radius = 12 }.At(24, 624, 52, 52));
        app.Add(new Label("P", new TextStyle(FontWeight.Thin, 30, 34), Palette.Plum7).Centered(52).At(0, 9));
        card.Add(Texts.Title("Plumvex", Palette.Inverse).At(88, 632));
        card.Add(Texts.Small("Style it. Walk it. Win it.", Palette.Inverse.WithOpacity(0.85f)).At(88, 656));
        var play = card.Add(new Image { Fill = Palette.Card, Radius = 20 }.At(372, 630, 96, 40));
        play.Add(new Label("Play now", TextStyles.ButtonSmall, Palette.RoseB).Centered(96).At(0, 11));

        bar = root.Add(new Image { Fill = Palette.Inverse.WithOpacity(0.06f), Radius = 18, StrokeColor = Palette.Inverse.WithOpacity(0.14f), StrokeWidth = 1 }.At(16, 796, 508, 88));
        barIcon = bar.Add(new Element().At(16, 16, 36, 36));
        barTitle = bar.Add(new Label("", TextStyles.Title, Palette.Inverse).Wrapped(330, 1).At(64, 14));
        barText = bar.Add(Texts.Micro("", Palette.Inverse.WithOpacity(0.7f)).Wrapped(330, 1).At(64, 38));
        progress = bar.Add(new ProgressBar(410, 0) { Name = "AdProgress" }.At(16, 64));
        timeText = bar.Add(new Label("", TextStyles.Micro, Palette.Inverse.WithOpacity(0.8f)).Wrapped(64, 1, TextAlign.Right).At(428, 62));
        close = bar.Add(new KitButton(ButtonKind.Secondary, "Close", MaterialIconKind.Close, ButtonSize.Xs) { Name = "Close", Inverted = true });
        close.At(400, 14);
        // Subscribed once, here, because the button lives as long as the screen. Show must not
        // subscribe again, or one tap would run Close several times.
        close.Clicked += Close;

        root.Add(Texts.Micro("Placeholder ad shown by the game while no ad network is connected", Palette.Inverse.WithOpacity(0.4f))
            .Centered(540).At(0, 928));
        root.Visible = false;
        canvas.Root.Add(root);
    }

    /// <summary>
    /// Starts a fresh showing and replaces the callbacks, countdown and earned flag of the one
    /// before. The closed callback runs on each successful close, rewarded or not, so a caller
    /// tells the two apart by whether earned ran first.
    /// </summary>
    public void Show(AdFormat adFormat, bool test, Action earned, Action closed)
    {
        format = adFormat;
        testMode = test;
        onEarned = earned;
        onClosed = closed;
        elapsed = 0;
        shownSecond = -1;
        earnedSent = false;
        // Remove takes the prepared creative out, so it is used for one showing only. Without one,
        // the ad is chosen now and its load is started without waiting; the garment image then
        // stays empty until LoadPictureAsync fills it.
        if (!prepared.Remove(adFormat, out var creative))
        {
            creative = Choose(adFormat, adsShown);
            _ = LoadPictureAsync(creative);
        }
        adsShown++;
        Advertise(creative);
        bool rewarded = format == AdFormat.Rewarded;
        formatLabel.Text = (rewarded ? "Rewarded" : "Interstitial") + (testMode ? " · Plumvex test ad" : " · Plumvex");
        barIcon.Clear();
        barIcon.Add(rewarded
            ? Discs.IconDisc(MaterialIconKind.LightningBolt, Fills.EnergyDisc, Palette.Inverse, 36, 20)
            : Discs.IconDisc(MaterialIconKind.TimerSandEmpty, Fill.Solid(Palette.Inverse.WithOpacity(0.12f)), Palette.Inverse, 36, 18));
        // An interstitial has no progress row, so its bar shrinks from 88 to 64, which is where
        // the progress bar would have begun.
        progress.Visible = timeText.Visible = rewarded;
        bar.Height = rewarded ? 88 : 64;
        progress.SetValue(0, animate: false);
        root.Visible = true;
        Refresh();
    }

    /// <summary>What one ad advertises: a garment of the catalogue, or one of its shops.</summary>
    private sealed record Creative(AdFormat Format, string Kicker, string Title, string Stat, string StatText, string? Uid)
    {
        public SKImage? Picture { get; set; }
    }

    /// <summary>
    /// Holds at most one waiting creative per format. Preparing a format again before it is shown
    /// replaces the earlier one.
    /// </summary>
    private readonly Dictionary<AdFormat, Creative> prepared = [];

    /// <summary>
    /// Chooses the next ad of <paramref name="adFormat"/> and loads its picture while the network
    /// loads the ad, so the tap that shows it only puts it up.
    /// </summary>
    public void Prepare(AdFormat adFormat)
    {
        // Adding the format's numeric value gives formats prepared at the same adsShown different
        // indexes, so they need not advertise the same thing.
        var creative = Choose(adFormat, adsShown + (int)adFormat);
        prepared[adFormat] = creative;
        _ = LoadPictureAsync(creative);
    }

    /// <summary>
    /// Needs no loaded catalogue: missing repositories count as empty lists, and fixed texts stand
    /// in for missing names. An interstitial advertises a shop if there is one; every other case
    /// falls through to a garment. A null Uid means an ad without a picture.
    /// </summary>
    private static Creative Choose(AdFormat adFormat, int index)
    {
        var garments = DataHolder.GarmentRepo?.GetAllContainedGarments() ?? [];
        var shops = DataHolder.ShopsRepo?.GetAllShops().ToList() ?? [];
        if (adFormat == AdFormat.Interstitial && shops.Count > 0)
        {
            var shop = shops[index % shops.Count];
            var items = shop.GetAllItems();
            var shown = Showcase(items.Select(i => i.Uid).OfType<string>().ToList());
            return new Creative(adFormat, "Now in Plum City", shop.ShopDisplayName ?? shop.ShopName ?? "Plum City",
                items.Count.ToString(CultureInfo.InvariantCulture), "pieces on its rails, new drops every day",
                shown.Count > 0 ? shown[index % shown.Count] : null);
        }
        var showcase = Showcase(garments);
        // Stepping by 7 spreads successive ads over the list instead of showing neighbours. With
        // 10 garments, indexes 0, 1, 2 and 3 pick positions 0, 7, 4 and 1.
        string? uid = showcase.Count > 0 ? showcase[(index * 7) % showcase.Count] : null;
        var name = uid != null ? DataHolder.GarmentRepo?.GetGarmentById(uid)?.Name : null;
        return new Creative(adFormat, "New in the catalogue", name ?? "Velvet Week",
            garments.Count.ToString(CultureInfo.InvariantCulture) + "+", "couture pieces, new drops every day", uid);
    }

    /// <summary>
    /// Copies the creative to the card and records it as the one on show. Picture may still be null
    /// here; setting showing is what lets a load that finishes later find its ad.
    /// </summary>
    private void Advertise(Creative creative)
    {
        kicker.Text = creative.Kicker;
        title.Text = creative.Title;
        statNumber.Text = creative.Stat;
        statText.Text = creative.StatText;
        garment.Sprite = creative.Picture;
        showing = creative;
    }

    private Creative? showing;

    /// <summary>The garments that fill the card best: dresses and coats, else any.</summary>
    private static IReadOnlyList<string> Showcase(IReadOnlyList<string> uids)
    {
        if (DataHolder.GarmentRepo is not { } repo) return [];
        // Only garments of the catalogue: asking for anything else would report a missing garment.
        var known = repo.GetAllContainedGarments().ToHashSet();
        var garments = uids.Where(known.Contains).ToList();
        // The narrower list wins only if it has something in it, so a shop without dresses or
        // coats still gets a garment. The result is empty only when none of the ids is in the
        // catalogue.
        var full = garments.Where(u => repo.GetGarmentById(u)?.SubType is "Dresses" or "Outer").ToList();
        return full.Count > 0 ? full : garments;
    }

    /// <summary>
    /// Callers don't wait for this. It ends quietly, leaving Picture null, when there is no
    /// garment, no asset system, no such icon or no texture, and the ad then shows without a
    /// picture.
    /// </summary>
    private async Task LoadPictureAsync(Creative creative)
    {
        if (creative.Uid == null || GameRuntime.Assets is not { } assets) return;
        var key = "Garments/Icons/" + creative.Uid;
        if (!assets.Exists(key)) return;
        using var handle = await assets.LoadAsync<Texture2D>(key);
        if (handle?.Asset is not { } texture) return;
        // The sprite must be made before the method returns, because the asset handle is disposed
        // at that point. Storing it on the creative serves an ad not yet shown; the check below
        // serves one already up. Creative is a record, so that comparison goes by value, Picture
        // included.
        creative.Picture = ShowPlayerSnapShot.ToSprite(texture);
        // An ad already up shows its picture once it has come.
        if (showing == creative && IsShowing) garment.Sprite = creative.Picture;
    }

    protected override void Update()
    {
        // A hidden ad gathers no time, so the countdown covers only what is spent on screen.
        if (!root.Visible) return;
        elapsed += DeltaTime;
        if (format == AdFormat.Rewarded)
        {
            progress.SetValue(Math.Min(1, elapsed / RewardedSeconds), animate: false);
            // Tested with "at least" because frame times seldom add up to exactly 5. The flag is
            // set before the callback runs, so the reward is reported once even if the callback
            // leads back here.
            if (!earnedSent && elapsed >= RewardedSeconds)
            {
                earnedSent = true;
                onEarned?.Invoke();
            }
        }
        Refresh();
    }

    /// <summary>Rewrites the texts when the whole second changes, so an ad on screen allocates nothing between.</summary>
    private void Refresh()
    {
        float total = format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds;
        // Rounding up keeps a second on display until it has fully passed, and 0 appears only when
        // the time is up. For a rewarded ad at 1.2 s, 5 - 1.2 = 3.8 gives 4; past the end, Max
        // holds it at 0.
        int left = (int)MathF.Ceiling(Math.Max(0, total - elapsed));
        if (left == shownSecond) return;
        shownSecond = left;
        // The ring moves in whole-second steps, as it is fed the rounded value: with 4 of 5
        // seconds left the fraction done is 1 - 4 / 5 = 0.2.
        ring.Set(left, 1 - left / total);
        if (format == AdFormat.Rewarded)
        {
            barTitle.Spans = left > 0
                ? [new TextSpan("Watch to the end for "), new TextSpan($"+{EnergyReward} energy", Color: Palette.Energy)]
                : [new TextSpan("Reward earned: "), new TextSpan($"+{EnergyReward} energy", Color: Palette.Energy)];
            barText.Text = left > 0 ? "Closing before the countdown ends gives no reward" : "Close the ad to collect it";
            timeText.Text = string.Format(CultureInfo.InvariantCulture, "0:{0:00} / 0:{1:00}", (int)Math.Min(elapsed, total), (int)total);
            // A rewarded ad can be closed at any moment; leaving early just means that earned was
            // never called.
            close.Enabled = true;
        }
        else
        {
            barTitle.Spans = left > 0
                ? [new TextSpan("You can close this ad in "), new TextSpan($"{left} s", Color: Palette.Energy)]
                : [new TextSpan("You can close this ad now")];
            barText.Text = "No reward · shown now and then between screens";
            close.Enabled = left == 0;
        }
    }

    private void Close()
    {
        // Repeats the interstitial's time limit instead of relying on the button's enabled state
        // alone, and ignores a close when nothing is showing.
        if (!root.Visible || (format == AdFormat.Interstitial && elapsed < InterstitialSeconds)) return;
        root.Visible = false;
        garment.Sprite = null;
        showing = null;
        // The callback is copied and both fields are cleared before it is called, so a callback
        // that shows the next ad straight away doesn't have its new callbacks wiped.
        var closed = onClosed;
        onEarned = onClosed = null;
        closed?.Invoke();
    }

    /// <summary>The latest notice, for tools; null before the first.</summary>
    public string? LastNotice { get; private set; }

    public int NoticesShown { get; private set; }

    /// <summary>
    /// Works whether or not an ad is up, because the toast hangs on the canvas root and not on the
    /// ad's own element. The previous toast is removed first, so notices replace each other and
    /// don't pile up.
    /// </summary>
    public void Notify(string text)
    {
        if (notice != null) canvas.Root.Remove(notice);
        LastNotice = text;
        NoticesShown++;
        notice = canvas.Root.Add(new Toast(text, Palette.Rose, MaterialIconKind.InformationOutline) { Name = "AdNotice" });
        notice.At(16, 96);
        notice.Show();
    }

    /// <summary>A ring that empties as the countdown runs, with the seconds left inside.</summary>
    private sealed class CountdownRing : Element
    {
        private static readonly SKPaint track = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.White.WithAlpha(60) };
        private static readonly SKPaint arc = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        private readonly Label number;
        private float done;

        public CountdownRing(float size)
        {
            Width = Height = size;
            number = Add(new Label("", TextStyles.Label, Palette.Inverse).Centered(size).At(0, (size - 16) / 2));
        }

        public void Set(int seconds, float fraction)
        {
            number.Text = seconds.ToString(CultureInfo.InvariantCulture);
            done = Math.Clamp(fraction, 0, 1);
            Invalidate();
        }

        protected override void OnDraw(SKCanvas canvas)
        {
            track.StrokeWidth = arc.StrokeWidth = 3;
            // The inset of 2 leaves room for the outer half of the 3-wide stroke, which would
            // otherwise cross the element's edge.
            var rect = SKRect.Create(2, 2, Width - 4, Height - 4);
            canvas.DrawOval(rect, track);
            // Angles start at the top (-90) and run clockwise. With 0.2 done the arc starts at -18
            // and sweeps 288 degrees, so the gap grows clockwise from the top.
            canvas.DrawArc(rect, -90 + 360 * done, 360 * (1 - done), false, arc);
        }
    }

    /// <summary>The card's light: rays from the middle, a soft halo and a few sparkles.</summary>
    private sealed class Rays : Element
    {
        private static readonly SKPaint paint = new() { IsAntialias = true };

        protected override void OnDraw(SKCanvas canvas)
        {
            var centre = new SKPoint(Width / 2, Height * 0.43f);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = SKColors.White.WithAlpha(22);
            using (var builder = new SKPathBuilder())
            {
                for (int i = 0; i < 16; i++)
                {
                    // Sixteen rays stand 22.5 degrees apart, and w is half a ray's width, 5.625
                    // degrees. Each ray is therefore 11.25 degrees wide, the same as the gap
                    // beside it.
                    float a = i * MathF.Tau / 16, w = MathF.Tau / 64;
                    builder.MoveTo(centre.X, centre.Y);
                    // A length of 900 reaches past the farthest corner of the 492 by 700 card, so
                    // no ray's end is visible inside the clip.
                    builder.LineTo(centre.X + 900 * MathF.Cos(a - w), centre.Y + 900 * MathF.Sin(a - w));
                    builder.LineTo(centre.X + 900 * MathF.Cos(a + w), centre.Y + 900 * MathF.Sin(a + w));
                    builder.Close();
                }
                using var path = builder.Detach();
                canvas.DrawPath(path, paint);
            }
            paint.Color = SKColors.White.WithAlpha(26);
            canvas.DrawCircle(centre, 180, paint);
            paint.Color = SKColors.White.WithAlpha(22);
            canvas.DrawCircle(centre, 120, paint);
            paint.Color = SKColors.White.WithAlpha(150);
            // The fixed seed puts the sparkles in the same places on every redraw; an unseeded
            // generator would make them jump.
            var rng = new Random(7);
            for (int i = 0; i < 14; i++)
                canvas.DrawCircle(rng.NextSingle() * Width, rng.NextSingle() * Height * 0.8f, 1.5f + rng.NextSingle() * 2, paint);
            // The glow fades in over the bottom quarter. The paint's alpha of 150 from the
            // sparkles still applies to the shader, so the lower edge ends near 120 * 150 / 255,
            // about 71.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Height * 0.75f), new SKPoint(0, Height),
                [SKColors.Transparent, Palette.RoseB.WithAlpha(120)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, Height * 0.75f, Width, Height * 0.25f, paint);
            // The paint is static and shared by all draws. A shader left on it would colour the
            // rays of the next draw, so it is released and cleared here.
            paint.Shader?.Dispose();
            paint.Shader = null;
        }
    }
}
