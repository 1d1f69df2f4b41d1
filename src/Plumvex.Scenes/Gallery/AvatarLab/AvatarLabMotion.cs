using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Core.Signals;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using Activator = Plumvex.Game.Avatar.Rig.Activator;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's motion controls, on a card the "Motion" button opens: the presenter's "Idle", "Walk" and "Pose"
/// requests, the wave and turn triggers, walking off along the avatar's facing and back to the
/// mark, a runway choreography played by a timeline with the player's body layered over it, a
/// point of the right arm, the light rig's rim light and the avatar's visibility.
/// </summary>
public sealed class AvatarLabMotion : Component
{
    /// <summary>The choreography: three strides down the runway, the turn, a pose.</summary>
    private static readonly (string Clip, double Length)[] Runway =
        [(FigureClips.RunwayWalk, 3.3), (FigureClips.RunwayTurn, 1.6), (FigureClips.Poses[0], 2.2)];

    private AvatarLabReadout? readout;
    private CharacterAnimationController? presenter;
    private DjPointListener? point;
    private SceneObject? runway, rim;
    private Timeline? choreography;
    private readonly Activator activator = new();
    private Vector3 mark;
    private bool shown = true;

    /// <summary>Adds the controls to <paramref name="canvas"/> and the pieces that carry them out to <paramref name="lab"/>.</summary>
    public static AvatarLabMotion AddTo(SceneObject lab, UiCanvas canvas, AvatarLabReadout readout)
    {
        var obj = lab.AddChild("Avatar Lab Motion");
        var motion = obj.Add(new AvatarLabMotion { readout = readout });
        obj.Add(motion.activator);
        motion.activator.On<CharacterObjectMessage>(Streams.SuperCharacters.OnCharaterSpawn, motion.activator.OnSuperCharacter);
        motion.On<SuperCharacter>(Streams.SuperCharacters.OnCharacterSpawn, motion.OnSuperCharacter);

        // A card over the right column, opened by the "Motion" button, so the lab's other controls keep their places.
        var card = canvas.Root.Add(new Image { Fill = Palette.Card, Radius = 20, Visible = false });
        card.At(318, 82, 212, 254);
        var grid = card.Add(new Grid(2, 94, 32, 8));
        grid.At(8, 10);
        foreach (var request in new[] { CharacterAnimationController.Idle, CharacterAnimationController.Walk, CharacterAnimationController.Pose })
            grid.Add(Tap(request, () => motion.Request(request)));
        grid.Add(Tap("Wave", () => motion.Trigger(FigureClips.Poses[3])));
        grid.Add(Tap("Turn", () => motion.Trigger(FigureClips.RunwayTurn)));
        grid.Add(Tap("Walk off", motion.WalkOffOrStop));
        grid.Add(Tap("Back", motion.BackToMark));
        grid.Add(Tap("Runway", motion.PlayRunway));
        grid.Add(Tap("Point", motion.TogglePoint));
        grid.Add(Tap("Rim light", motion.ToggleRim));
        grid.Add(Tap("Hide", motion.ToggleShown));
        var open = canvas.Root.Add(Buttons.Secondary("Motion", size: ButtonSize.Xs, width: 100));
        open.Clicked += () => card.Visible = !card.Visible;
        open.At(16, 130);
        return motion;
    }

    private static KitButton Tap(string text, Action action)
    {
        var button = Buttons.Secondary(text, size: ButtonSize.Xs, width: 92);
        button.Clicked += action;
        return button;
    }

    /// <summary>Fits the player's avatar with the presenter, the point rig and the runway director.</summary>
    private void OnSuperCharacter(SuperCharacter avatar)
    {
        if (!avatar.IsThePlayer || avatar.Animations?.animator is not { } animator) return;
        var root = avatar.Object;
        mark = root.Transform.Position;
        presenter = root.Add(new CharacterAnimationController { animator = animator, walkSpeed = 0.45f, acceleration = 0.9f });
        point = PointRig(root);
        runway = RunwayDirector(root, animator, avatar.Clothing);
    }

