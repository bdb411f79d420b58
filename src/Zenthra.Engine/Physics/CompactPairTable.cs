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
/// more than half its slots the library grows it to its own size, as it would anyway. The table
/// is not public, so it is reached by reflection once per world; when a library update renames
/// it, the world logs a warning and keeps the library's table (slower, not wrong).
/// </summary>
internal static class CompactPairTable
{
    /// <summary>Slots of the table a world starts with (the library walks 1/128 of them per step to prune, so at least 128).</summary>
    internal const int Slots = 256;

    /// <summary>Gives the empty table of <paramref name="tree"/> <see cref="Slots"/> slots; false when it cannot.</summary>
    internal static bool Shrink(DynamicTree tree)
    {
        var (total, count) = tree.HashSetInfo;
        if (count != 0)
        {
            // Pairs would have to be placed again by the library's own hashing: leave it be.
            return false;
        }

        if (total <= Slots)
        {
            return true;
        }

        var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var slots = pairs?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (pairs is null || slots?.FieldType.GetElementType() is not { IsValueType: true } pairType)
        {
            Log.Warning("Physics: the library's pair table was not found; each step walks its full size.");
            return false;
        }

        slots.SetValue(pairs, Array.CreateInstance(pairType, Slots));
        return tree.HashSetInfo.TotalSize == Slots;
    }
}
