namespace Zenthra.Engine.Core;

/// <summary>An item of an <see cref="IndexedSet{T}"/>: it keeps its own place in the set, or -1.</summary>
internal interface IIndexedItem
{
    int SetIndex { get; set; }
}

/// <summary>
/// A set that adds and removes in O(1) without allocating once it has grown: each item knows its index,
/// and a removal moves the last item into the gap, so the order is not kept. For registries of
/// pooled objects that are enabled and disabled often.
/// </summary>
internal sealed class IndexedSet<T>
    where T : class, IIndexedItem
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.SetIndex >= 0)
        {
            return;
        }

        item.SetIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var index = item.SetIndex;
        if (index < 0)
        {
            return;
        }

        var last = _items[^1];
        _items[index] = last;
        last.SetIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.SetIndex = -1;
    }
}
