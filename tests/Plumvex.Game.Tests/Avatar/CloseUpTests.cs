/*
 * Drives camera close-ups through a timeline, a camera brain and the world's frame loop, then
 * reads camera priorities, the playing move or the text sent on a stream. Requests come first, as
 * names handed to OnAnimationRequested; the director's clips then set when the run starts and how
 * long each request gets. Each test builds its scene with Rig, adds its own cameras and tracks,
 * and only then puts the rig into the world. Sweep adds the camera that plays animator moves
 * instead of switching between cameras.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Tests.Core;
using static Plumvex.Game.Avatar.CameraRig.LookAtGarmentSlots;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so this class cannot
/// overlap with others that carry the same name.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class CloseUpTests : AvatarTest
{
    /// <summary>
    /// Names both the camera object and its clip; the controller looks for a clip called after its
    /// own object, so the two must stay equal.
    /// </summary>
    private const string SweepName = "Sweep";

    /// <summary>A brain-driven camera, a wide shot at the base priority and a director on the rig object.</summary>
    private (SceneObject Rig, PlayableDirector Director, CameraBrain Brain) Rig()
    {
        // The camera enters the world here, but the rig is returned outside it, so a test can add
        // children and bindings before it calls World.Instantiate(rig). Nothing runs until Play,
        // because PlayOnAwake is off.
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsMain = true });
        var brain = eye.Add(new CameraBrain { DefaultBlendSeconds = 0.2f });
        World.Instantiate(eye);
        var rig = new SceneObject("Rig");
        rig.AddChild("Wide").Add(new VirtualCamera { Priority = 10 });
        var director = rig.Add(new PlayableDirector { PlayOnAwake = false, PlayableAsset = new Timeline() });
        return (rig, director, brain);
    }

    /// <summary>
    /// Priority 0 lies below the wide shot's 10, so such a camera is not chosen until something
    /// raises it.
    /// </summary>
    private static VirtualCamera Camera(SceneObject rig, string name) => rig.AddChild(name).Add(new VirtualCamera { Priority = 0 });

    [Fact]
    public void Close_ups_share_the_trigger_tracks_active_clip_and_each_is_raised_above_the_one_before()
    {
        var (rig, director, brain) = Rig();
        var trigger = rig.AddChild("Trigger");
        // Off from the start, so that the bound track is what turns it on and sets off the run.
        trigger.ActiveSelf = false;
        var elsewhere = rig.AddChild("Elsewhere");
        var slots = rig.Add(new LookAtGarmentSlots
        {
            timeLine = director, activationTrigger = trigger,
            shoes = Camera(rig, "Shoes"), face = Camera(rig, "Face"), leftHand = Camera(rig, "Left"), rightHand = Camera(rig, "Right"),
        });
        trigger.Add(new GarmentSlotTrigger { lookAtGarmentSlots = slots });
        var timeline = director.PlayableAsset!;
        // Only "Active" clips of an activation track bound to the trigger set the pace; a later one overrides.
        director.SetGenericBinding(timeline.AddTrack("Other", TrackKind.Activation).Add(ActiveClip, 0, 30), elsewhere);
        director.SetGenericBinding(timeline.AddTrack("Close-ups", TrackKind.Activation).Add("Intro", 0, 1).Add(ActiveClip, 0, 3).Add(ActiveClip, 1, 6), trigger);
        World.Instantiate(rig);

        Assert.Equal(0, slots.SlotDuration());
        // With no requests there is nothing to share or raise, so a run at this point must leave
        // the priorities alone.
        slots.StartRoutine(slots.LookAtSlots());
        Assert.All(new[] { slots.shoes, slots.face }, c => Assert.Equal(0, c!.Priority));

        foreach (var request in new[] { ShoesRequest, "Hips", FaceRequest, ShoesRequest }) slots.OnAnimationRequested(request);
        // The unknown name is dropped, while the repeated one keeps its own place and so gets a
        // second turn.
        Assert.Equal([slots.shoes!, slots.face!, slots.shoes!], slots.activeCameraSlots);
        // The last Active clip of the trigger's track lasts 6 seconds, and 6 / 3 requests = 2. The
        // earlier clip would give 3 / 3 = 1 and the other track's 30 / 3 = 10.
        Assert.Equal(2, slots.SlotDuration());
        Assert.Contains("animation requested Hips", Logs.At(LogLevel.Information));

        director.Play();
        Frames(30);
        Assert.Same(slots.shoes, brain.ActiveVirtualCamera);
        // One above the wide shot's 10. Later turns go to 12 and 13, so shoes can win again while
        // face is still raised.
        Assert.Equal(11, slots.shoes!.Priority);
        Frames(100);
        Assert.Same(slots.face, brain.ActiveVirtualCamera);
        Assert.Equal(12, slots.face!.Priority);
        Frames(125);
        Assert.Equal(13, slots.shoes.Priority);
        Assert.Same(slots.shoes, brain.ActiveVirtualCamera);

        // The clip has ended: the trigger goes off and every raised camera falls back.
        Frames(200);
        Assert.False(trigger.ActiveSelf);
        Assert.Equal(0, slots.shoes.Priority);
        Assert.Equal(0, slots.face.Priority);
        Assert.Equal("Wide", brain.ActiveVirtualCamera!.Object.Name);

        // The requests stay: a second run shares the clip among the same three again.
        Assert.Equal(3, slots.activeCameraSlots.Count);
    }

    /// <summary>Clips as "name:start:duration" and the requests in order (the animator knows "Face" twice); the search's result and the share.</summary>
    [Theory]
    [InlineData("Sweep:0:4", "Shoes,Shoes", true, 2)]
    [InlineData("Sweep:0:0 Sweep:1:6", "Shoes,Face", true, 2)]
    [InlineData("Other:0:4 Sweep:4:3 Sweep:7:9", "Shoes", true, 3)]
    [InlineData("Other:0:4", "Face", false, 0)]
    [InlineData("Sweep:0:4", "", false, 0)]
    [InlineData("Sweep:0:4", "Hips", false, 0)]
    public void The_sweep_shares_the_first_clip_named_after_its_object_among_the_requested_states(string clips, string requests, bool found, float share)
    {
        var (rig, director, _) = Rig();
        // No binding is set for this track, so the clip has to be recognised by its name.
        var track = director.PlayableAsset!.AddTrack("Sweep", TrackKind.Activation);
        foreach (var clip in clips.Split(' '))
        {
            var p = clip.Split(':');
            track.Add(p[0], double.Parse(p[1]), double.Parse(p[2]));
        }
        var controller = Sweep(rig, director);
        World.Instantiate(rig);
        // Splitting an empty string gives one empty entry; removing it makes that case mean no
        // requests at all.
        foreach (var request in requests.Split(',', StringSplitOptions.RemoveEmptyEntries)) controller.OnAnimationRequested(request);

        // Shoes and Face count as three states, since Face is known twice: the zero-length clip is
        // passed over and 6 / 3 = 2. In the third case the first matching clip wins, 3 / 1 = 3,
        // not the 9 second one. Without a matching clip or a known state the result is false and
        // the share 0.
        Assert.Equal(found, controller.FindClipDuration(out float duration));
        Assert.Equal(share, duration);
    }

    [Fact]
    public void The_sweep_plays_its_states_in_turn_only_once_the_brain_takes_its_camera()
    {
        var (rig, director, brain) = Rig();
        var sweep = Sweep(rig, director);
        var track = director.PlayableAsset!.AddTrack("Sweep", TrackKind.Activation).Add(SweepName, 0, 2);
        director.SetGenericBinding(track, sweep.Object);
        brain.CameraActivated += sweep.OnCameraSwitch;
        World.Instantiate(rig);
        Frames();
        // The sweep has had one frame to start up. Switching it off gives the view back to the
        // wide shot, and requests must still be recorded while it is off.
        sweep.Object.ActiveSelf = false;

        // A clip in the animator's controller twice counts twice; an unknown name not at all.
        foreach (var request in new[] { FaceRequest, "Hips", ShoesRequest }) sweep.OnAnimationRequested(request);
        Assert.Equal([FaceRequest, FaceRequest, ShoesRequest], sweep.validStates);

        // The brain went back to the wide shot; that switch is not this camera's and starts nothing.
        Frames(10);
        Assert.Null(sweep.animator!.Playing);

        director.Play();
        Frames(3);
        Assert.Same(sweep.stateCamera, brain.ActiveVirtualCamera);
        Assert.Equal(FaceRequest, sweep.animator.Playing?.Name);
        // Two seconds over three states is about 0.67 each, so the two Face moves fill the first
        // 1.33 seconds and Shoes the rest.
        Frames(90);
        Assert.Equal(ShoesRequest, sweep.animator.Playing?.Name);
    }

    [Fact]
    public void The_timelines_moments_and_the_developer_ping_travel_as_text()
    {
        var (rig, director, _) = Rig();
        var processor = rig.Add(new SignalsProcessor { signalSender = rig.Add(new SignalTextSender { StreamId = Streams.CameraRig.OnAnimate }) });
        director.PlayableAsset!.AddTrack("Moments", TrackKind.Signal).Mark(SignalsProcessor.Walk, 0).Mark("Cue", 0.5).Mark(SignalsProcessor.Pose, 1).Mark(SignalsProcessor.Idle, 2);
        director.MarkerReached += marker => processor.OnMarker(marker.Name);
        World.Instantiate(rig);
        // Listening starts before Play, because the mark at 0 is sent during that call, before a
        // frame has run.
        var moments = Heard(Streams.CameraRig.OnAnimate);

        director.Play();
        Assert.Equal(["Walk"], moments.Select(s => (string?)s.Value));
        Frames(200);
        // Cue is reached as well, but it is not one of the processor's moments and sends nothing.
        Assert.Equal(["Walk", "Pose", "Idle"], moments.Select(s => (string?)s.Value));
        Assert.False(director.IsPlaying);

        var pings = Heard(Streams.CameraRig.OnGarmentGaze);
        var ping = new SceneObject("Ping");
        ping.Add(new CloseUpControllerTest
        {
            signalSender = ping.Add(new SignalTextSender { StreamId = Streams.CameraRig.OnGarmentGaze }),
            pingLeftHand = true, pingShoes = true, pingFace = true,
        });
        World.Instantiate(ping);
        Frames();
        Assert.Equal([LeftHandRequest, ShoesRequest, FaceRequest], pings.Select(s => (string?)s.Value));
        Assert.Equal(["pinging left hand", "pinging Shoes", "pinging Face"], Logs.At(LogLevel.Information).Where(l => l.StartsWith("pinging")));
    }

    /// <summary>A close-up camera named after its clip, whose animator knows a face move (twice) and a shoes move.</summary>
    private static CloseUpController Sweep(SceneObject rig, PlayableDirector director)
    {
        // Priority 30 beats the wide shot's 10, so this camera takes over whenever its object is
        // active.
        var obj = rig.AddChild(SweepName);
        obj.Add(new VirtualCamera { Priority = 30 });
        obj.Add(new CloseUpAnimator
        {
            Clips =
            [
                new CameraMove(FaceRequest, 1, new(0, 1.6f, 1), new(0.2f, 1.6f, 1), new(0, 1.5f, 0), 24),
                new CameraMove(FaceRequest, 1, new(0, 1.6f, 1), new(-0.2f, 1.6f, 1), new(0, 1.5f, 0), 24),
                new CameraMove(ShoesRequest, 1, new(0, 0.4f, 1), new(0.3f, 0.4f, 1), new(0, 0, 0), 30),
            ],
        });
        // The camera and animator are not passed in; the tests read them back from the controller,
        // which has to find them on its own object.
        return obj.Add(new CloseUpController { timeLine = director });
    }
}
