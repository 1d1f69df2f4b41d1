using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Assets;

/// <summary>A template of scene objects: each instantiation builds a fresh copy of the tree.</summary>
public sealed class Prefab(Func<SceneObject> build)
{
    public SceneObject Build() => build();
}

/// <summary>An instance made from a loaded template; releasing the handle frees the template, not the instance.</summary>
public sealed record Instantiated(SceneObject Object, AssetHandle<Prefab> Template);
