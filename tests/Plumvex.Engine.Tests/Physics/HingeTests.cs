/*
 * Simulates an earring-like drop hinged to a moving body and checks length, swing plane and rest
 * position. The joint acts once Connect has given it a body; a second joint that is never
 * connected serves as the control. The test lets the drop hang, jerks the ear, then samples the
 * arm between the two objects frame by frame.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Physics;

public sealed class HingeTests
{
    [Fact]
    public void A_hinge_keeps_its_length_swings_about_its_axis_when_its_body_moves_and_settles_below_it()
    {
        var driver = new HeadlessDriver(step: World.FixedStep);
        var ear = new SceneObject("Ear");
        var body = ear.Add(new RigidBody());
        var drop = new SceneObject("Drop");
        var hinge = drop.Add(new HingeJoint { Length = 0.02f });
        var loose = new SceneObject("Loose");
        loose.Transform.Position = new Vector3(1, 2, 3);
        loose.Add(new HingeJoint());
        driver.World.Instantiate(ear);
        driver.World.Instantiate(drop);
        driver.World.Instantiate(loose);
        hinge.Connect(body);
        driver.Frames(5);
        // The body sits at the origin, so the drop hangs exactly one Length below it.
        Assert.Equal(new Vector3(0, -0.02f, 0), drop.Transform.Position);

        // A quick nod: the ear moves 3 cm forward and 3 cm sideways in one step. The drop lags
        // forward and back, but never sideways, along the hinge's axis.
        ear.Transform.Position = new Vector3(0.03f, 0, 0.03f);
        driver.Frames();
        float maxLag = 0;
        for (int i = 0; i < 400; i++)
        {
            driver.Frames();
            var arm = drop.Transform.Position - ear.Transform.Position;
            Assert.Equal(0.02f, arm.Length(), 4);
            // The hinge's axis runs along x, so the sideways part of the jerk must be followed at
            // once and only z may lag.
            Assert.Equal(0, arm.X, 5);
            maxLag = MathF.Max(maxLag, MathF.Abs(arm.Z));
        }
        // A drop fixed rigidly to the ear would pass the checks in the loop; this one demands a
        // real swing.
        Assert.True(maxLag > 0.002f, $"the drop never swung ({maxLag:F4} m)");
        var rest = drop.Transform.Position - ear.Transform.Position;
        Assert.True(MathF.Abs(rest.Z) < 1e-3f && rest.Y < 0, $"the drop did not settle below the ear: {rest}");
        Assert.Equal(new Vector3(1, 2, 3), loose.Transform.Position);
    }
}
