using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Assets;

/// <summary>
/// A template of scene objects: each instantiation builds a fresh copy of the tree. What the template
/// holds for its copies (textures it loaded) is let go of with the template.
/// </summary>
public sealed class Prefab(Func<SceneObject> build, IDisposable? held = null) : IDisposable
{
    public SceneObject Build() => build();

    public void Dispose() => held?.Dispose();
}

/// <summary>An instance made from a loaded template; releasing the handle frees the template, not the instance.</summary>
public sealed record Instantiated(SceneObject Object, AssetHandle<Prefab> Template);
