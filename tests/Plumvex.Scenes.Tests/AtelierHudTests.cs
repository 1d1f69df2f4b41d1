/*
 * Steps and draws the Atelier interface at 60 frames per second and requires that, after a
 * warm-up, 600 further frames allocate no managed memory.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Shell.Atelier;
using SkiaSharp;

namespace Plumvex.Scenes.Tests;

public class AtelierHudTests
{
    [Fact]
    public void The_idle_atelier_interface_allocates_nothing_per_frame_while_its_hint_slides()
    {
        var world = new World(new FakeTimeProvider());
        world.RegisterScene("Atelier", (_, w) => w.Instantiate(AtelierHud.Build()));
        var load = world.LoadSceneAsync("Atelier");
        var frame = TimeSpan.FromSeconds(1 / 60.0);
        for (int i = 0; i < 5 && !load.IsCompleted; i++) world.Step(frame);
        var canvases = UiLayer.For(world).Canvases;
        using var bitmap = new SKBitmap(540, 960);
        using var target = new SKCanvas(bitmap);
        void Frame()
        {
            world.Step(frame);
            // An index loop needs no enumerator, which could itself show up in the count of
            // allocated bytes.
            for (int c = 0; c < canvases.Count; c++) canvases[c].Render(target, null, SKRect.Create(0, 0, 540, 960));
        }
        // Past the first frames and one sweep of light on the crown and the Play button.
        for (int i = 0; i < 480; i++) Frame();

        // The counter covers the current thread alone, so it measures the steps and the drawing
        // because both are called from here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
