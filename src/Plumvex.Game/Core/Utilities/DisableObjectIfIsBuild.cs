using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// Marks an object that is there only while a scene is put together (a stand-in, a guide): the
/// running game switches it off on its first frame.
/// </summary>
public sealed class DisableObjectIfIsBuild : Component
{
    protected override void Start() => Object.ActiveSelf = false;
}
