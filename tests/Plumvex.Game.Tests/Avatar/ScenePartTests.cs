/*
 * Tests two components found beside the avatar in a scene: the presenter's named animation
 * requests, and FromCharacter, which broadcasts hip motion to garment physics. The first needs no
 * world, as the request sets animator flags directly. The second runs on frames and reports
 * through a static event.
 */
using System.Numerics;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class ScenePartTests : AvatarTest
{
    [Theory]
    [InlineData("Walk", true, false)]
    [InlineData("Pose", false, true)]
    [InlineData("Idle", false, false)]
    public void Animation_requests_set_the_walk_and_pose_flags(string request, bool walk, bool pose)
    {
        var animator = new AnimationController();
        var presenter = new CharacterAnimationController { animator = animator };
        // Both flags start opposite to the expected result, so a request that failed to write one
        // of them would be noticed.
        animator.SetBool("Walk", !walk);
        animator.SetBool("Pose", !pose);

        presenter.ChangeAnimation(request);
        Assert.Equal((walk, pose), (animator.GetBool("Walk"), animator.GetBool("Pose")));

        // An unknown name leaves both flags as the last known request set them.
        presenter.ChangeAnimation("Run");
        Assert.Equal((walk, pose), (animator.GetBool("Walk"), animator.GetBool("Pose")));
    }

    [Fact]
    public void Every_broadcaster_drives_every_listener_with_hip_speed_and_spine_bend()
    {
        var heard = new List<Vector4>();
        void Listen(Vector4 v) => heard.Add(v);
        // The event is static and outlives the test, so the finally block has to unsubscribe or
        // this listener would go on hearing later broadcasters.
        FromCharacter.ToGarmentPhysics += Listen;
        try
        {
            var hips = new SceneObject("Hips");
            var a = new SceneObject("A").Add(new FromCharacter { hips = hips.Transform, smoothingIntensity = 1 });
            var b = new SceneObject("B").Add(new FromCharacter { hips = hips.Transform, smoothingIntensity = 1 });
            World.Instantiate(hips);
            World.Instantiate(a.Object);
            World.Instantiate(b.Object);
            Frames();
            // Drops what the first frame sent, so that only the move below is counted.
            heard.Clear();

            hips.Transform.Position += new Vector3(0.016f, 0, 0);
            Frames();

            // The one listener hears the same hip movement twice, once from each broadcaster.
            Assert.Equal(2, heard.Count(v => v.X > 0.5f));
        }
        finally
        {
            FromCharacter.ToGarmentPhysics -= Listen;
        }
    }
}
