using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Shell.Transitions;

/// <summary>
/// The cloud cover between scenes: a persistent overlay whose two banks slide in from the sides until
/// they meet over the middle, hold there while the next scene is built beneath them, and part again
/// once it is ready. Open and still, the overlay shows nothing and costs nothing.
/// </summary>
public sealed class CloudCoverOverlay : Component
{
    /// <summary>Above every scene's UI, below the popups (900) and the developer overlay.</summary>
    public const int SortOrder = 800;

    public const float CloseSeconds = 0.45f, OpenSeconds = 0.55f;

    /// <summary>The eased closing fraction at which the banks' fronts stand mid-way, at x 178 and 362.</summary>
    public const float HalfWay = CloudCoverLook.HalfWay;

    /// <summary>The shortest time the cover stays closed, so even a quick load reads as a transition.</summary>
    public const float HoldSeconds = 0.2f;

    /// <summary>Longest wait for a loaded scene to say it is ready before the cover opens anyway.</summary>
    public const float ReadyTimeoutSeconds = 20;

    private static readonly Func<bool> AlwaysReady = () => true;

    private readonly Motion banks;
    private UiCanvas canvas = null!;
    private CloudCoverLook look = null!;
    private ILogger log = null!;

    private Phase phase = Phase.Open;
    private float closedFor;
    private Func<Task>? pendingLoad;
    private Task? loading;
    private Func<bool> ready = AlwaysReady;

    public CloudCoverOverlay() => banks = new Motion(t => look.Apply(t));

    /// <summary>Builds the overlay on its own persistent object; one per run.</summary>
    public static CloudCoverOverlay Create(World world)
    {
        var obj = new SceneObject("Cloud Cover");
        obj.Add(new UiCanvas(SortOrder));
        var cover = obj.Add(new CloudCoverOverlay());
        world.MarkPersistent(obj);
        return cover;
    }

    /// <summary>What the pill says on the way to <paramref name="scene"/>.</summary>
    public static string StatusFor(string scene) => scene switch
    {
        "Atelier" => "Heading to the Atelier…",
        "WorldMap" or "FTUE_IntroWorldMap" => "Flying to the world map…",
        _ => "Getting things ready…",
    };

    /// <summary>The cover stands open with nothing pending.</summary>
    public bool IsIdle => phase == Phase.Open;

    /// <summary>Both banks have met and cover the screen.</summary>
    public bool IsClosed => phase is Phase.Closed or Phase.Loading or Phase.Waiting;

    /// <summary>What the status pill says while the cover is closed.</summary>
    public string Status => look.Status.Text;

    protected override void Awake()
    {
        canvas = Object.Get<UiCanvas>()!;
        log = World.Logs.CreateLogger("CloudCover");
        look = CloudCoverLook.Build();
        canvas.Root.Add(look.Root);
        look.Apply(0);
    }

    /// <summary>
    /// Closes the cover, then runs <paramref name="load"/> beneath it and opens again once the load has
    /// finished, the cover has held <see cref="HoldSeconds"/> and <paramref name="isReady"/> holds (a scene
    /// that finishes building after its load, like the avatar's first model). A request while one is
    /// pending replaces the pending load if it has not started yet; otherwise it follows under the same cover.
    /// </summary>
    public void LoadBehind(Func<Task> load, string status, Func<bool>? isReady = null)
    {
        pendingLoad = load;
        ready = isReady ?? AlwaysReady;
        look.Status.Text = status;
        switch (phase)
        {
            case Phase.Open:
            case Phase.Opening:
                phase = Phase.Closing;
                look.Root.Visible = true;
                banks.Start(canvas, banks.IsRunning ? banks.Value : 0, 1, CloseSeconds, Ease.InOutSine, finished: OnClosed);
                break;
            case Phase.Waiting:
                // Already closed and waiting for the last scene: the new one loads under the same cover.
                phase = Phase.Closed;
                break;
        }
    }

    private void OnClosed()
    {
        if (phase != Phase.Closing) return;
        phase = Phase.Closed;
        closedFor = 0;
    }

    protected override void Update()
    {
        switch (phase)
        {
            case Phase.Closed:
                StartLoad();
                break;
            case Phase.Loading:
                closedFor += World.DeltaTime;
                if (!loading!.IsCompleted) return;
                if (loading.IsFaulted)
                    log.LogError("[CloudCover] The scene under the cover did not load: {Message}", loading.Exception!.GetBaseException().Message);
                loading = null;
                phase = pendingLoad != null ? Phase.Closed : Phase.Waiting;
                break;
            case Phase.Waiting:
                closedFor += World.DeltaTime;
                if (closedFor < HoldSeconds) return;
                if (!ready() && closedFor < ReadyTimeoutSeconds) return;
                phase = Phase.Opening;
                banks.Start(canvas, 1, 0, OpenSeconds, Ease.OutCubic, finished: OnOpened);
                break;
        }
    }

    private void StartLoad()
    {
        var load = pendingLoad!;
        pendingLoad = null;
        phase = Phase.Loading;
        try
        {
            loading = load();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            loading = Task.FromException(e);
        }
    }

    private void OnOpened()
    {
        if (phase != Phase.Opening) return;
        phase = Phase.Open;
        look.Root.Visible = false;
    }

    private enum Phase { Open, Closing, Closed, Loading, Waiting, Opening }
}
