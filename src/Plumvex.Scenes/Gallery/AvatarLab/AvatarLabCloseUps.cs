using System.Numerics;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Core;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's camera rig and its buttons. A close-up button sends its request on the rig's stream and
/// plays the presentation: the avatar walks in the wide shot, then stands while the requested
/// close-ups take turns over the "Active" clip, then the sweep camera plays the same requests as
/// camera moves over its own clip, and the avatar poses in the wide shot before it idles. Requests add up for the lab's life, as the
/// rig keeps them; "Wide" cuts back at once.
/// </summary>
public static class AvatarLabCloseUps
{
    public const string SweepName = "Close-Up Sweep";
    public const double WalkSeconds = 1.2, CloseUpSeconds = 3.6, SweepSeconds = 3.6, PoseSeconds = 1.6;
    private const int SweepPriority = 30;

    private static readonly (string Request, StreamId<string> Stream)[] Requests =
    [
        (LookAtGarmentSlots.FaceRequest, Streams.CameraRig.OnFace),
        (LookAtGarmentSlots.ShoesRequest, Streams.CameraRig.OnShoes),
        (LookAtGarmentSlots.LeftHandRequest, Streams.CameraRig.OnHandLeft),
        (LookAtGarmentSlots.RightHandRequest, Streams.CameraRig.OnHandRight),
    ];

    /// <summary>Builds the rig beside the lab's main camera and puts its buttons in a column at the right.</summary>
    public static void Add(SceneObject root, SceneObject eye, UiCanvas canvas, AvatarLabReadout readout)
    {
        var brain = eye.Add(new CameraBrain { DefaultBlendSeconds = 0.6f });

        var rig = root.AddChild("Camera Rig");
        var wide = Shot(rig, "Wide", new Vector3(0, 0.25f, 6.2f), new Vector3(0, 0.25f, 0), 32, 10);
        eye.Transform.Position = wide.Transform.Position;
        eye.Transform.Rotation = wide.Transform.Rotation;

        var director = rig.Add(new PlayableDirector { PlayOnAwake = false });
        var slots = rig.Add(new LookAtGarmentSlots
        {
            timeLine = director,
            face = Shot(rig, "Face", new Vector3(0, 1.68f, 1.5f), new Vector3(0, 1.55f, 0), FaceShot.FieldOfView, 0),
            shoes = Shot(rig, "Shoes", new Vector3(0.2f, 0.6f, 1.5f), new Vector3(0, -0.17f, 0), 32, 0),
            leftHand = Shot(rig, "Left Hand", new Vector3(0.8f, 0.95f, 0.85f), new Vector3(0.2f, 0.7f, 0.04f), 30, 0),
            rightHand = Shot(rig, "Right Hand", new Vector3(-0.8f, 0.95f, 0.85f), new Vector3(-0.2f, 0.7f, 0.04f), 30, 0),
        });
        rig.Add(new FaceShot { Shot = slots.face!.Object });
        var trigger = rig.AddChild("Garment Slot Trigger");
        trigger.ActiveSelf = false;
        trigger.Add(new GarmentSlotTrigger { lookAtGarmentSlots = slots });
        slots.activationTrigger = trigger;

        var sweep = Sweep(rig, director);
        var closeUp = sweep.Get<CloseUpController>()!;
        brain.CameraActivated += closeUp.OnCameraSwitch;

        var timeline = new Timeline();
        // The close-ups look at a still stance; the pose closes the show in the wide shot.
        double sweepEnd = WalkSeconds + CloseUpSeconds + SweepSeconds;
        timeline.AddTrack("Moments", TrackKind.Signal)
            .Mark(SignalsProcessor.Walk, 0)
            .Mark(SignalsProcessor.Idle, WalkSeconds)
            .Mark(SignalsProcessor.Pose, sweepEnd)
            .Mark(SignalsProcessor.Idle, sweepEnd + PoseSeconds);
        director.SetGenericBinding(timeline.AddTrack("Close-ups", TrackKind.Activation).Add(LookAtGarmentSlots.ActiveClip, WalkSeconds, CloseUpSeconds), trigger);
        director.SetGenericBinding(timeline.AddTrack("Sweep", TrackKind.Activation).Add(SweepName, WalkSeconds + CloseUpSeconds, SweepSeconds), sweep);
        director.PlayableAsset = timeline;

        var processor = rig.Add(new SignalsProcessor { signalSender = rig.Add(new SignalTextSender { StreamId = Streams.CameraRig.OnAnimate }) });
        director.MarkerReached += marker => processor.OnMarker(marker.Name);
        var presentation = rig.Add(new LabPresentation { Director = director, Sweep = sweep, Slots = slots, Readout = readout });

        foreach (var (_, stream) in Requests)
        {
            slots.On<string>(stream, slots.OnAnimationRequested);
            closeUp.On<string>(stream, closeUp.OnAnimationRequested);
        }
        // The developer ping sends any of the four names on the gaze stream; both mechanisms hear it.
        slots.On<string>(Streams.CameraRig.OnGarmentGaze, slots.OnAnimationRequested);
        closeUp.On<string>(Streams.CameraRig.OnGarmentGaze, closeUp.OnAnimationRequested);

        var column = canvas.Root.Add(new VStack(8));
        column.At(426, 90);
        column.Add(Tap(Buttons.Secondary("Wide", size: ButtonSize.Xs, width: 100), presentation.Cut));
        foreach (var (request, stream) in Requests)
            column.Add(Tap(Buttons.Secondary(request, size: ButtonSize.Xs, width: 100), () =>
            {
                GameRuntime.Signals.Send(stream, request, "");
                presentation.Present(request);
            }));
        column.Add(Tap(Buttons.Secondary("All four", size: ButtonSize.Xs, width: 100), () => presentation.PingAll(rig)));
        var rotation = rig.Add(new RotationManager());
        column.Add(Tap(Buttons.Secondary("Face front", size: ButtonSize.Xs, width: 100), rotation.ResetRotation));
    }

