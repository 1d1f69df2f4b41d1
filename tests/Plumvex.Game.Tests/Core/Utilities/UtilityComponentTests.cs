/*
 * Exercises small helper components: timers, triggers, typed text, wait routines, and version and
 * debug labels. Place puts a component on its own object, and the headless driver then advances
 * the world in fixed 250 ms frames, so expected times and letter counts follow from the number of
 * frames run. Start work happens in the first frame after placing, which is why most tests run at
 * least one before checking. Signals are gathered through Heard.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Core.Utilities;
using SkiaSharp;

namespace Plumvex.Game.Tests.Core.Utilities;

[Collection(HubCollection.Name)]
public sealed class UtilityComponentTests : HubTest
{
    private static readonly StreamId TimeSpent = new("Atelier", "TimeSpent");
    private readonly HeadlessDriver driver;

    /// <summary>
    /// The long 250 ms step sets the arithmetic of this class: four frames make a second, and a
    /// frame is the smallest time a test can see.
    /// </summary>
    public UtilityComponentTests() => driver = new HeadlessDriver(World, new LogWatch(), TimeSpan.FromMilliseconds(250));

    private static Label NewLabel() => new("", new TextStyle(FontWeight.Regular, 14, 18), SKColors.Black);

    private T Place<T>(T component) where T : Component
    {
        World.Instantiate(new SceneObject(typeof(T).Name)).Add(component);
        return component;
    }

    [Fact]
    public void A_timer_reports_the_time_since_its_last_start_when_destroyed_and_zero_if_never_started()
    {
        var heard = Heard(TimeSpent);
        var timer = Place(new TimerMono { signal = TimeSpent, startTimerOnStart = true, sendSignalOnDestroy = true });
        var idle = Place(new TimerMono { signal = TimeSpent, sendSignalOnDestroy = true });
        // This first frame lets startTimerOnStart take effect before time is measured.
        driver.Frames(1);
        driver.RunFor(TimeSpan.FromSeconds(10));
        // Starting again drops the 10 seconds already counted; only the 65 seconds after this call
        // and the last frame are reported.
        timer.StartTimer();
        driver.RunFor(TimeSpan.FromSeconds(65));

        // Destruction happens at the end of the next frame, one 250 ms step later.
        timer.Object.Destroy();
        idle.Object.Destroy();
        driver.Frames(1);

        Assert.Equal(["00:01:05.2500000", "00:00:00"], heard.Select(s => s.Value));
    }

    /// <summary>
    /// With firstTimeOnly, three triggers send one signal; without it, each of the three sends.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void A_signal_trigger_sends_once_or_every_time(bool firstTimeOnly, int expected)
    {
        var heard = Heard(TimeSpent);
        var sender = Place(new SignalListStringSender { StreamId = TimeSpent, Value = ["shop"] });
        var trigger = Place(new SignalTrigger { signalToSend = sender, firstTimeOnly = firstTimeOnly });
        // Has no signalToSend: triggering it must neither throw nor mark it as triggered.
        var unwired = Place(new SignalTrigger());

        for (int i = 0; i < 3; i++) { trigger.OnTriggered(); unwired.OnTriggered(); }

        Assert.Equal(expected, heard.Count);
        Assert.False(unwired.signalTriggered);
    }

    [Fact]
    public void Typed_text_appears_letter_by_letter_and_the_first_tap_completes_it()
    {
        var label = NewLabel();
        var typewriter = Place(new Typewriter { label = label, lettersPerSecond = 4 });
        var typer = typewriter.Object.Add(new TextTyper { typewriter = typewriter });

        // At 4 letters per second each 250 ms frame reveals one letter, so two frames show "We".
        // Text already holds the whole message, while the first span holds the revealed part.
        typer.SetText("Welcome!");
        driver.Frames(2);
        Assert.Equal("We", label.Spans[0].Text);
        Assert.Equal("Welcome!", label.Text);

        // IsTextPlaying is more than a query: while letters are still appearing it returns true
        // and completes the text, so the same call right after returns false.
        Assert.True(typer.IsTextPlaying());
        Assert.Equal("Welcome!", label.Spans.Single().Text);
        Assert.False(typer.IsTextPlaying());

        // Two letters need just two frames, so the text ends by itself and the call has nothing
        // left to complete.
        typer.SetText("Hi");
        driver.Frames(2);
        Assert.False(typer.textMessageInProgress);
        Assert.False(typer.IsTextPlaying());
    }

    [Fact]
    public void Wait_routines_run_their_action_when_the_wait_is_over()
    {
        var host = Place(new Probe());
        var order = new List<string>();
        bool busy = true;

        // A condition that is already false runs its action inside StartRoutine, before any frame.
        host.StartRoutine(Util.WaitWhileRoutine(() => false, () => order.Add("at once")));
        host.StartRoutine(Util.WaitWhileRoutine(() => busy, () => order.Add("after busy")));
        host.StartRoutine(Util.WaitEndOfFrameRoutine(() => order.Add("end of frame")));
        Assert.Equal(["at once"], order);

        host.LateUpdated = () => order.Add("late update");
        // In this frame busy still holds, so just the late update and then the end-of-frame action
        // are added.
        driver.Frames(1);
        busy = false;
        driver.Frames(1);

        // In the second frame the released wait runs before LateUpdate, whereas the end-of-frame
        // action of the first frame ran after it.
        Assert.Equal(["at once", "late update", "end of frame", "after busy", "late update"], order);
    }

    [Fact]
    public void A_build_only_object_switches_itself_off_on_its_first_frame()
    {
        var marker = Place(new DisableObjectIfIsBuild());
        // Placing the object does not switch it off; that waits for its first frame.
        Assert.True(marker.Object.ActiveSelf);
        driver.Frames(1);
        Assert.False(marker.Object.ActiveSelf);
    }

    [Fact]
    public void The_version_label_shows_the_application_version()
    {
        var label = NewLabel();
        Place(new VersionToTextLabel { label = label });
        driver.Frames(1);
        Assert.Equal("V. " + AppVersion.GetVersion(), label.Text);
        Assert.Matches(@"^V\. \d+\.\d+\.\d+\.\d+$", label.Text);
    }

    [Fact]
    public void A_debug_listener_shows_the_custom_messages_its_listener_passes_on()
    {
        var stream = new StreamId("Debug", "Readout");
        var image = new Image();
        var label = NewLabel();
        var debug = Place(new DebugListener { image = image, label = label });
        var listener = debug.Object.Add(new SignalCustomMessageListener { Stream = stream });
        // Joins the two components by hand: the listener filters the stream by payload type and
        // the debug component displays what gets through.
        listener.OnEvent!.AddListener(debug.OnCustomMessage);
        var sender = Place(new SignalCustomMessageSender { StreamId = stream });
        using var picture = SKImage.Create(new SKImageInfo(2, 2));

        sender.SetPayloadValue(new CustomMessage(picture, "47 draw calls"));
        // A plain string on the same stream is not a CustomMessage, so the listener drops it and
        // the labels wait for the real message.
        World.Signals.Send(stream, "not a message");
        sender.OnSendSignal();

        Assert.Same(picture, image.Sprite);
        Assert.Equal("47 draw calls", label.Text);
        Assert.Equal("CustomMessage: 47 draw calls", sender.Value!.ToString());
    }

    /// <summary>
    /// Hosts routines and exposes LateUpdate as a settable action, so a test can mark where in the
    /// frame it falls. Frames with no action set do nothing.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? LateUpdated;
        protected override void LateUpdate() => LateUpdated?.Invoke();
    }
}
