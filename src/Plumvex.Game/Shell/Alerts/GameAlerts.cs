using System.Collections;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.Alerts;

public enum GameAlertType
{
    NotEnoughMoney = 0,
    OutOfTime = 1,
    PlayerBoughtItems = 2,
    PlayerBrandPurchases = 3,
    PlayersFinished = 4,
    PlayerSpentMoney = 5,
    PlayersBasketFull = 6,
    StylingTimeStartsNow = 7,
    TooltipUnlocked = 8,
}

public sealed record GameAlertData(GameAlertType alertType, string alertText);

/// <summary>
/// A banner: its label shows the alert's text and its view fades along <see cref="fadeCurve"/> over
/// its lifetime. Templates build their view when copied, under the viewer's place on the canvas.
/// </summary>
public sealed class GameAlertUI : Component
{
    public GameAlertType alertType;
    public Func<float, float> fadeCurve = t => t < 0.15f ? t / 0.15f : t > 0.8f ? (1 - t) / 0.2f : 1;

    /// <summary>Builds the banner's view and its text label (scene configuration).</summary>
    public Func<(Element View, Label Text)>? buildView;

    /// <summary>Puts an alert's text on the label; the scene's may read the texts' markup.</summary>
    public Action<Label, string> setText = static (label, text) => label.Text = text;

    public Label? gameAlertText;
    public Element? alertCanvas;
    public bool alertActive;
    public float alertSeconds = 1;
    public float currentRuntime;

    public GameAlertType AlertType => alertType;

    public GameAlertUI CopyTemplate() => new() { alertType = alertType, fadeCurve = fadeCurve, buildView = buildView, setText = setText };

    public void InitializeGameAlert(string alertText, float runtime)
    {
        currentRuntime = 0;
        if (alertCanvas != null) alertCanvas.Opacity = 0;
        if (gameAlertText != null) setText(gameAlertText, alertText);
        alertSeconds = runtime;
        OnShowGameAlertUI();
    }

    public void OnShowGameAlertUI()
    {
        alertActive = true;
        Object.ActiveSelf = true;
        if (alertCanvas != null) alertCanvas.Visible = true;
    }

    public void OnHideGameAlertUI()
    {
        if (alertCanvas != null) alertCanvas.Visible = false;
        Object.ActiveSelf = false;
        Object.Destroy();
    }

    protected override void Update()
    {
        if (!alertActive || alertSeconds <= 0) return;
        currentRuntime = Math.Min(alertSeconds, currentRuntime + World.DeltaTime);
        if (alertCanvas != null) alertCanvas.Opacity = fadeCurve(currentRuntime / alertSeconds);
        if (currentRuntime >= alertSeconds) alertActive = false;
    }

    protected override void OnDestroy() => alertCanvas?.Parent?.Remove(alertCanvas);
}

/// <summary>
/// Shows queued alerts one at a time, priority alerts first, each for <see cref="alertDisplaySeconds"/>,
/// in a copy of the template of the alert's type. An alert whose type has no template is dropped with
/// a warning, and the viewer goes on with the next.
/// </summary>
public sealed class GameAlertViewer : Component
{
    public List<GameAlertUI> gameAlertUITemplatesList = [];
    public readonly Queue<GameAlertData> priorityGameAlertsQueue = new();
    public readonly Queue<GameAlertData> gameAlertsQueue = new();
    public bool alertInProgress;
    public float alertDisplaySeconds = 1.5f;
    public GameAlertUI? currentAlert;

    /// <summary>Where the banners' views go (scene configuration).</summary>
    public Element? bannerParent;

    private ILogger? log;

    protected override void Awake() => log = World.Logs.CreateLogger("GameAlertViewer");

    public void AddGameAlertToQueue(GameAlertType alertType, string alertText, bool isPriorityAlert) =>
        (isPriorityAlert ? priorityGameAlertsQueue : gameAlertsQueue).Enqueue(new GameAlertData(alertType, alertText));

    protected override void FixedUpdate() => ProcessAlertsQueue();

    public void ProcessAlertsQueue()
    {
        if (alertInProgress) return;
        var queue = priorityGameAlertsQueue.Count > 0 ? priorityGameAlertsQueue : gameAlertsQueue.Count > 0 ? gameAlertsQueue : null;
        if (queue == null) return;
        var alert = queue.Dequeue();
        var template = gameAlertUITemplatesList.Find(t => t.AlertType == alert.alertType);
        if (template == null)
        {
            log?.LogWarning("No alert template for the alert type {Type}; the alert \"{Text}\" is dropped", alert.alertType, alert.alertText);
            return;
        }
        alertInProgress = true;
        var copy = template.CopyTemplate();
        var holder = new SceneObject("Game alert " + alert.alertType);
        Object.AddChild(holder);
        holder.Add(copy);
        if (copy.buildView != null)
        {
            (copy.alertCanvas, copy.gameAlertText) = copy.buildView();
            bannerParent?.Add(copy.alertCanvas);
        }
        currentAlert = copy;
        copy.InitializeGameAlert(alert.alertText, alertDisplaySeconds);
        StartRoutine(DiscardAfter(alertDisplaySeconds));
    }

    private IEnumerator DiscardAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Discard();
    }

    private void Discard()
    {
        currentAlert?.OnHideGameAlertUI();
        currentAlert = null;
        alertInProgress = false;
    }
}

/// <summary>
/// The run's one alert handler: each handler queues one fixed alert, as a priority alert, in its
/// viewer. The scenes bind the handlers to their signals.
/// </summary>
public sealed class GameAlertsHandler : Component
{
    public static GameAlertsHandler? Instance { get; private set; }

    public GameAlertViewer? gameAlertViewer;

    protected override void Awake()
    {
        if (!World.Singletons.ClaimPersistent(this)) return;
        Instance = this;
        On(Streams.Multiplayer.OnPlayerInsufficientFunds, OnPlayerInsufficientFunds);
        On(Streams.Multiplayer.OnPhaseTimeRunningOut, OnPhaseTimeRunningOut);
        On(Streams.Multiplayer.OnBasketFull, OnPlayerBasketFull);
        On(Streams.GameAlerts.StylingTimeStartsNow, OnStylingTimeStartsNow);
        On<string>(Streams.GameAlerts.TooltipUnlocked, OnTooltipUnlocked);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnPlayerInsufficientFunds() => Add(GameAlertType.NotEnoughMoney, "Not enough funds");

    public void OnPhaseTimeRunningOut() => Add(GameAlertType.OutOfTime, "Hurry! Time is running out");

    public void OnPlayerBasketFull() => Add(GameAlertType.PlayersBasketFull, "Your basket is full");

    public void OnStylingTimeStartsNow() => Add(GameAlertType.StylingTimeStartsNow, "Your <b>Styling Time</b> Starts Now!");

    public void OnTooltipUnlocked(string tooltipCategory) =>
        Add(GameAlertType.TooltipUnlocked, string.Format(System.Globalization.CultureInfo.InvariantCulture, "A new {0} tooltip has been unlocked!", tooltipCategory));

    private void Add(GameAlertType type, string text) => gameAlertViewer?.AddGameAlertToQueue(type, text, isPriorityAlert: true);
}
