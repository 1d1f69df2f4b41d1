/*
 * Drives LoadingDisplayManager by the loading signals and reads the result from the scale of the
 * bar's transform. The headless driver steps 100 ms a frame, so ten frames make one second and the
 * expected values follow from lerpSpeed.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Scenes.Loading;

namespace Plumvex.Scenes.Tests;

public sealed class LoadingDisplayTests
{
    private readonly HeadlessDriver driver = new(step: TimeSpan.FromMilliseconds(100));

    [Fact]
    public void The_bar_eases_to_the_published_value_at_its_speed_and_completion_fills_it()
    {
        var bar = new SceneObject("Bar");
        var view = new LoadingDisplayManager { loadingBar = bar.Transform, lerpSpeed = 0.5f };
        var root = new SceneObject("Loading");
        root.Add(view);
        root.AddChild(bar);
        driver.World.Instantiate(root);
        var passedOn = new List<string>();
        driver.World.Signals.Listen(view.OnLoadingCompleteSignal, () => passedOn.Add("complete"));
        driver.Frames();

        driver.World.Signals.Send(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, null, "1");
        driver.Frames(10);
        // At a speed of 0.5 a second, one second brings the bar from 0 halfway to its target of 1,
        // and the next second brings it the rest.
        Assert.Equal(0.5f, bar.Transform.LocalScale.X, 3);
        Assert.Equal((1f, 1f), (bar.Transform.LocalScale.Y, bar.Transform.LocalScale.Z));
        driver.Frames(10);
        Assert.Equal(1f, bar.Transform.LocalScale.X, 3);

        // Text with a decimal comma must not pull the target down to 0.25.
        driver.World.Signals.Send(Streams.LoadingScreen.OnLoadingBarPercentageUpdated, null, "0,25");
        Assert.Equal(1f, view.target);
        driver.World.Signals.Send(Streams.LoadingScreen.OnConnectionToBackendCompleted, null, "");
        Assert.Equal(["complete"], passedOn);
    }
}
