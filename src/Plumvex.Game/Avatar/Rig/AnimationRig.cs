using Plumvex.Engine.Animation;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>Names an animator and two clips for a rig set up by hand in a scene; it drives nothing itself.</summary>
public sealed class AnimationRig : Component
{
    public AnimationController? animator;
    public string? clip1, clip2;
}
