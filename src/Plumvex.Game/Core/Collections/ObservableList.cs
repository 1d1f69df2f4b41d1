using System.Collections.ObjectModel;

namespace Plumvex.Game.Core.Collections;

/// <summary>A list that announces every item added to it, with the item.</summary>
public sealed class ObservableList<T> : Collection<T>
{
    public event Action<T>? ItemAdded;

    protected override void InsertItem(int index, T item)
    {
        base.InsertItem(index, item);
        ItemAdded?.Invoke(item);
    }
}
