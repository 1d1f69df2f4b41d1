/*
 * Checks how the body's gender, weight and heels reach animation by two routes. The first tests
 * drive Animations, which writes layer weights and the Gender parameter on the animator as frames
 * pass. The later ones use HandleAnimationLayers, which adds clips to the layer mixer of a playing
 * timeline when its object is enabled. Runway builds that second setup switched off, the test then
 * enables it, and AddedLayers reads back what was put on the mixer.
 */
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar.Rig;

[Collection(HubCollection.Name)]
public sealed class AnimationLayerTests : AvatarTest
{
    /// <summary>
    /// Wear can only put on a garment that is registered, so the heeled shoe is added before each
    /// test runs.
    /// </summary>
    public AnimationLayerTests() => Add("Stilettos", Shoes, Heels);

    private static float Layer(AnimationController animator, string name) => animator.GetLayerWeight(animator.GetLayerIndex(name));

    [Fact]
    public void Body_values_and_heels_reach_the_animator_layers_and_the_gender_parameter()
    {
        // Set before the avatar is made, so the first assertion covers the starting values and the
        // later signals cover changes to a live avatar.
        DataHolder.AppearanceData.Body.GenderValue = 0.3f;
        DataHolder.AppearanceData.Body.WeightValue = 0.6f;
        var avatar = PlayerAvatar();
        var animator = avatar.Animations!.animator!;
        // The one gender value feeds two places, the Height layer and the Gender parameter, which
        // is why 0.3 is expected twice.
        Assert.Equal((0.6f, 0.3f, 0.3f, 0f), (Layer(animator, "Weight"), Layer(animator, "Height"), animator.GetFloat("Gender"), Layer(animator, "Heels")));

        World.Signals.Send(Streams.SuperCharacters.OnGenderSlider, 1.2f, "");
        World.Signals.Send(Streams.SuperCharacters.OnWeightSlider, 0.1f, "");
        Wear("Stilettos", 2);
        Frames();
        // The gender value passes on unclamped, as the body shapes take it.
        Assert.Equal((0.1f, 1.2f, 1.2f, 1f), (Layer(animator, "Weight"), Layer(animator, "Height"), animator.GetFloat("Gender"), Layer(animator, "Heels")));

        Remove("Stilettos");
        Frames();
        Assert.Equal(0, Layer(animator, "Heels"));
    }

    [Fact]
    public void A_layer_not_yet_looked_up_waits_a_frame_and_a_missing_layer_keeps_retrying_alone()
    {
        var obj = new SceneObject("Avatar");
        // No Heels layer is declared here, so the lookup behind SetHeelsLayer can't succeed and
        // must not hold up the other two.
        var animator = obj.Add(new AnimationController().WithLayers("Weight", "Height"));
        var animations = obj.Add(new Animations { animator = animator });
        World.Instantiate(obj);
        animations.Init(obj.Add(new SuperCharacter()));
        animations.SetWeightLayer(0.4f);
        animations.SetHeightLayer(0.7f);
        animations.SetHeelsLayer(1);

        Frames();
        // The weight layer's lookup serves the height layer in the same frame.
        Assert.Equal((0f, 0.7f), (Layer(animator, "Weight"), Layer(animator, "Height")));
        // The weight was asked for first and is still 0 after one frame, because that frame went
        // on its lookup; further frames let the stored 0.4 through.
        Frames(3);
        Assert.Equal(0.4f, Layer(animator, "Weight"));

        // With the layer index known, a new value needs just one frame.
        animations.SetWeightLayer(0.9f);
        Frames();
        Assert.Equal(0.9f, Layer(animator, "Weight"));
    }

