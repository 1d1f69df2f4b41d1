/*
 * Builds a small lab with a main camera, a canvas and the close-up column, then taps the buttons
 * by their text and reads which virtual camera the brain has active. Input goes through the router
 * and the world is stepped at 60 frames per second, so waits are world time rather than real time.
 * The constructor attaches the game runtime before building the lab, and Dispose detaches it.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Core;
using Plumvex.Scenes.Gallery.AvatarLab;

namespace Plumvex.Scenes.Tests;

/// <summary>The lab's close-up column tapped through real input, with the camera the brain ends on.</summary>
public sealed class AvatarLabCloseUpTests : IDisposable
{
    private readonly World world = new(new FakeTimeProvider());
    private readonly CameraBrain brain;

    public AvatarLabCloseUpTests()
    {
        GameRuntime.Attach(world);
        var root = new SceneObject("Lab");
        var eye = root.AddChild("Main Camera");
        eye.Add(new Camera { IsMain = true });
        var ui = root.AddChild("UI");
        var canvas = ui.Add(new UiCanvas());
        var readout = ui.Add(new AvatarLabReadout());
        AvatarLabCloseUps.Add(root, eye, canvas, readout);
        world.Instantiate(root);
        brain = eye.Get<CameraBrain>()!;
        Frames(2);
    }

    public void Dispose() => GameRuntime.Detach(world);

    private void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            InputRouter.For(world).Dispatch();
            world.Step(TimeSpan.FromSeconds(1 / 60.0));
        }
    }

    /// <summary>
    /// Rounds to whole frames, so 2.5 seconds are 150 steps.
    /// </summary>
    private void Seconds(double s) => Frames((int)Math.Round(s * 60));

    private void Tap(string text)
    {
        var button = UiLayer.For(world).FindTappable(text) ?? throw new InvalidOperationException($"Nothing tappable shows \"{text}\".");
        var at = new Vector2(button.CanvasBounds.MidX, button.CanvasBounds.MidY);
        var input = InputRouter.For(world);
        // Down and up go out in separate frames, because Frames dispatches the posted input before
        // it steps; one tap therefore costs two frames of world time.
        input.Post(InputEvent.PointerDown(at));
        Frames();
        input.Post(InputEvent.PointerUp(at));
        Frames();
    }

    private string? Shot => brain.ActiveVirtualCamera?.Object.Name;

    [Theory]
    // Taps that restart the presentation before its close-ups have all had their turn, then a cut:
    // the camera goes back to the wide shot and stays there.
    [InlineData("Face=2.5|Shoes=2.5|Left Hand=2.5|All four=6")]
    [InlineData("All four=1.5|All four=2|All four=3")]
    [InlineData("Shoes=3")]
    public void Wide_cuts_back_to_the_wide_shot_and_stays_whatever_ran_before(string taps)
    {
        // A part such as "Face=2.5" means tap Face, then wait 2.5 seconds. The invariant culture
        // keeps the point a decimal separator under any regional settings.
        foreach (var tap in taps.Split('|'))
        {
            var (button, wait) = (tap.Split('=')[0], double.Parse(tap.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            Tap(button);
            Seconds(wait);
        }

        Tap("Wide");
        Seconds(1);
        Assert.Equal("Wide", Shot);
        // The first second proves the cut; twelve more would expose a presentation still running
        // that takes the camera back.
        Seconds(12);
        Assert.Equal("Wide", Shot);
        // The active shot alone could hide a close-up left raised, so the other cameras'
        // priorities are checked too.
        Assert.All(world.FindAll<VirtualCamera>().Where(vc => vc.Object.Name != "Wide"), vc => Assert.True(vc.Priority < 10, $"{vc.Object.Name} is at {vc.Priority}"));
    }

    [Fact]
    public void A_close_up_button_frames_its_slot_once_the_walk_is_over_and_the_show_ends_wide()
    {
        Tap("Shoes");
        Seconds(AvatarLabCloseUps.WalkSeconds + 0.5);
        Assert.Equal("Shoes", Shot);
        // Together with the wait above, this spans the walk, the close-up, the sweep and the pose,
        // with half a second to spare.
        Seconds(AvatarLabCloseUps.CloseUpSeconds + AvatarLabCloseUps.SweepSeconds + AvatarLabCloseUps.PoseSeconds);
        Assert.Equal("Wide", Shot);
    }
}
