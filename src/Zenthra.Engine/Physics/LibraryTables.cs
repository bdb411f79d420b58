using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Zenthra.Engine.Physics;

/// <summary>
/// Room ahead of time in the physics library's own tables, which it otherwise grows on first use in
/// the middle of play: each body's set of contacts starts with no room at all (the first touch of
/// every pooled obstacle allocated), the world's contact table is split into shards made empty, and
/// its pool of contact records starts empty. The library offers no way to size these, so they are
/// reached by name; should a later version rename them, <see cref="Found"/> turns false (a test
/// watches it) and the game only loses this head start.
/// </summary>
internal static class LibraryTables
{
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? WorldArbiters = typeof(World).GetField("arbiters", Inside);
    private static readonly FieldInfo? ArbiterShards = WorldArbiters?.FieldType.GetField("dictionaries", Inside);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Inside);

    /// <summary>Whether every table was found in this version of the library.</summary>
    public static bool Found => BodyContacts is not null && ArbiterShards is not null && ArbiterPool is not null;

    /// <summary>Room for <paramref name="contacts"/> bodies touching <paramref name="body"/> at once.</summary>
    public static void ReserveContacts(RigidBody body, int contacts)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(contacts);
        }
    }

    /// <summary>Room for <paramref name="contacts"/> contacts at once in the world's table and as many pooled records.</summary>
    public static void ReserveArbiters(World world, int contacts)
    {
        if (WorldArbiters?.GetValue(world) is { } table && ArbiterShards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            // Keys spread evenly over the shards; twice the even share leaves room for an uneven spread.
            var perShard = Math.Max(4, 2 * contacts / Math.Max(1, shards.Length));
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(perShard);
            }
        }

        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(contacts);
            while (pool.Count < contacts)
            {
                pool.Push(new Arbiter());
            }
        }
    }
}
