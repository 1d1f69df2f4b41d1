using Plumvex.Engine.Scenes;
using SkiaSharp;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// A pin's icon as the map knows it: where the pin stands (its object's world position) and its
/// picture and name, which an arrow pointing at the pin shows.
/// </summary>
public sealed class PinIcon : Component
{
    public SKImage? sprite;
    public string label = "";
}
