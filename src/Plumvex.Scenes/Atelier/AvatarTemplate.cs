/*
 * Assembles a new avatar on each call to Build, from the one figure model that all avatars of a
 * run share. Build first resolves the armature's bones into an array ordered by bone index, then
 * hands bones from it to the poser and the appearance. SuperCharacter is the hub: its parts are
 * assigned first, then the senders that announce on the avatar streams, and its listeners are
 * wired last. The private helpers each make one small part and return it for that wiring.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The avatar as the builder makes it: the figure with its part components wired (clothing,
/// appearance, animation, ears, drag rotation, the head's motion fed to its material), the clothes
/// holder, the announcers on the avatar streams and the listeners that carry its requests.
/// </summary>
public static class AvatarTemplate
{
    public static SceneObject Build()
    {
        var model = AvatarAssets.Model;
        var root = new SceneObject("Avatar");
        var figure = root.AddChild(FigurePrefab.Build(model));
        var bones = new Transform[Bones.Count];
        var armature = figure.Find(FigurePrefab.Armature)!;
        // Slot b must hold the bone named Bones.Names[b], because AvatarPoser writes each pose by
        // the same index. A name missing from the armature makes Find return null, and Build
        // throws here instead of leaving a gap.
        for (int b = 0; b < Bones.Count; b++) bones[b] = Find(armature, Bones.Names[b])!.Transform;
        // Looks the bones up again because the colliders are added as child objects, which needs
        // the SceneObject and not just its Transform.
        AvatarColliders.AddTo(b => Find(armature, Bones.Names[b])!);

        // AvatarPoser looks these layers up by name and reads their weights as the body's weight,
        // height and heels, so the names here must match the ones it asks for.
        var animator = root.Add(new AnimationController().WithLayers(Animations.WeightLayerName, Animations.HeightLayerName, Animations.HeelsLayerName));
        // Init has to be called, since the poser's Update returns at once while it has no model.
        // PoseClip is what the "Pose" flag shows; if it were null, the flag would fall through to
        // walking or idling.
        root.Add(new AvatarPoser { Animator = animator, Bones = bones, PoseClip = Art.Motion.FigureClips.Poses[0] }).Init(model);

        var character = root.Add(new SuperCharacter());
        var body = figure.Find(FigurePrefab.Body)!.Get<SkinnedMeshRenderer>()!;
        var headBone = Find(armature, Bones.Names[Bones.Head])!;
        body.Object.Add(new HeadSmoother { head = headBone.Transform });
        // Both eyes share this one target. It is a child of the root, so it moves and turns with
        // the avatar.
        var lookAt = root.AddChild("Gaze");
        lookAt.Transform.LocalPosition = new Vector3(0, 1.55f, 3f);
        character.Appearance = root.Add(new Appearance
        {
            bodyRenderer = body,
            eyelashesRenderer = figure.Find(FigurePrefab.Lashes)!.Get<SkinnedMeshRenderer>(),
            BoneNames = Bones.Names,
            hips = bones[Bones.Hips],
            spine = bones[Bones.Spine],
            leftLeg = bones[Bones.UpperLegL],
            rightLeg = bones[Bones.UpperLegR],
            eyes = [Eye(headBone, FigurePrefab.EyeLeft, model.EyePositionsLeft, lookAt), Eye(headBone, FigurePrefab.EyeRight, model.EyePositionsRight, lookAt)],
            heelLWeightedTarget = Heel(root, "Heel_L", model.HeelLeftFlat, model.HeelLeftRaised.Female),
            heelRWeightedTarget = Heel(root, "Heel_R", model.HeelRightFlat, model.HeelRightRaised.Female),
        });
        character.Clothing = root.Add(new Clothing { Palette = model.MasterPalette });
        character.Animations = root.Add(new Animations { animator = animator });
        character.Animations.On<string>(Streams.SuperCharacters.OnAnimationTrigger, character.Animations.OnAnimatorTrigger);
        character.Ears = root.Add(Ears(root, headBone.Transform, model));
        root.Add(new Rotateable());
        character.clothesHolder = root.AddChild("Clothes");

        // The senders can share one object because each carries the id of its own stream.
        var senders = root.AddChild("Announcers");
        character.Clothing.onGarmentWornSignalSender = senders.Add(new SignalListStringSender { StreamId = Streams.SuperCharacters.OnGarmentsWorn });
        character.Clothing.LayerDictionarySender = senders.Add(new SignalLayerDictionarySender { StreamId = Streams.SuperCharacters.OnLayerDictionary });
        character.CharacterLoadedSender = senders.Add(new SignalSuperCharacterSender { StreamId = Streams.SuperCharacters.OnCharacterLoaded });
        character.signalToSendOutfitSubmission = senders.Add(new SignalOutfitTelegraphSender { StreamId = Streams.SuperCharacters.OnOutfitTelegraph });
        // Comes last, when the parts and senders assigned above are in place for the listeners to
        // use.
        character.WireListeners(root.AddChild("Listeners"));
        return root;
    }

    private static SceneObject? Find(SceneObject node, string name)
    {
        // Tests the node itself before its children and goes depth first, so where a name repeats,
        // the first match in tree order wins.
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static Eye Eye(SceneObject head, string name, BodyPartPositions[] seats, SceneObject target)
    {
        // The eye object must already hang under the head bone, where the figure prefab put it;
        // its existing renderer is reused. Each seat becomes one female and male pair, in the
        // model's order.
        var obj = head.Find(name)!;
        return obj.Add(new Eye
        {
            rend = obj.Get<SkinnedMeshRenderer>(),
            target = target.Transform,
            postions = [.. seats.Select(s => new BodyPartPostions(s.Female, s.Male))],
        });
    }

    private static CustomWeightedTarget Heel(SceneObject root, string name, Vector3 flat, Vector3 raised)
    {
        var obj = root.AddChild(name);
        // Starts the target at the same place as firstPosition, so the heel is flat until
        // something moves it.
        obj.Transform.LocalPosition = flat;
        return obj.Add(new CustomWeightedTarget { firstPosition = flat, secordPosition = raised });
    }

    private static Ears Ears(SceneObject root, Transform head, FigureModel model)
    {
        // The first set alone decides how many targets each ear gets, so the sets are expected to
        // be equally long. With three positions in it, the loop makes EarTarget_L0 to L2 and
        // EarTarget_R0 to R2; with no sets, both arrays stay empty.
        int count = model.EarTargets.Length == 0 ? 0 : model.EarTargets[0].FemaleSet.Length;
        var left = new EarTarget[count];
        var right = new EarTarget[count];
        for (int k = 0; k < count; k++)
        {
            left[k] = Target(root, "EarTarget_L" + k);
            right[k] = Target(root, "EarTarget_R" + k);
        }
        return new Ears
        {
            headBone = head,
            earIndexSet = [.. model.EarTargets.Select(s => new BodyPartPostionsSet(s.FemaleSet, s.MaleSet))],
            leftTargets = left,
            rightTargets = right,
        };
    }

    private static EarTarget Target(SceneObject root, string name)
    {
        var obj = root.AddChild(name);
        // The inner Add runs first, so the rigid body is already on the object when the EarTarget
        // that refers to it is added.
        return obj.Add(new EarTarget { Body = obj.Add(new RigidBody()) });
    }
}
