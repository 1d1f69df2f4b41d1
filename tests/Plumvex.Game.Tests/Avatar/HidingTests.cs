using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Hiding;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class HidingTests : AvatarTest
{
    private static readonly Color32 A = new(200, 10, 10), B = new(10, 200, 10), C = new(10, 10, 200);

    /// <summary>
    /// Seven vertices coloured A A B B C C C in two sub-meshes: (0 4 5) touches A, (2 3 4) has two B
    /// vertices and one C, (4 5 6) is all C; the second sub-mesh is (1 5 6) and (4 6 5).
    /// </summary>
    private static Mesh Body()
    {
        var mesh = new Mesh
        {
            Positions = [.. Enumerable.Range(0, 7).Select(i => new Vector3(i, 1, 0))],
            Normals = [.. Enumerable.Range(0, 7).Select(_ => Vector3.UnitZ)],
            Uvs = [.. Enumerable.Range(0, 7).Select(i => new Vector2(i / 7f, 0))],
            Colors = [A, A, B, B, C, C, C],
            Skin = [.. Enumerable.Range(0, 7).Select(_ => new BoneWeights(0, 0, 0, 0, 1, 0, 0, 0))],
            Indices = [0, 4, 5, 2, 3, 4, 4, 5, 6, 1, 5, 6, 4, 6, 5],
        };
        mesh.SubMeshes.Add(new SubMesh(0, 9));
        mesh.SubMeshes.Add(new SubMesh(9, 6));
        mesh.BlendShapes.Add(new BlendShape("Male_Neutral_001", [.. Enumerable.Range(0, 7).Select(i => new Vector3(0, i, 0))], []));
        return mesh;
    }

    private static SceneObject Garment(params Color32[] colours)
    {
        var garment = new SceneObject("Garment");
        garment.AddChild("Mesh").Add(new SkinnedMeshRenderer { Mesh = new Mesh { Positions = new Vector3[colours.Length], Colors = colours } });
        return garment;
    }

    [Fact]
    public void The_first_garment_under_the_layer_hides_its_colours_and_the_last_one_off_restores_the_body()
    {
        var shared = Body();
        var character = new SceneObject("Character");
        var renderer = character.AddChild("Body").Add(new SkinnedMeshRenderer { Mesh = shared });
        var hide = renderer.Object.Add(new HideVertexColor());
        var layer = character.AddChild(HideVertexColor.LayerName);
        World.Instantiate(character);
        Frames();
        var body = hide.CharacterMesh!;

        // Two garments arriving in one frame are not the step from none to one: nothing is hidden.
        var first = layer.AddChild(Garment(A, B, A));
        var second = layer.AddChild(Garment(C));
        Frames();
        Assert.Equal(5, body.TriangleCount);
        first.SetParent(null);
        second.SetParent(null);
        Frames();

        layer.AddChild(first);
        Frames();
        Assert.Equal(2, hide.RemovedColours.Count);
        Assert.Contains(A, hide.RemovedColours);
        Assert.Contains(B, hide.RemovedColours);
        // Only the all-C triangles stay, each in its own material's range.
        Assert.Equal([4, 5, 6, 4, 6, 5], body.Indices);
        Assert.Equal([new SubMesh(0, 3), new SubMesh(3, 3)], body.SubMeshes);
        Assert.Equal([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero], body.Positions[..4]);
        Assert.All(body.Colors[..4], c => Assert.Equal(default, c));
        Assert.Equal(7, body.VertexCount);
        Assert.Equal("Male_Neutral_001", Assert.Single(body.BlendShapes).Name);
        Assert.Equal(new Vector3(0, 6, 0), body.BlendShapes[0].PositionDeltas[6]);
        // The model's own mesh is never edited: other characters sharing it keep their skin.
        Assert.Equal(Body().Indices, shared.Indices);

        // A second garment later changes nothing; taking both off restores the unedited body.
        layer.AddChild(second);
        Frames();
        Assert.Equal(6, body.Indices.Length);
        first.SetParent(null);
        Frames();
        Assert.Equal(6, body.Indices.Length);
        second.SetParent(null);
        Frames();
        var unedited = Body();
        Assert.Equal(unedited.Indices, body.Indices);
        Assert.Equal(unedited.Positions, body.Positions);
        Assert.Equal(unedited.Colors, body.Colors);
        Assert.Equal(unedited.SubMeshes, body.SubMeshes);
        Assert.Empty(hide.RemovedColours);
        Assert.Same(body, renderer.Mesh);
    }

    [Fact]
    public void Without_a_layer_object_the_body_is_left_alone()
    {
        var character = new SceneObject("Character");
        var renderer = character.AddChild("Body").Add(new SkinnedMeshRenderer { Mesh = Body() });
        var hide = renderer.Object.Add(new HideVertexColor());
        character.AddChild("Layer_02").AddChild(Garment(A));
        World.Instantiate(character);
        Frames(3);
        Assert.Equal(5, hide.CharacterMesh!.TriangleCount);
    }
}
