/*
 * Shows a loot box's odds, opens it through a server command and plays back what came out. Setup
 * fills the odds rows; the open button starts the animation and the request together, and the
 * reveal waits for both. Each received garment then goes round a loop: a wear request, a callback
 * when it is visible, a snapshot, and a flight into its carousel slot. The garment index and the
 * garment being worn are shared by all these callbacks, and a garment's index is also its slot's
 * index. Once a garment is pictured, browsing only slides the carousel.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Online.Metagame;
using SkiaSharp;

namespace Plumvex.Game.Matches.Gacha;

/// <summary>One row of the box's contents or of what it gave: an icon, a title and an amount.</summary>
public sealed class GachaRewardSlot
{
    public required Element root;
    public Image? icon;
    public Label? amountText;
    public Label? titleText;
    /// <summary>
    /// The slot owns this handle: it is released when another icon replaces it or when the panel is
    /// destroyed.
    /// </summary>
    private LoadedAsset<SKImage>? loadedIcon;

    public bool Visible { get => root.Visible; set => root.Visible = value; }

    public void Setup(string title, string amount)
    {
        // The icon stays hidden until a load completes, so a reused row does not show its previous
        // picture beside new text.
        if (icon != null) icon.Visible = false;
        if (titleText != null) titleText.Text = title;
        if (amountText != null) amountText.Text = amount;
    }

    /// <summary>
    /// The texts appear at once, while the icon follows whenever its asset has loaded.
    /// </summary>
    public void Setup(string iconId, string title, string amount)
    {
        Setup(title, amount);
        LoadIconAsync(iconId).Forget(GameRuntime.Log(nameof(GachaRewardSlot)), "load a reward icon");
    }

    private async Task LoadIconAsync(string key)
    {
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(key);
        // With no image to put it in, a loaded asset is released straight away, because nothing
        // else would hold its handle.
        if (loaded == null || icon == null)
        {
            loaded?.Release();
            return;
        }
        loadedIcon?.Release();
        loadedIcon = loaded;
        icon.Sprite = loaded.Asset;
        icon.Visible = true;
    }

    public void Release()
    {
        loadedIcon?.Release();
        loadedIcon = null;
    }
}

/// <summary>One slot of the received garments' carousel.</summary>
public sealed class CarouselSlot
{
    public required Element Rt;
    public required Image Image;
}

/// <summary>
/// The loot box: what it may give with the chance of each, then, once opened on the server, the
/// currencies it gave flying in and out, then each garment it gave worn alone by the avatar,
/// pictured and flown into the next slot of a carousel the player can browse before Continue.
/// </summary>
public sealed class GachaBoxPanel : Component
{
    /// <summary>
    /// Time each garment gets during the reveal, counted from its wear request. With the default
    /// durations the flight takes 0.75 s and the slide 0.5 s, which leaves 0.75 s for dressing and
    /// the picture.
    /// </summary>
    public const float GarmentSeconds = 2;

    /// <summary>Whole percentages without a space: "25%".</summary>
    private static readonly NumberFormatInfo Percent = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };

    public Element? boxStats, receivedCurrency, receivedGarments, continueButton, carouselControls;
    public Label? boxNameText;
    public Label? errorText;
    /// <summary>
    /// Rows are laid out beforehand and reused; entries beyond the number of rows are not shown.
    /// </summary>
    public List<GachaRewardSlot> currencyRows = [], itemRows = [], receivedRows = [];
    public Element? carousel;
    public List<CarouselSlot> slots = [];
    public Label? garmentNameText;
    public AttributeLabelsHandler? garmentLabels;

    /// <summary>Asks the snapshot camera for a picture of the avatar; the picture comes back to <see cref="OnCharacterSnapshotTextureReceive"/>.</summary>
    public Action? takeSnapshot;
    public Engine.Signals.StreamId<WearGarmentRequest> wearGarments = Streams.SuperCharacters.OnWearRequest;

    public Element? receivedRewardsSpawn, receivedRewardsDestination, verticalVanishDestination;
    public Image? snapshotClone;

    /// <summary>Plays the box's opening; true while it is still playing.</summary>
    public Action? playOpen;
    /// <summary>
    /// When unset, the reveal does not wait for any animation.
    /// </summary>
    public Func<bool>? isOpening;

    public float slotSpawnDuration = 0.75f, slotShowDuration = 0.5f, slotVanishDuration = 0.5f, scrollSpeed = 0.5f;

    public ItemDefinition? gachaBox;
    private Action? onCloseClick;
    /// <summary>
    /// Garments in the order they are revealed, without duplicates and trimmed to the number of
    /// slots, so that an index valid here is valid in slots too.
    /// </summary>
    public readonly List<GarmentData> boxGarments = [];
    public int garmentIdx;
    /// <summary>
    /// The garment last asked for. The incoming texture carries no identity, so this and garmentIdx
    /// decide where the picture goes.
    /// </summary>
    public GarmentData? garmentToWear;
    /// <summary>
    /// Garments that already have a picture in their slot. Membership turns a new wear request into
    /// a plain slide and makes a second picture be ignored.
    /// </summary>
    public readonly HashSet<GarmentData> loadedGarments = [];
    /// <summary>
    /// The running browse slide, kept so that clicks can be ignored until it ends.
    /// </summary>
    private Tween? scrollSequence;
    /// <summary>
    /// The strip's offset with the first slot in the middle, and the distance between neighbouring
    /// slots. Both are measured once, before the first slide moves the strip.
    /// </summary>
    private float carouselDefaultX, carouselSlotSpacing;
    /// <summary>
    /// The flags opened and closed are only ever set, so one panel sends one open request and calls
    /// its close callback at most once.
    /// </summary>
    private bool didInitCarouselVariables, opened, closed;

    /// <summary>When the garment now shown was asked for; the bench reads the time to its picture.</summary>
    public event Action<GarmentData, TimeSpan>? SnapshotPlaced;
    private long wearRequestedAt;

    private static ILogger Log => GameRuntime.Log(nameof(GachaBoxPanel));

    public IReadOnlyList<GarmentData> BoxGarments => boxGarments;

    public void Setup(ItemDefinition box, Action? onClose)
    {
        gachaBox = box;
        onCloseClick = onClose;
        if (boxNameText != null) boxNameText.Text = box.Name;
        foreach (var row in currencyRows) row.Visible = false;
        // One counter runs through guaranteed and weighted rewards, so the weighted rows continue
        // below the guaranteed ones, which are listed with a chance of 100%.
        int next = 0;
        var guaranteed = box.ConsumeRewards.Guaranteed;
        if (guaranteed != null)
        {
            foreach (var (key, range) in guaranteed.Currencies) FillCurrencyRow(ref next, key, range, 1);
            foreach (var (key, range) in guaranteed.Energies) FillCurrencyRow(ref next, key, range, 1);
        }
        foreach (var row in itemRows) row.Visible = false;
        int nextItem = 0;
        var weighted = box.ConsumeRewards.Weighted;
        // Summed as 64-bit so that large weights cannot overflow the total.
        long total = weighted.Sum(w => (long)w.Weight);
        foreach (var contents in weighted)
        {
            // Every reward inside one weighted entry shares that entry's chance. Weights of 30 and
            // 90 total 120 and give 25% and 75%.
            float chance = ChanceOf(contents.Weight, total);
            foreach (var (key, range) in contents.Currencies) FillCurrencyRow(ref next, key, range, chance);
            foreach (var (key, range) in contents.Energies) FillCurrencyRow(ref next, key, range, chance);
            foreach (var set in contents.Sets)
            {
                // Leaves only the loop over sets; currencies of later entries are still listed.
                if (nextItem >= itemRows.Count) break;
                var row = itemRows[nextItem++];
                row.Visible = true;
                // A set is named by its first element alone.
                row.Setup("Rarity " + (set.Count > 0 ? set[0] : "") + " item", FormatChance(chance));
            }
        }
        Hide(receivedGarments, continueButton, receivedCurrency, snapshotClone, errorText);
    }

    /// <summary>A weight over the total; 0 when every weight is 0, where the chance is not defined.</summary>
    public static float ChanceOf(long weight, long total) => total <= 0 ? 0 : (float)weight / total;

    /// <summary>
    /// Rounds to whole percentages, so three equal chances each read 33% and the column need not
    /// add up to 100%.
    /// </summary>
    public static string FormatChance(float chance) => chance.ToString("P0", Percent);

    private void FillCurrencyRow(ref int next, string key, AmountRange range, float chance)
    {
        if (next >= currencyRows.Count) return;
        var row = currencyRows[next++];
        row.Visible = true;
        // The range takes the title's place and the chance the amount's, as in "10-50" beside
        // "25%".
        row.Setup(IconKey(key), string.Format(CultureInfo.InvariantCulture, "{0}-{1}", range.Min, range.Max), FormatChance(chance));
    }

    /// <summary>The asset key of a currency's or energy's icon.</summary>
    public static string IconKey(string key) => Protocol.Content.RewardIcons.KeyOf(key);

    /// <summary>Opens the box on the server, once.</summary>
    public void OnOpenBoxButtonClick()
    {
        if (opened || gachaBox == null) return;
        // Set before the request goes out, so a second click while it is under way cannot consume
        // another box. A failure does not clear it.
        opened = true;
        Hide(boxStats, errorText);
        playOpen?.Invoke();
        new ConsumeItem().ExecuteAsync(new ConsumeItem.Payload
        {
            ItemId = gachaBox.Id,
            OnConsumeSuccess = OnOpenBoxSuccess,
            OnConsumeFail = OnOpenBoxFail,
        }).Forget(Log, "open a box");
    }

    public void OnContinueButtonClick()
    {
        if (closed) return;
        closed = true;
        onCloseClick?.Invoke();
    }

    public void OnOpenBoxSuccess(IReadOnlyDictionary<string, List<GrantedReward>> received)
    {
        // The reply can arrive after the panel has gone, when there is nothing left to run the
        // routine on.
        if (IsDestroyed) return;
        StartRoutine(RevealWhenOpened(received));
    }

    /// <summary>
    /// The box did not open: the error is shown with Continue, so the player is never stuck here; the
    /// server consumed nothing, so the box is still owned.
    /// </summary>
    public void OnOpenBoxFail(Exception e)
    {
        // Logged before the destroyed check, so a failure is recorded even when nobody sees the
        // panel any more.
        Log.LogError("{Error}", e.Message);
        if (IsDestroyed) return;
        if (errorText != null)
        {
            errorText.Text = "The box could not be opened. It is still yours.";
            errorText.Visible = true;
        }
        Show(continueButton);
    }

    /// <summary>
    /// Holds the reply back until the opening animation ends; whichever of the two finishes last
    /// starts the reveal.
    /// </summary>
    private IEnumerator RevealWhenOpened(IReadOnlyDictionary<string, List<GrantedReward>> received)
    {
        while (isOpening?.Invoke() == true) yield return Wait.NextFrame;
        Reveal(received);
    }

    private void Reveal(IReadOnlyDictionary<string, List<GrantedReward>> received)
    {
        Show(receivedCurrency);
        foreach (var row in receivedRows) row.Visible = false;
        int next = 0;
        boxGarments.Clear();
        // Only the first entry of the reply is shown. An empty reply yields no rewards, no
        // garments and so an immediate Continue button.
        var rewards = received.Count > 0 ? received.First().Value : [];
        foreach (var reward in rewards)
        {
            foreach (var (key, amount) in reward.Currencies) FillReceivedRow(ref next, key, amount);
            foreach (var (key, amount) in reward.Energies) FillReceivedRow(ref next, key, amount);
            // Ids the garment repository does not know are passed over, and a garment granted
            // twice is revealed once.
            foreach (var id in reward.Items.Keys)
                if (DataHolder.GarmentRepo?.TryGetGarmentById(id, out var garment) == true && garment != null && !boxGarments.Contains(garment))
                    boxGarments.Add(garment);
        }
        if (slots.Count > 0 && boxGarments.Count > 0)
        {
            if (boxGarments.Count > slots.Count)
            {
                Log.LogWarning("too many garments to show; expected count: {0}; received: {1}; trimming...", slots.Count, boxGarments.Count);
                // Garments past the last slot are cut from the display, as every later step uses
                // the garment's index to pick a slot.
                boxGarments.RemoveRange(slots.Count, boxGarments.Count - slots.Count);
            }
            Log.LogInformation("received garments: " + string.Join(", ", boxGarments.Select(g => g.uid)));
            // The delay equals the length of the currency animation, 0.75 + 0.5 + 0.5 = 1.75 s by
            // default, so garments start when the currencies have flown out.
            StartRoutine(ShowGarmentsRoutine(slotSpawnDuration + slotShowDuration + slotVanishDuration));
        }
        else Show(continueButton);
        AnimateReceivedCurrencies();
    }

    private void FillReceivedRow(ref int next, string key, long amount)
    {
        if (next >= receivedRows.Count) return;
        var row = receivedRows[next++];
        row.Visible = true;
        row.Setup(IconKey(key), key, amount.ToString(CultureInfo.InvariantCulture));
    }

    private void AnimateReceivedCurrencies()
    {
        if (receivedCurrency is not { } view) return;
        // A missing marker falls back to the view's own place, which turns that leg into a pure
        // fade and scale.
        float from = receivedRewardsSpawn?.Y ?? view.Y, to = receivedRewardsDestination?.Y ?? view.Y, vanish = verticalVanishDestination?.Y ?? view.Y;
        float restY = view.Y;
        var tweens = World.Tweens;
        view.Scale = 0;
        view.Opacity = 0;
        // Offsets are relative to the resting place. With rest and destination at 300, spawn at
        // 500 and vanish at 100, the offset runs from 200 to 0 and then to -200.
        view.OffsetY = from - restY;
        tweens.Progress(Lifetime, slotSpawnDuration, t =>
        {
            view.Scale = t;
            view.Opacity = t;
            view.OffsetY = (from - restY) + (to - from) * t;
        }).OnComplete(() => tweens.Progress(Lifetime, slotVanishDuration, t =>
        {
            view.Scale = 1 - t;
            view.Opacity = 1 - t;
            view.OffsetY = (to - restY) + (vanish - to) * t;
        }).SetDelay(slotShowDuration));
    }

    public IEnumerator ShowGarmentsRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        Hide(receivedCurrency, carouselControls);
        Show(receivedGarments);
        // Measured only after the garment view is shown, and only once, because later slides
        // change the offset that is read here. With fewer than two slots the spacing stays 0.
        if (!didInitCarouselVariables && carousel != null)
        {
            didInitCarouselVariables = true;
            carousel.Parent?.InvalidateLayout();
            carouselDefaultX = carousel.OffsetX;
            if (slots.Count >= 2) carouselSlotSpacing = slots[1].Rt.X - slots[0].Rt.X;
        }
        for (int i = 0; i < boxGarments.Count; i++)
        {
            ShowGarmentAtIndex(1, i);
            yield return Wait.Seconds(GarmentSeconds);
        }
        // Every garment's slot is turned on for browsing, but only the last revealed one is
        // opaque; the others wait at opacity 0 for the cross-fade.
        for (int i = 0; i < boxGarments.Count; i++)
        {
            slots[i].Rt.Visible = true;
            slots[i].Image.Visible = true;
            slots[i].Image.Opacity = i == garmentIdx ? 1 : 0;
        }
        CentreOn(garmentIdx);
        Show(carouselControls, continueButton);
        if (garmentLabels != null) StartRoutine(garmentLabels.ForceLayoutRebuild());
    }

    public void ShowGarmentAtIndex(int direction, int idx)
    {
        garmentIdx = idx;
        garmentToWear = boxGarments[idx];
        // An already pictured garment needs neither the avatar nor the camera, so the slots stay
        // visible and the strip just slides.
        if (loadedGarments.Contains(garmentToWear))
        {
            ShowGarmentViewAtCurrentIndex(direction, false);
            return;
        }
        // All slots are hidden while the avatar wears the new garment; the slot comes back when
        // its picture arrives.
        foreach (var slot in slots)
        {
            slot.Rt.Visible = false;
            slot.Image.Visible = false;
        }
        wearRequestedAt = World.Clock.GetTimestamp();
        // The avatar wears this garment alone, and the snapshot is taken from the callback, not
        // here, because the garment has to be visible first.
        Send(wearGarments, new WearGarmentRequest
        {
            CharacterID = DataHolder.AppearanceData.CharacterID,
            Layer = Protocol.Constants.GarmentLayerFinder.Find(garmentToWear.SubType),
            GarmentData = garmentToWear,
            WearJustThis = true,
            OnBecameVisible = OnCharacterGarmentsLoaded,
        });
    }

    public void OnCharacterGarmentsLoaded()
    {
        if (!IsDestroyed && garmentToWear != null) takeSnapshot?.Invoke();
    }

    public void OnCharacterSnapshotTextureReceive(Texture2D texture)
    {
        if (garmentToWear == null || IsDestroyed) return;
        Log.LogInformation("received texture; previously requested: {0}", garmentToWear.uid);
        // Add returns false for a garment that already has its picture, so a repeated texture
        // neither replaces it nor replays the flight.
        if (!loadedGarments.Add(garmentToWear)) return;
        var sprite = ShowPlayerSnapShot.ToSprite(texture);
        slots[garmentIdx].Image.Sprite = sprite;
        // The clone carries the same sprite and does the flying, while the slot's own image stays
        // hidden until the clone lands.
        if (snapshotClone != null) snapshotClone.Sprite = sprite;
        SnapshotPlaced?.Invoke(garmentToWear, World.Clock.GetElapsedTime(wearRequestedAt));
        ShowGarmentViewAtCurrentIndex(1, true);
    }

    public void ShowGarmentViewAtCurrentIndex(int direction, bool spawn)
    {
        var garment = boxGarments[garmentIdx];
        // After the reveal the visible slots are those of the garments, in the same order, so
        // garmentIdx can index this list as well.
        var active = slots.Where(s => s.Rt.Visible).ToList();
        if (spawn)
        {
            var slot = slots[garmentIdx];
            slot.Rt.Visible = true;
            CentreOn(garmentIdx);
            // Copied because garmentIdx may have moved on by the time the flight completes.
            int index = garmentIdx;
            if (snapshotClone is { } clone)
            {
                float from = receivedRewardsSpawn?.Y ?? clone.Y;
                float rest = clone.Y;
                clone.Visible = true;
                clone.Scale = 0;
                clone.Opacity = 0;
                World.Tweens.Progress(Lifetime, slotSpawnDuration, t =>
                {
                    clone.Scale = t;
                    clone.Opacity = t;
                    // The distance to the resting place shrinks to zero: from 500 to 300 the
                    // offset is 200 at the start, 100 halfway and 0 on landing.
                    clone.OffsetY = (from - rest) * (1 - t);
                }).OnComplete(() => Placed(slot, index));
            }
            else Placed(slot, index);
        }
        else if (direction != 0 && active.Count >= 2)
            scrollSequence = SlideCarousel(active, garmentIdx, direction, false);
        if (garmentNameText != null) garmentNameText.Text = garment.Name ?? "";
        garmentLabels?.ActivateHighestScoringAttributeLabels(garment.StyleTags, 2);
    }

    /// <summary>
    /// Brings a slot to the carousel's middle: the slot a garment's picture flies into, and the last
    /// one when the reveal ends, so the garment named below is the one in view.
    /// </summary>
    private void CentreOn(int index)
    {
        // With a default offset of 0 and a spacing of 200, slot 2 is centred at -400.
        if (carousel != null) carousel.OffsetX = carouselDefaultX - carouselSlotSpacing * index;
    }

    private void Placed(CarouselSlot slot, int index)
    {
        slot.Image.Visible = true;
        slot.Image.Opacity = 1;
        // The slot's image is already opaque at this point, so the picture does not blink when the
        // clone goes.
        if (snapshotClone != null) snapshotClone.Visible = false;
        // The last garment is not slid away; it stays in view for the browsing that follows.
        if (index + 1 < boxGarments.Count)
            SlideCarousel(slots, index, 1, true)?.OnComplete(() =>
            {
                if (carousel != null) carousel.OffsetX = carouselDefaultX;
            });
    }

    /// <summary>Moves the carousel one slot along and cross-fades the slots; null when idx is outside the slots.</summary>
    public Tween? SlideCarousel(List<CarouselSlot> over, int idx, int direction, bool demoMode)
    {
        if (idx < 0 || idx >= over.Count || carousel == null) return null;
        var strip = carousel;
        // A positive direction moves the strip towards lower X, which brings the next slot to the
        // middle.
        float from = strip.OffsetX, by = -carouselSlotSpacing * direction;
        // The slot being left lies one step back against the direction: arriving at 1 with
        // direction -1 leaves slot 2. In demo mode there is none, and the slot at idx itself fades
        // out.
        var leaving = !demoMode && idx - direction >= 0 && idx - direction < over.Count ? over[idx - direction].Image : null;
        var arriving = over[idx].Image;
        float arrivingFrom = arriving.Opacity, leavingFrom = leaving?.Opacity ?? 0;
        return World.Tweens.Progress(Lifetime, scrollSpeed, t =>
        {
            strip.OffsetX = from + by * t;
            // The fade runs at twice the speed of the slide: half done at t = 0.25 and complete at
            // t = 0.5.
            float f = Math.Min(1, t * 2);
            if (demoMode) arriving.Opacity = arrivingFrom * (1 - f);
            else
            {
                arriving.Visible = true;
                arriving.Opacity = arrivingFrom + (1 - arrivingFrom) * f;
                if (leaving != null) leaving.Opacity = leavingFrom * (1 - f);
            }
        });
    }

    public void OnCarouselButtonClick(int direction)
    {
        // The button's sign is opposite to the index. At garment 2, a click with 1 goes to garment
        // 1 and slides with direction -1.
        int target = garmentIdx - direction;
        if (target < 0 || target >= boxGarments.Count) return;
        // A slide starts from the strip's current offset, so starting one in the middle of another
        // would leave the strip resting between two slots.
        if (scrollSequence is { IsPlaying: true }) return;
        ShowGarmentAtIndex(-direction, target);
    }

    protected override void OnDestroy()
    {
        // The rows hold loaded icon assets that have to be given back explicitly.
        foreach (var row in currencyRows.Concat(itemRows).Concat(receivedRows)) row.Release();
    }

    private static void Hide(params Element?[] elements)
    {
        foreach (var e in elements)
            if (e != null) e.Visible = false;
    }

    private static void Show(params Element?[] elements)
    {
        foreach (var e in elements)
            if (e != null) e.Visible = true;
    }
}
