/*
 * Runs a developer overlay that measures frame rate and memory, shows log lines and changes render
 * and camera settings on the running game. Button, slider and key events are hooked in OnEnable
 * and unhooked in OnDisable, while Update does the timed read-outs. Log lines may come from any
 * thread, so OnLogged only queues them under pendingGate and Update passes them to the console.
 * OnSceneLoaded picks the camera that the slider edits, but does nothing until Start has set
 * firstFrameDone.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.Storage;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>
/// The developer overlay, one for the whole run: frame rate and memory, the log console, target
/// frame rates, the anti-aliasing switch, the camera's field of view, avatar and runway switches,
/// and buttons to wipe saved settings and send a signal. F12 opens and closes its panel.
/// </summary>
public sealed class DebugUI : Component, IInputHandler
{
    public const float fpsUpdateInterval = 0.5f;
    public const float memoryUpdateInterval = 1f;
    public const float minFOV = 20, maxFOV = 120;
    public static readonly int[] targetFPSs = [30, 60, 6000];
    public const string RunwayObjectName = "Multiplayer Runway(Clone)";

    public static DebugUI? Instance { get; private set; }

    // Scene settings. The overlay's canvas is switched off with the panel, so a closed overlay costs nothing to draw.
    public UiCanvas? overlayCanvas;
    public required Element panel;
    public required Button panelToggle;
    public required Element consolePanel;
    public required Button consoleToggle;
    public required Button clearButton;
    public required Label logLabel;
    public required ScrollView logScroll;
    public required Toggle logOnlyImportantToggle;
    public required Label fpsDisplay;
    public required Label targetFpsLabel;
    public required Button targetFpsButton;
    public required Label memoryLabel;
    public required Slider fovSlider;
    public required Button fovResetButton;
    public required Label cameraLabel;
    public required Label fovText;
    public required Button msaaButton;
    public required Label msaaLabel;
    public required Toggle charToggle;
    public required Toggle charConstraintsToggle;
    public required Toggle runwayToggle;
    public Button? deleteSettingsButton;
    public Button? sendSignalButton;
    public StreamId? signalSender;
    public SettingsStore? settings;
    public LogFeed? logFeed;

    public int frameCount;
    public float fpsDeltaTime;
    public float fps;
    public float memoryDeltaTime;
    public int targetFPSIndex;
    /// <summary>
    /// The lens value found when the camera was picked, which ResetFov restores. It is an
    /// orthographic size when isOrthographic is set, otherwise a field of view.
    /// </summary>
    public float startingFov;
    public bool isOrthographic;

    /// <summary>
    /// Bounds the queue between two frames, so a burst of logging, or a long frame, cannot grow it
    /// without limit.
    /// </summary>
    private const int MaxPendingLines = 200;

    private readonly LogConsole console = new();
    private readonly object pendingGate = new();
    private readonly Queue<string> pendingLines = new();
    /// <summary>
    /// Used by Update alone and emptied after each use, so the same list serves every frame.
    /// </summary>
    private readonly List<string> drained = [];
    private Camera? cachedCamera;
    private VirtualCamera? cachedVirtualCamera;
    private ILogger log = null!;
    private bool firstFrameDone;

    public int InputOrder => 10_000;

    public string LogText => console.Text;
    public int currentLogCount => console.currentLogCount;
    public Camera? CachedCamera => cachedCamera;

    protected override void Awake()
    {
        log = World.Logs.CreateLogger("Plumvex.Game.DebugUI");
        // A later copy destroys its own object and returns before touching Instance or the
        // singleton claim, so the first overlay stays registered.
        if (World.Singletons.Get<DebugUI>() is { } first && first != this)
        {
            log.LogWarning("<color=red>A second DebugUI instance! Deleting.</color>");
            Object.Destroy();
            return;
        }
        Instance = this;
        World.Singletons.ClaimPersistent(this);
    }

    /// <summary>
    /// Each subscription here needs its counterpart in OnDisable, or a disable and re-enable would
    /// make the handler run twice per event. The optional buttons and logFeed are read again there,
    /// so replacing one while the overlay is enabled would leave the handler attached to the old
    /// object.
    /// </summary>
    protected override void OnEnable()
    {
        panelToggle.Clicked += TogglePanel;
        consoleToggle.Clicked += ToggleConsolePanel;
        targetFpsButton.Clicked += OnTargetFPSButtonClick;
        charToggle.Changed += OnCharToggleChange;
        charConstraintsToggle.Changed += OnCharConstraintsToggleChange;
        runwayToggle.Changed += OnRunwayToggleChange;
        msaaButton.Clicked += ToggleMSAA;
        fovSlider.ValueChanged += OnSliderValueChanged;
        fovResetButton.Clicked += ResetFov;
        if (deleteSettingsButton != null) deleteSettingsButton.Clicked += DeleteAllSavedSettings;
        if (sendSignalButton != null) sendSignalButton.Clicked += SendSelectedSignal;
        World.SceneLoaded += OnSceneLoaded;
        InputRouter.For(World).Add(this);
        if (logFeed != null) logFeed.Logged += OnLogged;
    }

    protected override void OnDisable()
    {
        panelToggle.Clicked -= TogglePanel;
        consoleToggle.Clicked -= ToggleConsolePanel;
        targetFpsButton.Clicked -= OnTargetFPSButtonClick;
        charToggle.Changed -= OnCharToggleChange;
        charConstraintsToggle.Changed -= OnCharConstraintsToggleChange;
        runwayToggle.Changed -= OnRunwayToggleChange;
        msaaButton.Clicked -= ToggleMSAA;
        fovSlider.ValueChanged -= OnSliderValueChanged;
        fovResetButton.Clicked -= ResetFov;
        if (deleteSettingsButton != null) deleteSettingsButton.Clicked -= DeleteAllSavedSettings;
        if (sendSignalButton != null) sendSignalButton.Clicked -= SendSelectedSignal;
        World.SceneLoaded -= OnSceneLoaded;
        InputRouter.For(World).Remove(this);
        if (logFeed != null) logFeed.Logged -= OnLogged;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the reference to the overlay
        // that stays.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // The panel and the console share one canvas, so it has to stay on while either of them is
        // visible.
        if (overlayCanvas != null) overlayCanvas.Enabled = panel.Visible || consolePanel.Visible;
        clearButton.Clicked += ClearLogs;
        msaaLabel.Text = MsaaText(RenderSettings.Of(World).AntiAliasing);
        targetFpsLabel.Text = RenderSettings.Of(World).TargetFrameRate.ToString(CultureInfo.InvariantCulture);
        // Set before the call below, which returns at once while this is false. That call handles
        // the scene that is already active, whose load event was ignored or came too early.
        firstFrameDone = true;
        OnSceneLoaded(World.ActiveScene);
    }

    protected override void Update()
    {
        float dt = World.DeltaTime;
        frameCount++;
        fpsDeltaTime += dt;
        // Divides by the time that really passed, not by the nominal interval: 30 frames in 0.5 s
        // give 60, and one 0.8 s frame gives 1.25. The value is kept up to date while the panel is
        // hidden, so that TogglePanel has a figure to show.
        if (fpsDeltaTime >= fpsUpdateInterval)
        {
            fps = frameCount / fpsDeltaTime;
            if (panel.Visible) fpsDisplay.Text = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}", fps);
            frameCount = 0;
            fpsDeltaTime = 0;
        }

        memoryDeltaTime += dt;
        if (memoryDeltaTime >= memoryUpdateInterval)
        {
            memoryDeltaTime = 0;
            if (panel.Visible) memoryLabel.Text = MemoryText();
        }

        // The lock is held only while lines are moved to the local list. Filtering and label
        // updates happen after it is released, so logging threads do not wait for them.
        lock (pendingGate)
        {
            while (pendingLines.Count > 0) drained.Add(pendingLines.Dequeue());
        }
        if (drained.Count > 0)
        {
            foreach (var line in drained) AddLog(line);
            drained.Clear();
        }
    }

    public float GetAverageFPS() => fps;

    /// <summary>Any thread may log; lines wait here for the main thread's next frame.</summary>
    private void OnLogged(LogEntry entry)
    {
        lock (pendingGate)
        {
            // When 200 lines are waiting, the oldest is discarded to make room, so the latest
            // messages survive.
            if (pendingLines.Count == MaxPendingLines) pendingLines.Dequeue();
            pendingLines.Enqueue(entry.Message);
        }
    }

    public bool HandleInput(in InputEvent e)
    {
        // Key repeats are ignored, otherwise holding F12 would keep opening and closing the panel.
        if (e.Kind != InputKind.KeyDown || e.Key != Key.F12 || e.IsRepeat) return false;
        TogglePanel();
        return true;
    }

    public void TogglePanel()
    {
        panel.Visible = !panel.Visible;
        if (overlayCanvas != null) overlayCanvas.Enabled = panel.Visible || consolePanel.Visible;
        // Update skips these labels while the panel is hidden, so they are filled here instead of
        // showing old figures until the next interval ends.
        if (panel.Visible)
        {
            fpsDisplay.Text = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}", fps);
            memoryLabel.Text = MemoryText();
        }
    }

    public void ToggleConsolePanel()
    {
        consolePanel.Visible = !consolePanel.Visible;
        if (overlayCanvas != null) overlayCanvas.Enabled = panel.Visible || consolePanel.Visible;
        // AddLog goes on filling the console while it is hidden but leaves the label alone, so the
        // label has to catch up on opening.
        if (consolePanel.Visible) ShowLog();
    }

    public void OnTargetFPSButtonClick()
    {
        var render = RenderSettings.Of(World);
        // The index advances before it is read: from its initial 0 the first click selects 60, the
        // next 6000, and the modulo then wraps to 30.
        targetFPSIndex = (targetFPSIndex + 1) % targetFPSs.Length;
        render.TargetFrameRate = targetFPSs[targetFPSIndex];
        log.LogInformation("<color=green>zzz Set targetFPS to : {0} ({1})</color>", render.TargetFrameRate, targetFPSs[targetFPSIndex]);
        targetFpsLabel.Text = render.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
    }

    public void ToggleMSAA()
    {
        var render = RenderSettings.Of(World);
        // Any level other than 1 drops to 1 first, so a starting level of 4 goes to 1 and then
        // alternates between 2 and 1.
        render.AntiAliasing = render.AntiAliasing == 1 ? 2 : 1;
        log.LogInformation("zzz MSAA level set to {0}x", render.AntiAliasing);
        msaaLabel.Text = MsaaText(render.AntiAliasing);
    }

    private static string MsaaText(int samples) => string.Format(CultureInfo.InvariantCulture, "MSAA {0}x", samples);

    public void OnCharToggleChange(bool on)
    {
        log.LogInformation("<color=green>zzz Char Active: {0}</color>", on ? "True" : "False");
        // Without a component that implements the interface, the switch only writes its log line.
        World.Find<ICharacterVisibility>()?.ToggleCharacterVisibility(on);
    }

    public void OnCharConstraintsToggleChange(bool on) =>
        log.LogInformation("<color=green>zzz *NOT USED* Char Constraints Active: {0}</color>", on ? "True" : "False");

    public void OnRunwayToggleChange(bool on)
    {
        var runway = FindInScene(RunwayObjectName);
        if (runway == null)
        {
            log.LogInformation("<color=yellow>zzz Couldn't find Multiplayer Runway</color>");
            return;
        }
        // Only the first child is switched; the runway object itself keeps its state.
        if (runway.Children.Count > 0) runway.Children[0].ActiveSelf = on;
        log.LogInformation("<color=green>zzz RunwayStageHolder SetActive {0}</color>", on ? "True" : "False");
    }

    /// <summary>
    /// Picks the camera for the slider and records its lens as the reset value. The main camera is
    /// preferred, then the first active one that does not render to a texture. If neither exists,
    /// cachedCamera stays null and slider changes are ignored until a later scene provides one.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (!firstFrameDone) return;
        // Dropped first, so that a lens from the previous scene cannot receive slider changes.
        cachedVirtualCamera = null;
        var graphics = SceneGraphics.Of(World);
        cachedCamera = graphics.MainCamera;
        if (cachedCamera == null)
        {
            foreach (var c in graphics.Cameras)
                if (c.IsActiveAndEnabled && c.TargetTexture == null) { cachedCamera = c; break; }
        }
        if (cachedCamera == null)
        {
            log.LogWarning("No suitable main camera found in the scene.");
            return;
        }
        isOrthographic = cachedCamera.Orthographic;
        cachedVirtualCamera = cachedCamera.Object.Get<CameraBrain>()?.ActiveVirtualCamera;
        // A virtual camera takes precedence over the real one, and the projection decides which of
        // its two values is read. OnSliderValueChanged writes by the same choice, so the two must
        // change together.
        startingFov = cachedVirtualCamera != null
            ? (isOrthographic ? cachedVirtualCamera.OrthographicSize : cachedVirtualCamera.FieldOfView)
            : (isOrthographic ? cachedCamera.OrthographicSize : cachedCamera.FieldOfView);
        // Showing the lens must not change it: an orthographic size below the range would be clamped
        // and written back to the new scene's camera.
        fovSlider.ValueChanged -= OnSliderValueChanged;
        fovSlider.Min = minFOV;
        fovSlider.Max = maxFOV;
        fovSlider.Value = startingFov;
        fovSlider.ValueChanged += OnSliderValueChanged;
        RefreshFovLabels();
    }

    public void OnSliderValueChanged(float value)
    {
        // The cached camera can be destroyed before another scene load replaces it.
        if (cachedCamera == null || cachedCamera.IsDestroyed) return;
        // Looks again because the camera may have had no active virtual camera when the scene
        // loaded.
        cachedVirtualCamera ??= cachedCamera.Object.Get<CameraBrain>()?.ActiveVirtualCamera;
        if (cachedVirtualCamera != null)
        {
            if (isOrthographic) cachedVirtualCamera.OrthographicSize = value;
            else cachedVirtualCamera.FieldOfView = value;
        }
        else if (isOrthographic) cachedCamera.OrthographicSize = value;
        else cachedCamera.FieldOfView = value;
        RefreshFovLabels();
    }

    public void ResetFov()
    {
        fovSlider.Value = startingFov;
        // Writes the recorded value to the lens directly, because the slider holds its own value
        // within minFOV and maxFOV. With an orthographic size of 5, the assignment above would
        // leave the lens at 20, and this call puts back 5.
        OnSliderValueChanged(startingFov);
    }

    private void RefreshFovLabels()
    {
        cameraLabel.Text = isOrthographic ? "Orthographic Size:" : "Field of View:";
        fovText.Text = string.Format(CultureInfo.InvariantCulture, "{0:F0}", fovSlider.Value);
    }

    /// <summary>Adds one engine log message to the console, unless the important-lines filter refuses it.</summary>
    public void AddLog(string message)
    {
        // A refused line changes nothing in the console, so there is nothing to redraw.
        if (!console.Add(message, logOnlyImportantToggle.IsOn)) return;
        if (consolePanel.Visible) ShowLog();
    }

    private void ShowLog()
    {
        // The console keeps its text with the tags in it; they are removed only for display, over
        // the whole text at each redraw.
        logLabel.Text = WithoutMarkup(console.Text);
        logScroll.ScrollTo(float.MaxValue);
    }

    public void ClearLogs()
    {
        console.Clear();
        // Emptied by hand, as clearing the console does not go through ShowLog.
        logLabel.Text = "";
    }

    public void DeleteAllSavedSettings()
    {
        if (settings == null) return;
        settings.DeleteAll();
        log.LogInformation("All Player Prefs deleted.");
    }

    public void SendSelectedSignal()
    {
        if (signalSender is not { } stream)
        {
            log.LogInformation("Signal Sender is null.");
            return;
        }
        World.Signals.Send(stream);
    }

    private string MemoryText()
    {
        long allocated = GC.GetTotalMemory(false);
        // The committed size dates from the last garbage collection and can lag behind the live
        // figure. With 50 MB allocated and 40 MB committed, the maximum gives 50, so the unused
        // amount reads 0 and not a negative number.
        long reserved = Math.Max(allocated, GC.GetGCMemoryInfo().TotalCommittedBytes);
        return "AllocM " + ByteFormat.Format(allocated) + "\nReserv " + ByteFormat.Format(reserved) + "\nUnusdR " + ByteFormat.Format(reserved - allocated);
    }

    /// <summary>
    /// Searches the active scene before the persistent objects, so a match in the scene wins over a
    /// persistent object of the same name.
    /// </summary>
    private SceneObject? FindInScene(string name)
    {
        foreach (var root in World.ActiveScene.Roots)
            if (Find(root, name) is { } found) return found;
        foreach (var root in World.PersistentObjects)
            if (Find(root, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Checks an object before its children and finishes each child's subtree before the next,
    /// returning the first exact, case-sensitive match, or null.
    /// </summary>
    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>The console shows log lines as text; colour tags of the form &lt;color=...&gt; are dropped.</summary>
    public static string WithoutMarkup(string text)
    {
        // Text without colour tags is returned as it is, without building a copy.
        if (!text.Contains("<color", StringComparison.Ordinal) && !text.Contains("</color>", StringComparison.Ordinal)) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // Compares in place, and near the end of the text it simply fails to match. In
            // "<color=red>Hi</color>" the tag at 0 jumps i to 10, "Hi" is copied, and the tag at
            // 13 jumps i to 20, which leaves "Hi". Other tags, such as bold, are kept.
            if (text[i] == '<' && (string.CompareOrdinal(text, i, "<color=", 0, 7) == 0 || string.CompareOrdinal(text, i, "</color>", 0, 8) == 0))
            {
                int end = text.IndexOf('>', i);
                // Landing on the closing bracket is enough, since the loop's increment steps past
                // it. A tag that is never closed gives -1 and is copied as ordinary text, so
                // nothing after it is lost.
                if (end > 0) { i = end; continue; }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
