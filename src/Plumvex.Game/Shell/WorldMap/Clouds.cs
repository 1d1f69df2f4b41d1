using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>A cloud drifting about where it was placed, each axis on its own sine of drawn speed and reach.</summary>
public sealed class Clouds : Component
{
    public float speedMin = 0.05f, speedMax = 0.15f, ampMin = 0.3f, ampMax = 0.8f;

    /// <summary>Draws the speeds and reaches; a fixed seed makes a scene's clouds the same on every run.</summary>
    public Random random = Random.Shared;

    private float xSpeed, ySpeed, xAmp, yAmp;
    private Vector3 startPosition;

    protected override void Awake()
    {
        xSpeed = Draw(speedMin, speedMax);
        ySpeed = Draw(speedMin, speedMax);
        xAmp = Draw(ampMin, ampMax);
        yAmp = Draw(ampMin, ampMax);
        startPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        float t = (float)World.Time;
        Transform.LocalPosition = startPosition + new Vector3(xAmp * MathF.Sin(t * xSpeed), yAmp * MathF.Sin(t * ySpeed), 0);
    }

    private float Draw(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
