/*
 * Checks how a PlayableDirector runs a Timeline on an AnimationController: it builds a graph,
 * takes over the animator, moves from clip to clip and lets go at the end or when switched off.
 * Play sets up a running scene and Playing reads the current clip from the mixer weights. The last
 * test builds a graph by hand to check how the layer mixer is looked up.
 */
using Plumvex.Engine.Animation;
using Plumvex.Engine.Animation.Playables;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Tests.Animation;

public class PlayableDirectorTests
{
    /// <summary>
    /// Frame counts below turn into time by this step: 6 frames are 0.6 s.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The target and the timeline are set before Instantiate because the director is expected to
    /// be playing as soon as the object enters the world, with no frame run.
    /// </summary>
    private static (HeadlessDriver Driver, PlayableDirector Director, AnimationController Animator) Play(Timeline timeline)
    {
        var driver = new HeadlessDriver(step: Step);
        var obj = new SceneObject("Dancer");
        var animator = obj.Add(new AnimationController());
        timeline.Target = animator;
        var director = obj.Add(new PlayableDirector { PlayableAsset = timeline });
        driver.World.Instantiate(obj);
        return (driver, director, animator);
    }

    /// <summary>The clip the base layer plays, by its weight.</summary>
    private static string? Playing(PlayableDirector director)
    {
        // Output 0 leads to the layer mixer, whose input 0 is the clip mixer of the base layer.
        // Only a weight of exactly 1 counts, so a half-way blend gives null.
        var mixer = PlayableGraph.FindLayerMixer(director.Graph!.GetOutput(0))!;
        var clips = mixer.GetInput(0)!;
        for (int i = 0; i < clips.InputCount; i++)
            if (clips.GetInputWeight(i) == 1) return ((AnimationClipPlayable)clips.GetInput(i)!).Clip;
        return null;
    }

    [Fact]
    public void A_timeline_drives_its_animator_clip_by_clip_and_lets_go_at_the_end()
    {
        // Walk covers 0 to 0.5 s and Turn 0.5 to 0.8 s.
        var (driver, director, animator) = Play(new Timeline().Add("Walk", 0, 0.5).Add("Turn", 0.5, 0.3));
        var ended = 0;
        director.Stopped += _ => ended++;

        Assert.True(director.IsPlaying);
        Assert.Same(director.Graph!.GetOutput(0), animator.Driver);
        Assert.Equal(2, director.Graph.OutputCount);
        Assert.IsType<ScriptPlayableOutput>(director.Graph.GetOutput(1));
        Assert.Equal("Walk", Playing(director));

        driver.Frames(6);
        Assert.Equal("Turn", Playing(director));
        // Held in a local so that its validity can still be asked after the director has stopped.
        var graph = director.Graph;

        // Nine frames make 0.9 s, past the end at 0.8 s.
        driver.Frames(3);
        Assert.False(director.IsPlaying);
        Assert.False(graph.IsValid);
        Assert.Null(animator.Driver);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Switching_the_director_off_stops_without_reporting_an_end()
    {
        var (driver, director, animator) = Play(new Timeline().Add("Walk", 0, 5));
        var ended = 0;
        director.Stopped += _ => ended++;
        driver.Frames();

        // Switching off frees the animator as an end does, but Stopped is kept for a timeline that
        // ran out.
        director.Object.ActiveSelf = false;
        Assert.Null(animator.Driver);
        Assert.Equal(0, ended);

        // Switching on again starts from time 0 and does not resume after the frame already
        // played.
        director.Object.ActiveSelf = true;
        Assert.True(director.IsPlaying);
        Assert.Equal(0, director.Time);
    }

    [Fact]
    public void The_layer_mixer_is_found_down_input_zero_and_a_branch_without_one_is_passed_over()
    {
        var graph = new PlayableGraph();
        // The root has two branches: port 0 reaches the layer mixer through a wrapper, port 1
        // holds only a clip. Port 7, asked for below, has no input.
        var root = graph.Create(new TimelinePlayable(graph), root: true);
        var wrapper = graph.Create(new AnimationMixerPlayable(graph));
        var mixer = graph.Create(new AnimationLayerMixerPlayable(graph));
        mixer.AddInput(graph.Create(new AnimationClipPlayable(graph, "Idle")), 1);
        wrapper.AddInput(mixer, 1);
        root.AddInput(wrapper, 1);
        root.AddInput(graph.Create(new AnimationClipPlayable(graph, "Loose")), 1);

        Assert.Same(mixer, PlayableGraph.FindLayerMixer(new AnimationPlayableOutput("a", null) { SourcePlayable = root, SourceOutputPort = 0 }));
        Assert.Null(PlayableGraph.FindLayerMixer(new AnimationPlayableOutput("b", null) { SourcePlayable = root, SourceOutputPort = 1 }));
        Assert.Null(PlayableGraph.FindLayerMixer(new AnimationPlayableOutput("c", null) { SourcePlayable = root, SourceOutputPort = 7 }));

        // The same output that found the mixer above must find nothing once the graph is
        // destroyed.
        graph.Destroy();
        Assert.Null(PlayableGraph.FindLayerMixer(new AnimationPlayableOutput("a", null) { SourcePlayable = root, SourceOutputPort = 0 }));
    }
}
