/*
 * Puts up the level-up screen when a level-up record arrives as signal text. The handler parses
 * the text, makes the screen from its template and calls StarSequence, which fills in the labels
 * and starts the timed bar animation. The reward button then calls StartRewardSequence, which runs
 * the background colours and, alongside them, loads a RewardsPanel card. Collecting that card
 * destroys the screen's whole root, and so does having no reward or no card to show. The screen
 * only displays the reward; it adds nothing to the wallet.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Matches.Progression;
using Plumvex.Protocol.Players;
using SkiaSharp;

namespace Plumvex.Game.Matches.Rewards;

/// <summary>Hears the level-up record and puts the level-up screen up for it.</summary>
public sealed class LevelUpUiHandler : Component
{
    /// <summary>The asset key of the level-up screen's template.</summary>
    public const string TemplateKey = "UI/Rewards/LevelUpScreen";

    /// <summary>
    /// Fixed grades for the letters, read through GradeLetter: 2, 3, 4, 5, 1 come out as D, C, B,
    /// A, E.
    /// </summary>
    public static readonly int[] Grades = [2, 3, 4, 5, 1];

    /// <summary>
    /// Read when the component is enabled, so a different stream has to be set before then.
    /// </summary>
    public StreamId listenTo = Streams.UI.OpelLevelUpScreen;
    public LevelUpUI? lvlUpUi;

    protected override void OnEnable() => OnSignal(listenTo, ReceiveLvlUpSignal);

    /// <summary>
    /// Text that is not a level-up record parses to null and is ignored. The screen loads
    /// asynchronously, so this returns before it is up.
    /// </summary>
    public void ReceiveLvlUpSignal(Signal signal)
    {
        if (LevelUpData.FromJson(signal.Message) is { } data) ShowLvlUpScreen(data).Forget(GameRuntime.Log(nameof(LevelUpUiHandler)), "show the level-up screen");
    }

    public async Task ShowLvlUpScreen(LevelUpData data)
    {
        var made = await AssetLoader.InstantiateAsync<LevelUpUI>(TemplateKey, null);
        if (made?.Asset is not { } screen) return;
        lvlUpUi = screen;
        var row = data.LevelData ?? new PlayerLevelData();
        // The screen counts from the level before the one reached: a record for level 5 passes 4,
        // and the bar runs from "Level 4" to "Level 5". When several levels were crossed at once,
        // only this last step is shown.
        screen.StarSequence(Grades, data.currentPlayerLevel - 1, row.requiredXp, row.playerTitle ?? "", data);
    }
}

/// <summary>
/// The level-up screen: the grade letters, the bar filling to the new level, then, on the reward
/// button, the level's reward card over a background that cycles its colours. It stays across scene
/// loads and goes when its card is collected.
/// </summary>
public sealed class LevelUpUI : Component
{
    public static readonly SKColor GlowColour = new(228, 109, 168);

    public Action<float>? progressBar;
    public Label[] grades = [];
    public Label? lvlText, scoreText, trendSetterText;

    /// <summary>The bar's two ends: the level before and the level reached.</summary>
    public Label? fromLevelText, toLevelText;
    public Element? stage1, stage2, stage3, progressPanel, pointsContainer;
    public Image? glow;
    public Image? rewardsScreenBg;
    public SKColor[] bgColorsRewardsTransition = [];
    /// <summary>
    /// The share of the remaining colour distance covered per unit of frame time, so a higher value
    /// eases faster.
    /// </summary>
    public float bgColorTransitionSpeed = 5;

    public int lvl;
    public LevelUpData? levelUpData;
    public float Bar { get; private set; }
    public RewardsPanel? Card { get; private set; }
    /// <summary>
    /// Set by the first press of the reward button and not cleared again, so one screen makes at
    /// most one card.
    /// </summary>
    private bool rewardStarted;

    private static ILogger Log => GameRuntime.Log(nameof(LevelUpUI));

    protected override void Start()
    {
        Show(stage1, true);
        Show(stage2, false);
        Show(progressPanel, false);
        SetBar(0);
        // Persistence is set on the root, the same object Close destroys, so the screen outlives a
        // scene change but not its own closing.
        World.MarkPersistent(Object.Root);
    }

    /// <summary>
    /// A grade outside 0 to 5 gives an empty label rather than an error.
    /// </summary>
    public static string GradeLetter(int grade) => grade switch
    {
        0 => "F",
        1 => "E",
        2 => "D",
        3 => "C",
        4 => "B",
        5 => "A",
        _ => "",
    };

    /// <summary>
    /// The level given is the one before the level reached; the new one is derived as level + 1
    /// here and again in Sequence. Extra grades or extra labels are ignored, as the loop stops at
    /// the shorter of the two.
    /// </summary>
    public void StarSequence(int[] gradeValues, int level, int points, string title, LevelUpData data)
    {
        levelUpData = data;
        for (int i = 0; i < grades.Length && i < gradeValues.Length; i++) grades[i].Text = GradeLetter(gradeValues[i]);
        lvl = level;
        Show(stage1, true);
        Show(stage2, false);
        SetBar(0);
        if (lvlText != null) lvlText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (scoreText != null) scoreText.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", points);
        if (trendSetterText != null) trendSetterText.Text = title;
        if (fromLevelText != null) fromLevelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (toLevelText != null) toLevelText.Text = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        StartRoutine(Sequence());
    }

    /// <summary>
    /// Runs the first stage on a timer: a pause, the progress panel, the bar filling, then the new
    /// level number and the switch to the second stage, where the reward button takes over.
    /// </summary>
    private IEnumerator Sequence()
    {
        yield return Wait.Seconds(1);
        Show(progressPanel, true);
        yield return Wait.Seconds(0.5);
        Show(pointsContainer, false);
        while (Bar < 0.999f)
        {
            // Adds 0.8 of the bar per unit of frame time, so a full bar takes 1.25 units whatever
            // the frame rate. Min keeps a long frame from overshooting, and the 0.999 limit avoids
            // waiting for an exact float 1.
            SetBar(Math.Min(1, Bar + World.DeltaTime * 0.8f));
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(0.5);
        if (lvlText != null) lvlText.Text = (lvl + 1).ToString(CultureInfo.InvariantCulture);
        SetBar(0);
        Show(stage2, true);
        Show(stage1, false);
        if (glow != null) glow.Fill = GlowColour;
    }

    /// <summary>The reward button of the second stage: the background cycle and the level's reward card, once.</summary>
    public void StartRewardSequence()
    {
        if (rewardStarted) return;
        rewardStarted = true;
        Show(stage1, false);
        Show(stage2, false);
        Show(stage3, true);
        StartRoutine(BgColorChange());
        ShowRewards().Forget(Log, "show a level's reward");
    }

    /// <summary>Eases the background through the first three colours, one after another.</summary>
    private IEnumerator BgColorChange()
    {
        if (rewardsScreenBg == null) yield break;
        for (int i = 0; i < 3 && i < bgColorsRewardsTransition.Length; i++)
        {
            var target = ToVector(bgColorsRewardsTransition[i]);
            // The running colour is kept in floats and not read back from the fill each frame. The
            // fill holds bytes, so a channel 3 steps away, moved by 8 percent, would gain 0.24 of
            // a step, round back to its old value and never arrive.
            var colour = ToVector(rewardsScreenBg.Fill is SolidFill solid ? solid.Color : bgColorsRewardsTransition[i]);
            // Only red, green and blue decide the end; alpha is eased along with them. The limit
            // is far below one byte step (about 0.0039), so these channels have rounded to the
            // target by then.
            while (Vector3.Distance(new Vector3(colour.X, colour.Y, colour.Z), new Vector3(target.X, target.Y, target.Z)) > 0.0002f)
            {
                colour = Vector4.Lerp(colour, target, Math.Clamp(World.DeltaTime * bgColorTransitionSpeed, 0, 1));
                rewardsScreenBg.Fill = ToColor(colour);
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Shows the first reward only, matching PlayerProgression, which grants only the first.
    /// </summary>
    private async Task ShowRewards()
    {
        var rewards = levelUpData?.LevelData?.rewards;
        if (rewards is not { Count: > 0 })
        {
            // Collecting the card is what normally closes this persistent screen, so without a
            // card it has to close itself or it would stay up.
            Close();
            return;
        }
        if (rewards.Count > 1) Log.LogWarning("multiple rewards not supported");
        var reward = rewards[0];
        Online.Metagame.ItemDefinition? item = null;
        // An unknown item id leaves the item null, and the card then logs the error and tries the
        // id as a garment.
        if (reward.type == Reward.Type.Item) DataHolder.ItemRepo.TryGetValue(reward.itemId ?? "", out item);
        var made = await AssetLoader.InstantiateAsync<RewardsPanel>(RewardsPanel.TemplateKey, stage3 is null ? Object : CardParent ?? Object);
        // The screen may have been destroyed while the card was loading, so its members are not
        // touched after that.
        if (IsDestroyed) return;
        if (made?.Asset is not { } card)
        {
            Close();
            return;
        }
        Card = card;
        placeCard?.Invoke(card);
        card.Setup(new RewardsPanel.Data
        {
            OnCollectClick = Close,
            Cash = reward.Amount(Reward.Type.Cash),
            Xp = reward.Amount(Reward.Type.Xp),
            Diamonds = reward.Amount(Reward.Type.Diamonds),
            Energy = (int)reward.Amount(Reward.Type.Energy),
            ItemId = reward.itemId,
            Type = reward.type == Reward.Type.Item ? RewardsPanel.RewardType.Item : RewardsPanel.RewardType.Currency,
            Item = item,
        });
    }

    /// <summary>The scene object the reward card is made under (its canvas sits above the screen's).</summary>
    public SceneObject? CardParent;

    /// <summary>Places a new reward card on this screen.</summary>
    public Action<RewardsPanel>? placeCard;

    /// <summary>
    /// Destroys from the root because this component may sit below it, and the root is what was
    /// marked persistent.
    /// </summary>
    private void Close() => Object.Root.Destroy();

    private void SetBar(float value)
    {
        Bar = value;
        progressBar?.Invoke(value);
    }

    private static void Show(Element? e, bool on)
    {
        if (e != null) e.Visible = on;
    }

    private static Vector4 ToVector(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    private static SKColor ToColor(Vector4 v) => new((byte)MathF.Round(v.X * 255), (byte)MathF.Round(v.Y * 255), (byte)MathF.Round(v.Z * 255), (byte)MathF.Round(v.W * 255));
}
