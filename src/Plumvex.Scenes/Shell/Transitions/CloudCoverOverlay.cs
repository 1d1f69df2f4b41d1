using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Shell.SceneNavigation;

namespace Plumvex.Scenes.Shell.Transitions;

/// <summary>
/// The cloud cover between scenes: a persistent overlay whose two banks slide in from the sides until
/// they meet over the middle, hold there while the next scene is built beneath them, and part again
/// when the scene loader's count of requests is back at 0. Open and still, the overlay shows nothing
/// and costs nothing.
/// </summary>
public sealed class CloudCoverOverlay : Component, ICloudCover
{
    /// <summary>Above every scene's UI, below the popups (900) and the developer overlay.</summary>
    public const int SortOrder = 800;

    public const float CloseSeconds = 0.45f, OpenSeconds = 0.55f;

    /// <summary>The eased closing fraction at which the banks' fronts stand mid-way, at x 178 and 362.</summary>
    public const float HalfWay = CloudCoverLook.HalfWay;

    /// <summary>The shortest time the cover stays closed, so even a quick load reads as a transition.</summary>
    public const float HoldSeconds = 0.2f;

    private readonly Motion banks;
    private UiCanvas canvas = null!;
    private CloudCoverLook look = null!;

    private Phase phase = Phase.Open;
    private float closedFor;
    private bool openWanted;
    private bool announce;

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
        SceneNavigationStrings.Atelier => "Heading to the Atelier…",
        SceneNavigationStrings.WorldMap or SceneNavigationStrings.FTUE_IntroWorldMap => "Flying to the world map…",
        SceneNavigationStrings.Store => "Heading to the shop…",
        SceneNavigationStrings.Wardrobe => "Opening the wardrobe…",
        SceneNavigationStrings.CharacterCustomization or SceneNavigationStrings.NewCharacterCustomization => "Opening the mirror…",
        SceneNavigationStrings.ShoppingSpree => "Off to the Doverido Videz…",
        SceneNavigationStrings.Zediza => "Heading to the runway…",
        _ => "Getting things ready…",
    };

    /// <summary>The cover stands open with nothing pending.</summary>
    public bool IsIdle => phase == Phase.Open;

    /// <summary>Both banks have met and cover the screen.</summary>
    public bool IsClosed => phase == Phase.Closed;

    /// <summary>What the status pill says while the cover is closed.</summary>
    public string Status => look.Status.Text;

    protected override void Awake()
    {
        canvas = Object.Get<UiCanvas>()!;
        look = CloudCoverLook.Build();
        canvas.Root.Add(look.Root);
        look.Apply(0);
    }

    public void Show(string destination)
    {
        openWanted = false;
        look.Status.Text = StatusFor(destination);
        switch (phase)
        {
            case Phase.Open:
            case Phase.Opening:
                phase = Phase.Closing;
                look.Root.Visible = true;
                banks.Start(canvas, banks.IsRunning ? banks.Value : 0, 1, CloseSeconds, Ease.InOutSine, finished: OnClosed);
                break;
            case Phase.Closed:
                // Already closed: whoever asks now still hears that the cover is up.
                announce = true;
                break;
        }
    }

    public void Hide()
    {
        if (phase is Phase.Closing or Phase.Closed) openWanted = true;
    }

    private void OnClosed()
    {
        if (phase != Phase.Closing) return;
        phase = Phase.Closed;
        closedFor = 0;
        announce = true;
    }

    protected override void Update()
    {
        if (phase != Phase.Closed) return;
        closedFor += World.DeltaTime;
        if (announce)
        {
            announce = false;
            World.Signals.Send(Streams.LoadingScreen.OnShownClouds);
        }
        if (!openWanted || closedFor < HoldSeconds) return;
        openWanted = false;
        phase = Phase.Opening;
        banks.Start(canvas, 1, 0, OpenSeconds, Ease.OutCubic, finished: OnOpened);
    }

    private void OnOpened()
    {
        if (phase != Phase.Opening) return;
        phase = Phase.Open;
        look.Root.Visible = false;
    }

    private enum Phase { Open, Closing, Closed, Opening }
}