    /// <summary>The camera that sweeps past what was asked for, one move per request.</summary>
    private static SceneObject Sweep(SceneObject rig, PlayableDirector director)
    {
        var obj = rig.AddChild(SweepName);
        obj.Add(new VirtualCamera { FieldOfView = 26, Priority = SweepPriority, BlendSeconds = 0.8f });
        obj.Add(new CloseUpAnimator
        {
            Clips =
            [
                new CameraMove(LookAtGarmentSlots.FaceRequest, 1.8, new Vector3(0.55f, 1.68f, 1.45f), new Vector3(-0.55f, 1.68f, 1.45f), new Vector3(0, 1.55f, 0), 22),
                new CameraMove(LookAtGarmentSlots.ShoesRequest, 1.8, new Vector3(-0.6f, 0.45f, 1.3f), new Vector3(0.6f, 0.45f, 1.3f), new Vector3(0, -0.22f, 0), 32),
                new CameraMove(LookAtGarmentSlots.LeftHandRequest, 1.8, new Vector3(1.0f, 1.0f, 0.3f), new Vector3(0.55f, 0.95f, 0.95f), new Vector3(0.2f, 0.7f, 0.04f), 30),
                new CameraMove(LookAtGarmentSlots.RightHandRequest, 1.8, new Vector3(-1.0f, 1.0f, 0.3f), new Vector3(-0.55f, 0.95f, 0.95f), new Vector3(-0.2f, 0.7f, 0.04f), 30),
            ],
        });
        obj.Add(new CloseUpController { timeLine = director });
        return obj;
    }

    private static VirtualCamera Shot(SceneObject rig, string name, Vector3 at, Vector3 lookAt, float fov, int priority)
    {
        var obj = rig.AddChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = StudioLights.LookRotation(lookAt - at);
        return obj.Add(new VirtualCamera { FieldOfView = fov, Priority = priority });
    }

    private static T Tap<T>(T button, Action action) where T : Button
    {
        button.Clicked += action;
        return button;
    }
}

