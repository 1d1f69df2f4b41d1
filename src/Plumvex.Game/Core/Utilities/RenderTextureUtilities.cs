using Plumvex.Engine.Graphics;

namespace Plumvex.Game.Core.Utilities;

public static class RenderTextureUtilities
{
    /// <summary>The size of a full-body snapshot: a tall phone screen in portrait.</summary>
    public const int SnapWidth = 1170, SnapHeight = 2532;

    /// <summary>A new single-sample texture for a snapshot camera; the caller owns it.</summary>
    public static RenderTexture GetSnapTexture() => new(SnapWidth, SnapHeight, "SnapTexture", samples: 1);
}
