using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Core.Signals;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The styling stage's preview dummy, shown on demand behind the lab's avatar: a second avatar of the
/// player with no listeners of its own, which its controller dresses from the saved data and which
/// mirrors every wear, remove, swap and strip the lab sends.
/// </summary>
public static class AvatarLabDummy
{
    public static readonly Vector3 Spot = new(-0.75f, 0, -1.4f);
    private const float YawDegrees = 12;

    /// <summary>Puts the dummy's toggle under the close-up buttons.</summary>
    public static void Add(SceneObject root, UiCanvas canvas, AvatarLabReadout readout)
    {
        SceneObject? shown = null;
        var toggle = canvas.Root.Add(Buttons.Secondary("Dummy", size: ButtonSize.Xs, width: 100));
        toggle.At(426, 370);
        toggle.Clicked += () =>
        {
            if (shown is { IsDestroyed: false })
            {
                shown.Destroy();
                shown = null;
                readout.Say("Preview dummy put away");
                return;
            }
            shown = root.AddChild(Build());
            readout.Say("Preview dummy: it mirrors every dressing request");
        };
    }

    public static SceneObject Build()
    {
        var stage = new SceneObject("Preview Dummy");
        var figure = stage.AddChild(AvatarTemplate.Build());
        figure.Transform.LocalPosition = Spot;
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawDegrees * MathF.PI / 180);
        var dummy = figure.Get<SuperCharacter>()!;
        // The dummy hears nothing itself: every request reaches it through its controller, once.
        if (dummy.signalListeners is { } own)
        {
            own.Destroy();
            dummy.signalListeners = null;
        }
        dummy.OnSetRenderLayerMask(3);
        dummy.SetCharacterLayer(3);

        var steps = stage.AddChild("Steps");
        var controller = stage.Add(new DummyController
        {
            dummy = dummy,
            dummyTarget = figure.Transform,
            TransformSender = stage.Add(new SignalTransformSender { StreamId = Streams.SuperCharacters.OnCharacterTransform }),
            builders = [steps.Add(new BuilderBlendShapes()), steps.Add(new BuilderClothes()), steps.Add(new BuilderEye()), steps.Add(new BuilderSkin())],
        });
        controller.WireListeners(stage.AddChild("Listeners"));
        controller.OnStylingStage();
        return stage;
    }
}
