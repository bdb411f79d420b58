using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Physics;

/// <summary>
/// The physics library keeps the pairs its broad phase found in an open-addressed table of at
/// least 16,384 slots, and its narrow phase walks every slot at every step: about 11 µs a step
/// here with the table all but empty. A few moving bodies over a dozing track hold a handful of
/// pairs (nine at most in a long autoplayed run), so the world starts with a table of
/// <see cref="Slots"/> slots instead. Any power of two keeps the table correct; if it ever holds
/// more than half its slots the library grows it to its own size, as it would anyway, and once
/// the crowd has gone (an eighth of <see cref="Slots"/> or fewer) the pairs are put back into a
/// small table through the library's own <c>Add</c>. The table is not public, so it is reached by
/// reflection; when a library update renames it, the world logs a warning and keeps the library's
/// table (slower, not wrong).
/// </summary>
internal sealed class CompactPairTable
{
    /// <summary>Slots of the small table (the library walks 1/128 of them per step to prune, so at least 128).</summary>
    internal const int Slots = 256;

    /// <summary>Steps between two shrinks, so a world that keeps filling the table does not rebuild it all the time.</summary>
    private const int ShrinkInterval = 256;

    private readonly DynamicTree _tree;
    private readonly object? _pairs;
    private readonly FieldInfo? _slots;
    private readonly FieldInfo? _count;
    private readonly MethodInfo? _add;
    private readonly Type? _pairType;
    private readonly object?[] _addArgument = new object?[1];
    private readonly List<object> _kept = [];
    private int _stepsSinceShrink;

    internal CompactPairTable(DynamicTree tree)
    {
        _tree = tree;
        _pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var type = _pairs?.GetType();
        _slots = type?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        _count = type?.GetField("count", BindingFlags.Instance | BindingFlags.NonPublic);
        _pairType = _slots?.FieldType.GetElementType();
        _add = _pairType is null ? null : type?.GetMethod("Add", BindingFlags.Instance | BindingFlags.Public, [_pairType]);
        if (_pairs is null || _pairType is not { IsValueType: true } || _count?.FieldType != typeof(int) || _add is null)
        {
            _pairs = null;
            Log.Warning("Physics: the library's pair table was not found; each step walks its full size.");
            return;
        }

        Shrink();
    }

    /// <summary>Slots of the library's table now.</summary>
    internal int Size => _tree.HashSetInfo.TotalSize;

    /// <summary>Before a step: a table the library grew and that has emptied out again is made small.</summary>
    internal void Trim()
    {
        _stepsSinceShrink++;
        var (total, count) = _tree.HashSetInfo;
        if (_pairs is null || total <= Slots || count * 8 > Slots || _stepsSinceShrink < ShrinkInterval)
        {
            return;
        }

        Shrink();
    }

    private void Shrink()
    {
        // The pairs still held (a few boxed copies; this happens seldom) go into the small table
        // through the library's own hashing.
        _kept.Clear();
        foreach (var pair in (IEnumerable)_pairs!)
        {
            _kept.Add(pair);
        }

        _slots!.SetValue(_pairs, Array.CreateInstance(_pairType!, Slots));
        _count!.SetValue(_pairs, 0);
        foreach (var pair in _kept)
        {
            _addArgument[0] = pair;
            _add!.Invoke(_pairs, _addArgument);
        }

        _addArgument[0] = null;
        _kept.Clear();
        _stepsSinceShrink = 0;
    }
}