    /// <summary>A director playing a one-clip timeline on <paramref name="animator"/>, with the layer handler beside it, switched off.</summary>
    private (SceneObject Obj, PlayableDirector Director, HandleAnimationLayers Layers) Runway(AnimationController animator, Clothing? clothing)
    {
        // Kept inactive through Instantiate so that a test can still change fields such as the
        // handler's animator before enabling triggers the work.
        var obj = new SceneObject("Runway") { ActiveSelf = false };
        var director = obj.Add(new PlayableDirector { PlayableAsset = new Timeline { Target = animator }.Add("Walk", 0, 10) });
        var layers = obj.Add(new HandleAnimationLayers
        {
            playableDirector = director, clothing = clothing, animator = animator,
            weightClip = "Weight", genderClip = "Gender", heelsClipF = "Heels_F", heelsClipM = "Heels_M",
            mask = new AvatarMask("Legs", ["Hips"]),
        });
        World.Instantiate(obj);
        return (obj, director, layers);
    }

    /// <summary>
    /// Input 0 is skipped because it holds the timeline's own animation. The rules shared by the
    /// added layers (additive, masked to Legs, no IK) are asserted here, so each caller only
    /// compares clips and weights.
    /// </summary>
    private static List<(string Clip, float Weight)> AddedLayers(PlayableDirector director)
    {
        var mixer = PlayableGraph.FindLayerMixer(director.Graph!.GetOutput(0))!;
        var added = new List<(string, float)>();
        for (int i = 1; i < mixer.InputCount; i++)
        {
            Assert.True(mixer.IsLayerAdditive(i));
            Assert.Equal("Legs", mixer.GetLayerMask(i)?.Name);
            var clip = (AnimationClipPlayable)mixer.GetInput(i)!;
            Assert.False(clip.ApplyFootIK || clip.ApplyPlayableIK);
            added.Add((clip.Clip, mixer.GetInputWeight(i)));
        }
        return added;
    }

    [Fact]
    public void Enabling_adds_the_players_weight_gender_and_heel_clips_to_the_mixer_feeding_its_animator()
    {
        var avatar = PlayerAvatar();
        Wear("Stilettos", 2);
        DataHolder.AppearanceData.Body.GenderValue = 0.2f;
        DataHolder.AppearanceData.Body.WeightValue = 0.5f;
        var (obj, director, _) = Runway(avatar.Animations!.animator!, avatar.Clothing);

        obj.ActiveSelf = true;
        // With weight 0.5 and gender 0.2, the weight clip takes 0.5, the gender clip half the
        // gender value, 0.1, and the two heel clips share a total of 1 as 0.2 and 0.8.
        Assert.Equal([("Weight", 0.5f), ("Gender", 0.1f), ("Heels_F", 0.2f), ("Heels_M", 0.8f)], AddedLayers(director));

        Remove("Stilettos");
        // Layers are added on enabling, so the object goes off and on to pick up the bare feet.
        // Finding exactly two clips also shows that the earlier four did not pile up.
        obj.ActiveSelf = false;
        obj.ActiveSelf = true;
        Assert.Equal(["Weight", "Gender"], AddedLayers(director).Select(l => l.Clip));
    }

    [Fact]
    public void Outputs_for_another_animator_and_a_graph_with_a_single_output_get_no_layers()
    {
        var avatar = PlayerAvatar();
        var stranger = new SceneObject("Stranger").Add(new AnimationController());
        var (obj, director, layers) = Runway(stranger, avatar.Clothing);
        // The timeline plays on the stranger while the handler looks for the player's animator, so
        // no output matches.
        layers.animator = avatar.Animations!.animator;
        obj.ActiveSelf = true;
        Assert.Empty(AddedLayers(director));

        // The last output is taken for the markers', so a lone animation output is not examined.
        var graph = new PlayableGraph();
        var root = graph.Create(new TimelinePlayable(graph), root: true);
        var mixer = graph.Create(new AnimationLayerMixerPlayable(graph));
        mixer.AddInput(graph.Create(new AnimationClipPlayable(graph, "Walk")), 1);
        root.AddInput(mixer, 1);
        graph.AddOutput(new AnimationPlayableOutput("Animation", stranger) { SourcePlayable = root });
        // The animator now matches the output, which leaves the number of outputs as the only
        // reason for the mixer to stay at one input.
        layers.animator = stranger;
        layers.AddLayers(graph);
        Assert.Equal(1, mixer.InputCount);
    }
}
