namespace Plumvex.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; }

    public override string ToString() => Name;
}