/// <summary>
/// Plays the lab's presentation timeline and passes its moments on: the avatar's walk, pose and idle,
/// and a line in the read-out. The sweep camera starts switched off; it is taken only while its clip runs.
/// </summary>
public sealed class LabPresentation : Component
{
    public PlayableDirector? Director;
    public SceneObject? Sweep;
    public LookAtGarmentSlots? Slots;
    public AvatarLabReadout? Readout;
    private CharacterAnimationController? presenter;
    private SceneObject? ping;

    protected override void Awake()
    {
        On<SuperCharacter>(Streams.SuperCharacters.OnCharacterSpawn, avatar =>
        {
            if (avatar.Animations?.animator is { } animator)
                presenter = avatar.Object.Get<CharacterAnimationController>() ?? avatar.Object.Add(new CharacterAnimationController { animator = animator, walkSpeed = 0 });
        });
        On<string>(Streams.CameraRig.OnAnimate, moment =>
        {
            presenter?.ChangeAnimation(moment);
            Readout?.Say("Presentation: " + moment);
        });
    }

    // The sweep camera was made active so that its controller took its parts on creation.
    protected override void Start()
    {
        if (Sweep != null) Sweep.ActiveSelf = false;
    }

    /// <summary>Plays the presentation from its start (again, if it runs).</summary>
    public void Present(string request)
    {
        if (Director == null) return;
        Halt();
        Director.Play();
        Readout?.Say("Close-up: " + request);
    }

    /// <summary>
    /// Stops the presentation where it stands. The close-up sequence runs on the rig for its whole
    /// length, not only while its clip does, so a run cut short would go on raising close-ups after
    /// the trigger had lowered them, and the camera would stay on the last one; it ends here too.
    /// </summary>
    private void Halt()
    {
        Director?.Stop();
        Slots?.StopAllRoutines();
        Slots?.TriggerDisabled();
    }

    /// <summary>Sends all four requests through the developer ping, then presents them.</summary>
    public void PingAll(SceneObject rig)
    {
        ping?.Destroy();
        ping = rig.AddChild("Close-up ping");
        ping.Add(new CloseUpControllerTest
        {
            signalSender = ping.Add(new SignalTextSender { StreamId = Streams.CameraRig.OnGarmentGaze }),
            pingLeftHand = true, pingRightHand = true, pingShoes = true, pingFace = true,
        });
        Present("all four");
    }

    /// <summary>Back to the wide shot and the idle at once.</summary>
    public void Cut()
    {
        Halt();
        presenter?.ChangeAnimation(SignalsProcessor.Idle);
        Readout?.Say("Wide shot");
    }
}

/// <summary>
/// Keeps the face close-up on the avatar's face wherever its body puts it (a male body stands
/// taller, heels lift it): the camera sits in front of the eyes and frames them a third of the
/// picture from the top, so the hair, the chin and the neck fit below and above them.
/// </summary>
public sealed class FaceShot : Component
{
    public const float FieldOfView = 24, Distance = 1.5f, Rise = 0.03f;

    public SceneObject? Shot;

    /// <summary>The eyes the shot follows; taken from the player's avatar when it spawns.</summary>
    public Transform[] Eyes = [];

    protected override void Awake() =>
        On<SuperCharacter>(Streams.SuperCharacters.OnCharacterSpawn, avatar =>
        {
            if (avatar.Appearance is { eyes.Length: > 0 } appearance) Eyes = [.. appearance.eyes.Select(e => e.Transform)];
        });

    protected override void LateUpdate() => Aim();

    public void Aim()
    {
        if (Shot == null || Eyes.Length == 0) return;
        var eyes = Vector3.Zero;
        foreach (var eye in Eyes) eyes += eye.Position;
        eyes /= Eyes.Length;
        // Half the picture's height, at the face, is this far; the eyes sit a third of it above the centre.
        float half = Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var at = eyes + new Vector3(0, Rise, Distance);
        var target = eyes - new Vector3(0, half / 3, 0);
        Shot.Transform.Position = at;
        Shot.Transform.Rotation = StudioLights.LookRotation(target - at);
    }
}
