namespace Plumvex.Game.Core.Signals;

/// <summary>An event with one argument to which handlers of other components are bound when a scene is wired.</summary>
public class SignalEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    public void Invoke(T value)
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i](value);
    }
}
