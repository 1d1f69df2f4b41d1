/*
 * Drives a world holding one canvas for UI tests. Events are posted to the input router, and each
 * step advances the fake clock, dispatches the posted events and then steps the world by the same
 * time. Taps and drags are sequences of posts and steps, so a press and its release fall in
 * different frames.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Engine.Tests.UI;

/// <summary>A world with one canvas, stepped on a fake clock, fed input through the real router.</summary>
internal sealed class UiFixture
{
    public readonly FakeTimeProvider Clock = new();
    public readonly World World;
    public readonly UiCanvas Canvas;
    public readonly InputRouter Input;

    public UiFixture(int sortOrder = 0)
    {
        World = new World(Clock);
        var obj = new SceneObject("UI");
        Canvas = obj.Add(new UiCanvas(sortOrder));
        World.Instantiate(obj);
        Input = InputRouter.For(World);
        Step();
    }

    public void Step(double seconds = 1 / 60.0)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Input.Dispatch();
        World.Step(TimeSpan.FromSeconds(seconds));
    }

    public void Run(double seconds)
    {
        // Steps are whole sixtieths, so the time run rounds up: 0.04 s takes three steps, 0.05 s
        // in all. Zero or less takes none.
        for (double t = 0; t < seconds; t += 1 / 60.0) Step();
    }

    public void Tap(float x, float y)
    {
        Input.Post(InputEvent.PointerDown(new Vector2(x, y)));
        Step();
        Input.Post(InputEvent.PointerUp(new Vector2(x, y)));
        Step();
    }

    /// <summary>Drags in even steps, one a frame, as a finger does.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Input.Post(InputEvent.PointerDown(from));
        Step();
        // Counting from 1 makes the last move land on the end point: four frames give 0.25, 0.5,
        // 0.75 and 1.
        for (int i = 1; i <= frames; i++)
        {
            Input.Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)frames)));
            Step();
        }
        if (!release) return;
        Input.Post(InputEvent.PointerUp(to));
        Step();
    }
}
