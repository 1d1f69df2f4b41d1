namespace Plumvex.Engine.Scenes;

/// <summary>
/// What an owner (a component or a scene object) holds that must end with it: subscriptions, tweens
/// and the like. Disposed, in reverse order of adding, when the owner is destroyed.
/// </summary>
public sealed class Lifetime
{
    private readonly List<IDisposable> held = [];

    public bool IsEnded { get; private set; }

    /// <summary>How many things are bound to it now.</summary>
    public int Count => held.Count;

    /// <summary>Binds <paramref name="item"/> to this lifetime; if it has already ended, disposes it at once.</summary>
    public T Add<T>(T item) where T : IDisposable
    {
        if (IsEnded) item.Dispose();
        else held.Add(item);
        return item;
    }

    public void Remove(IDisposable item)
    {
        if (!IsEnded) held.Remove(item);
    }

    internal void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (i < held.Count) held[i].Dispose();
        }
        held.Clear();
    }
}
