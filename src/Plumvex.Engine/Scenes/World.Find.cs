namespace Plumvex.Engine.Scenes;

public sealed partial class World
{
    /// <summary>All live components of type <typeparamref name="T"/> in active objects, in the order they became live.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        FindAll(found);
        return found;
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> to <paramref name="into"/>, allocating nothing itself.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var c in live)
            if (c is T t) into.Add(t);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scene and the persistent objects, active or not.</summary>
    public List<T> FindAllIncludingInactive<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in ActiveScene.roots) root.GetAllInChildren(found);
        foreach (var root in persistent) root.GetAllInChildren(found);
        return found;
    }

    public T? Find<T>() where T : class
    {
        foreach (var c in live)
            if (c is T t) return t;
        return null;
    }
}
