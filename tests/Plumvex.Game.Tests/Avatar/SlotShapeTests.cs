using Plumvex.Engine.Graphics;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>
/// What a layered garment shows in each slot of its body part: the normal mesh or its crushed twin,
/// and the layer shapes on both, for a body between the four corners (G 0.25, W 0.5).
/// </summary>
[Collection(HubCollection.Name)]
public sealed class SlotShapeTests : AvatarTest
{
    // fn, fo, mn, mo of the body: (1 - g)(1 - w), (1 - g)w, g(1 - w), gw.
    private const float Fn = 0.375f, Fo = 0.375f, Mn = 0.125f, Mo = 0.125f;

    public SlotShapeTests()
    {
        Add("Cami", Top, Lower);
        Add("Tee", Top, Mid);
        Add("Coat", Top, Outer);
        Add("Crop", Top, Top);
        Add("Jeans", Bottom, Pants);
        Add("Shorts", Bottom, Shorts);
        Add("Skirt", Bottom, Skirt);
        Add("Dress", Dresses, Dresses);
        Add("Jumpsuit", Bodice, Bodice);
        DataHolder.AppearanceData.Body.GenderValue = 0.25f;
        DataHolder.AppearanceData.Body.WeightValue = 0.5f;
    }

    /// <summary>The seven layer shape weights (0..100) of a garment's numbered layer.</summary>
    private static float[] Expected(int layer) => layer switch
    {
        1 => [0, Fo, 0, Mn, 0, Mo, 0],
        2 => [Fn / 2, Fo / 2, Fo / 2, Mn / 2, Mn / 2, Mo / 2, Mo / 2],
        _ => [Fn, 0, Fo, 0, Mn, 0, Mo],
    };

    private static float[] Weights(SkinnedMeshRenderer r) => [.. LayerShapes.Select(n => r.GetBlendShapeWeight(r.Mesh!.BlendShapeIndex(n)) / 100)];

    private void AssertShown(SuperCharacter avatar, string uid, bool crushed, int layer)
    {
        var item = (LayeredClothingItem)avatar.Clothing!.Layers.Values.SelectMany(l => l.Slots).First(i => i?.Data?.uid == uid)!;
        Assert.Equal(layer, item.ClothingLayer);
        Assert.True(item.Rend!.Enabled != crushed && item.Crushed!.Enabled == crushed, $"{uid}: {(crushed ? "the crushed twin" : "the normal mesh")} should show alone");
        foreach (var r in new[] { item.Rend, item.Crushed })
            Assert.Equal(Expected(layer), Weights(r), (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    public static TheoryData<string, int> EveryLayeredSubTypeInEverySlot()
    {
        var data = new TheoryData<string, int>();
        foreach (var uid in new[] { "Cami", "Tee", "Coat", "Crop", "Jeans", "Shorts", "Skirt", "Dress", "Jumpsuit" })
            for (int slot = 1; slot <= 3; slot++) data.Add(uid, slot);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLayeredSubTypeInEverySlot))]
    public void Alone_in_any_slot_a_garment_shows_its_normal_mesh_at_the_first_layer(string uid, int slot)
    {
        var avatar = PlayerAvatar();
        Wear(uid, slot);
        Frames(2);
        AssertShown(avatar, uid, crushed: false, layer: 1);
    }

    [Theory]
    // "uid@slot" wears in order; the inner garment is crushed, the outer one shows, each at its numbered layer.
    [InlineData("Cami@1 Tee@2", "Cami", 1, "Tee", 2)]
    [InlineData("Tee@2 Coat@3", "Tee", 1, "Coat", 2)]
    [InlineData("Cami@1 Tee@2 Coat@3", "Tee", 2, "Coat", 3)]
    [InlineData("Shorts@1 Jeans@2", "Shorts", 1, "Jeans", 2)]
    [InlineData("Jeans@2 Skirt@3", "Jeans", 1, "Skirt", 2)]
    [InlineData("Jeans@1 Dress@2", "Jeans", 1, "Dress", 2)]
    [InlineData("Dress@2 Coat@3", "Dress", 1, "Coat", 2)]
    [InlineData("Jumpsuit@2 Coat@3", "Jumpsuit", 1, "Coat", 2)]
    public void Under_another_garment_the_crushed_twin_shows_with_the_same_shapes_as_the_normal_mesh(
        string sequence, string inner, int innerLayer, string outer, int outerLayer)
    {
        var avatar = PlayerAvatar();
        foreach (var step in sequence.Split(' '))
            Wear(step.Split('@')[0], int.Parse(step.Split('@')[1]));
        Frames(2);
        AssertShown(avatar, inner, crushed: true, layer: innerLayer);
        AssertShown(avatar, outer, crushed: false, layer: outerLayer);
    }
}
