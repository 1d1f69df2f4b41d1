using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>The avatar's bones and their names, by the body renderer's bone slots.</summary>
public sealed record AvatarSkeleton(Transform[] Transforms, string[] Names)
{
    public static readonly AvatarSkeleton Empty = new([], []);
}