    private DjPointListener? PointRig(SceneObject avatar)
    {
        if (Find(avatar, Bones.Names[Bones.UpperArmR]) is not { } shoulder || Find(avatar, Bones.Names[Bones.LowerArmR]) is not { } elbow) return null;
        var target = avatar.AddChild("Point Target");
        var rest = elbow.Transform.Position - shoulder.Transform.Position;
        target.Transform.Position = shoulder.Transform.Position + Vector3.Transform(new Vector3(-0.55f, 0.5f, 0.6f), avatar.Transform.Rotation);
        var aim = shoulder.Add(new MultiAimConstraint
        {
            Weight = 0,
            MaxAngle = 120,
            AimAxis = rest.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Transform(rest, Quaternion.Inverse(shoulder.Transform.Rotation))) : -Vector3.UnitY,
        });
        aim.Sources.Add((target.Transform, 1));
        return avatar.Add(new DjPointListener { MultiAimConstraint = aim, smoothTime = 0.3f });
    }

    /// <summary>
    /// A director that plays the choreography on the avatar's animator, with the body's layers
    /// added next to it: it starts when its object is switched on and switches it off at the end.
    /// </summary>
    private SceneObject RunwayDirector(SceneObject avatar, AnimationController animator, Clothing? clothing)
    {
        var obj = avatar.AddChild("Runway");
        obj.ActiveSelf = false;
        choreography = new Timeline { Target = animator };
        double at = 0;
        foreach (var (clip, length) in Runway)
        {
            choreography.Add(clip, at, length);
            at += length;
        }
        var director = obj.Add(new PlayableDirector { PlayableAsset = choreography });
        var heels = AvatarAssets.Model.Animations.Layer(FigureNames.HeelsLayer);
        obj.Add(new HandleAnimationLayers
        {
            playableDirector = director,
            clothing = clothing,
            animator = animator,
            weightClip = FigureClips.StanceFull,
            genderClip = FigureClips.StanceMale,
            heelsClipF = heels.Female.Name,
            heelsClipM = heels.Male.Name,
            mask = new AvatarMask("Below the neck", Bones.Names.Where(b => b != Bones.Names[Bones.Neck] && b != Bones.Names[Bones.Head])),
        });
        director.Stopped += _ =>
        {
            obj.ActiveSelf = false;
            readout?.Say("Runway done");
        };
        return obj;
    }

    /// <summary>The rim light of the avatar's light rig (made after the avatar), switched by a toggle on its own object.</summary>
    private SceneObject? FindRimLight()
    {
        foreach (var lighting in World.FindAll<SuperCharacterLighting>())
            if (Find(lighting.Object, "Rim") is { } light)
            {
                light.Add(new ToggleObjectActiveState());
                return light;
            }
        return null;
    }

    private void Request(string request)
    {
        presenter?.ChangeAnimation(request);
        readout?.Say("Animation: " + request);
    }

    /// <summary>Sets off walking the way the avatar faces, or eases it to a stop when it is under way.</summary>
    private void WalkOffOrStop()
    {
        if (presenter == null) return;
        if (presenter.target > 0)
        {
            presenter.DecelerateCharacter();
            readout?.Say("Slowing to a stop");
            return;
        }
        presenter.ChangeAnimation(CharacterAnimationController.Walk);
        presenter.AccelerateCharacter();
        readout?.Say("Walking off");
    }

    /// <summary>Fires the avatar's animator trigger through the avatar stream, as a scene's cue would.</summary>
    private void Trigger(string clip)
    {
        World.Signals.Send(Streams.SuperCharacters.OnAnimationTrigger, clip, "");
        readout?.Say("Trigger: " + clip);
    }

    private void BackToMark()
    {
        if (presenter == null) return;
        presenter.DecelerateCharacter();
        presenter.current = 0;
        presenter.Transform.Position = mark;
        presenter.ChangeAnimation(CharacterAnimationController.Idle);
        readout?.Say("Back on the mark");
    }

    private void PlayRunway()
    {
        if (runway == null) return;
        runway.ActiveSelf = false;
        runway.ActiveSelf = true;
        readout?.Say("Runway: walk, turn, pose");
    }

    private void TogglePoint()
    {
        if (point == null) return;
        bool on = point.target < 1;
        if (on) point.OnStartPoint();
        else point.OnStopPoint();
        readout?.Say(on ? "Pointing" : "Arm down");
    }

    private void ToggleShown()
    {
        shown = !shown;
        activator.OnActivate(shown);
        readout?.Say(shown ? "Avatar shown" : "Avatar hidden");
    }

    private void ToggleRim()
    {
        rim ??= FindRimLight();
        if (rim?.Get<ToggleObjectActiveState>() is not { } toggle) return;
        toggle.ToggleActiveState();
        readout?.Say(rim.ActiveSelf ? "Rim light on" : "Rim light off");
    }

    /// <summary>The first object of that name in the tree under <paramref name="node"/>, itself included.</summary>
    internal static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
