namespace Plumvex.Protocol.Constants;

/// <summary>Rendering-layer mask bits; the avatar and its garments draw with <see cref="Default"/>.</summary>
public enum RenderLayerMask
{
    Nothing = 0,
    Everthing = 1,
    Default = 2,
    Character = 3,
}

public enum SceneObjectLayer
{
    Default = 0,
    TransparentFx = 1,
    IgnoreRaycast = 2,
    RenderTexture = 3,
}
