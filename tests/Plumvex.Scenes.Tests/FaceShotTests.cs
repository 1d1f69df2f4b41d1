/*
 * Puts two eyes at a given height, lets FaceShot.Aim place the shot object, and rebuilds a
 * portrait camera from that transform. Points at the eyes, above them and below them are then
 * projected to see how far down the picture they land.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Gallery.AvatarLab;

namespace Plumvex.Scenes.Tests;

public class FaceShotTests
{
    [Theory]
    // Eye height: a flat-footed female body, and a male body on heels.
    [InlineData(1.60f)]
    [InlineData(1.76f)]
    public void The_face_close_up_frames_the_eyes_a_third_from_the_top_with_crown_and_chin_in_the_picture(float eyeHeight)
    {
        var root = new SceneObject("Rig");
        var shot = root.AddChild("Face");
        var eyes = new[] { new Transform(), new Transform() };
        eyes[0].Position = new Vector3(-0.032f, eyeHeight, 0.09f);
        eyes[1].Position = new Vector3(0.032f, eyeHeight, 0.09f);
        var aim = root.Add(new FaceShot { Shot = shot, Eyes = eyes });

        aim.Aim();

        // System.Numerics multiplies row vectors, so rotation comes before translation; the
        // inverse takes world points into the camera's view.
        var pose = Matrix4x4.CreateFromQuaternion(shot.Transform.Rotation) * Matrix4x4.CreateTranslation(shot.Transform.Position);
        Matrix4x4.Invert(pose, out var view);
        var viewProj = view * Projection.Perspective(FaceShot.FieldOfView, 540 / 960f, 0.05f, 100);
        // Picture height from the top, 0 to 1.
        float Down(float y)
        {
            var clip = Vector4.Transform(new Vector4(0, y, 0.09f, 1), viewProj);
            // After the division by W, 1 is the top edge and -1 the bottom, so a value of 0.3
            // becomes 0.35.
            return (1 - clip.Y / clip.W) / 2;
        }
        Assert.InRange(Down(eyeHeight), 0.30f, 0.37f);
        Assert.InRange(Down(eyeHeight + 0.13f), 0.05f, 0.25f);
        Assert.InRange(Down(eyeHeight - 0.11f), 0.40f, 0.58f);
    }
}
