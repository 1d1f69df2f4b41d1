/*
 * Checks how an avatar is turned by signals: Rotator eases its target toward an angle, and
 * RotationManager sends the rotate and reset signals from its buttons. Rig connects a Rotator to
 * both streams and gives it the player's avatar, after which each World.Step is one frame of
 * turning. Speed is counted in degrees per frame, not per second, so the expected angles depend on
 * the number of steps and not on their length.
 */
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar.Customization;

[Collection(HubCollection.Name)]
public sealed class RotatorTests : HubTest
{
    private static float Yaw(Transform t) => Rotator.Yaw(t.LocalRotation);

    /// <summary>
    /// Besides building the scene, this checks on the way that another character's spawn isn't
    /// taken as the target, so every test that uses it relies on that rule.
    /// </summary>
    private (Rotator Rotator, SceneObject Avatar) Rig(float speed)
    {
        var rotator = World.Instantiate(new SceneObject("Rotator")).Add(new Rotator { speed = speed });
        // The handlers are connected by hand, so a signal sent to the streams reaches them as it
        // would in a scene.
        rotator.On<float>(Streams.SuperCharacters.OnRotate, rotator.OnRotate);
        rotator.On(Streams.SuperCharacters.OnResetRotation, rotator.OnResetRotation);
        var avatar = World.Instantiate(new SceneObject("Avatar"));
        rotator.OnSuperCharacter(new CharacterObjectMessage { CharacterID = "Someone else", SpawnedObject = new SceneObject("Stranger") });
        Assert.Null(rotator.target);
        rotator.OnSuperCharacter(new CharacterObjectMessage { CharacterID = "Player", SpawnedObject = avatar });
        return (rotator, avatar);
    }

    private void Frame() => World.Step(TimeSpan.FromMilliseconds(16));

    [Fact]
    public void The_avatar_turns_at_most_speed_degrees_a_frame_and_lands_on_the_target_angle()
    {
        var (rotator, avatar) = Rig(speed: 5);
        World.Signals.Send(Streams.SuperCharacters.OnRotate, 370f, "");
        Assert.Equal(370, rotator.targetAngle);

        var yaws = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Frame();
            yaws.Add(Yaw(avatar.Transform));
        }
        // The target stays 370 and isn't wrapped, yet as a yaw it equals 10. At 5 degrees a frame
        // the avatar reaches 5, then 10, and then stays there.
        Assert.Equal([5, 10, 10], yaws.Select(y => MathF.Round(y, 3)));
    }

    [Theory]
    // start yaw, target -> yaw after one frame at 5 degrees a frame: the short way round
    [InlineData(0f, -90f, 355f)]
    [InlineData(350f, 20f, 355f)]
    [InlineData(90f, 92f, 92f)]
    public void Each_frame_turns_the_short_way_toward_the_target(float start, float target, float after)
    {
        var (rotator, avatar) = Rig(speed: 5);
        avatar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, start * MathF.PI / 180);
        rotator.targetAngle = target;
        Frame();
        // Yaw is reported from 0 up to 360, so one step from 0 toward -90 reads 355. From 350 to
        // 20 the short way is 30 degrees through zero, so the step also gives 355. From 90 to 92
        // the gap is smaller than the speed and the turn ends on 92 without overshooting.
        Assert.Equal(after, Yaw(avatar.Transform), 2);
    }

    [Fact]
    public void A_reset_faces_the_avatar_front_at_once_and_forgets_the_turns()
    {
        var (rotator, avatar) = Rig(speed: 2);
        World.Signals.Send(Streams.SuperCharacters.OnRotate, 90f, "");
        Frame();
        World.Signals.Send(Streams.SuperCharacters.OnResetRotation, null, "");
        // No frame has run since the reset signal, so both the angle and the pose must be set by
        // the handler itself.
        Assert.Equal(0, rotator.targetAngle);
        Assert.Equal(Quaternion.Identity, avatar.Transform.LocalRotation);
        // One more frame shows that no remainder of the 90 degree turn pulls the avatar away
        // again.
        Frame();
        Assert.Equal(0, Yaw(avatar.Transform), 3);
    }

    [Fact]
    public void Held_buttons_send_plus_then_minus_the_amount_every_frame()
    {
        var sent = Heard(Streams.SuperCharacters.OnRotate);
        var resets = Heard(Streams.SuperCharacters.OnResetRotation);
        var plus = new HeldButton();
        var minus = new HeldButton();
        var obj = new SceneObject("Rotation");
        var manager = obj.Add(new RotationManager
        {
            plusButton = plus,
            minusButton = minus,
            rotateAmount = 3,
            SignalRotateSender = obj.Add(new SignalFloatSender { StreamId = Streams.SuperCharacters.OnRotate }),
            SignalRotationResetSender = obj.Add(new SignalEmptySender { StreamId = Streams.SuperCharacters.OnResetRotation }),
        });
        World.Instantiate(obj);
        // Neither button is held in this frame, so nothing may be sent.
        Frame();
        Assert.Empty(sent);

        var canvas = obj.Add(new Plumvex.Engine.UI.UiCanvas());
        canvas.Root.Add(plus);
        canvas.Root.Add(minus);
        plus.At(0, 0, 40, 40);
        minus.At(100, 0, 40, 40);
        plus.Hold();
        minus.Hold();
        Frame();
        // Both buttons are held for one frame, so both amounts go out, plus first. They cancel out
        // in sum but are still two signals.
        Assert.Equal([3f, -3f], sent.Select(s => (float)s.Value!));

        manager.ResetRotation();
        Assert.Single(resets);
    }

    /// <summary>A button pressed and kept down, as two fingers would hold both.</summary>
    private sealed class HeldButton : Button
    {
        /// <summary>
        /// Sends the press without a matching release, so the button stays down over the following
        /// frames.
        /// </summary>
        public void Hold() => OnPointerDown(Vector2.Zero);
    }
}
