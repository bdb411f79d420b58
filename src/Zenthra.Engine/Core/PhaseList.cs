namespace Zenthra.Engine.Core;

/// <summary>
/// The behaviours one update phase calls: only those switched on (enabled and awake in an active
/// hierarchy), kept in the order they joined the world. Pooled track content is mostly switched
/// off, so a phase walks tens of behaviours rather than thousands. A behaviour switched on or off
/// during the phase is met or skipped exactly as if the phase walked every behaviour in that order
/// and looked at each as it came to it.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Behaviour> _items = [];
    private int _version;

    public int Count => _items.Count;

    /// <summary>Adds a behaviour that was switched on (nothing when it is in already).</summary>
    public void Add(Behaviour behaviour)
    {
        var index = IndexAfter(behaviour.Sequence - 1);
        if (index < _items.Count && _items[index] == behaviour)
        {
            return;
        }

        _items.Insert(index, behaviour);
        _version++;
    }

    /// <summary>Takes out a behaviour that was switched off or destroyed (nothing when it is not in).</summary>
    public void Remove(Behaviour behaviour)
    {
        var index = IndexAfter(behaviour.Sequence - 1);
        if (index < _items.Count && _items[index] == behaviour)
        {
            _items.RemoveAt(index);
            _version++;
        }
    }

    /// <summary>
    /// Calls <paramref name="callback"/> for every started, active and enabled behaviour that joined
    /// the world before <paramref name="sequenceLimit"/> (those added during the phase wait for the next one).
    /// </summary>
    public void Run(long sequenceLimit, Action<Behaviour> callback)
    {
        var last = 0L;
        var index = 0;
        var version = _version;
        while (true)
        {
            if (version != _version)
            {
                // A callback switched something on or off: carry on after the last one called.
                version = _version;
                index = IndexAfter(last);
            }

            if (index >= _items.Count)
            {
                return;
            }

            var behaviour = _items[index++];
            if (behaviour.Sequence >= sequenceLimit)
            {
                return;
            }

            last = behaviour.Sequence;
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                callback(behaviour);
            }
        }
    }

    /// <summary>Index of the first behaviour whose sequence is greater than <paramref name="sequence"/>.</summary>
    private int IndexAfter(long sequence)
    {
        var low = 0;
        var high = _items.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_items[middle].Sequence <= sequence)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
