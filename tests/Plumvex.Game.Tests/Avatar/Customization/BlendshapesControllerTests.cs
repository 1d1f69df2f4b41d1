/*
 * Checks that blend shape weights set by name reach the renderer unchanged, and that an unknown
 * name only logs an error. One world step lets the test component read the shape names from the
 * mesh; the weights are then set by direct calls.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar.Customization;

[Collection(HubCollection.Name)]
public sealed class BlendshapesControllerTests : HubTest
{
    [Fact]
    public void A_named_shape_takes_the_raw_weight_and_a_name_the_mesh_lacks_is_an_error_that_changes_nothing()
    {
        var mesh = new Mesh { Positions = [Vector3.Zero] };
        mesh.BlendShapes.Add(new BlendShape("Smile", [Vector3.UnitY], [Vector3.Zero]));
        mesh.BlendShapes.Add(new BlendShape("Frown", [-Vector3.UnitY], [Vector3.Zero]));
        var body = new SceneObject("Body");
        var renderer = body.Add(new SkinnedMeshRenderer { Mesh = mesh });
        var controller = body.Add(new BlendshapesController { skinnedMeshRenderer = renderer });
        var test = body.Add(new BlendshapesTest { controller = controller, selected = 1, value = 40 });
        World.Instantiate(body);
        World.Step(TimeSpan.FromMilliseconds(16));

        Assert.Equal(["Smile", "Frown"], test.blendshapeNames);
        test.Apply();
        controller.SetBlendshape("Smile", 150);
        controller.SetBlendshape("Wink", 100);

        // Apply sends value 40 to selected index 1, Frown. Smile keeps 150, so weights are not
        // limited to 100, and the failed Wink call altered neither.
        Assert.Equal((150f, 40f), (renderer.GetBlendShapeWeight(0), renderer.GetBlendShapeWeight(1)));
        Assert.Contains("Blendshape Wink not found in Body", Logs.At(LogLevel.Error));
    }
}
