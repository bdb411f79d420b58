namespace Zenthra.State;

/// <summary>
/// How many pickups of each kind were taken: in one run (<see cref="RunState.Taken"/>, emptied by
/// <see cref="Reset"/>) or since the game started (<see cref="GameEvents.TakenSinceStart"/>).
/// The stock a pickup adds goes straight to the stored progress; this only counts.
/// </summary>
public sealed class RunPickups
{
    /// <summary>Number of values of <see cref="ItemKind"/>.</summary>
    public const int ItemKindCount = (int)ItemKind.Coins2x + 1;

    private readonly int[] _byKind = new int[ItemKindCount];

    /// <summary>How many pickups of <paramref name="kind"/> were taken (coins too).</summary>
    public int CountOf(ItemKind kind) => (uint)kind < ItemKindCount ? _byKind[(int)kind] : 0;

    /// <summary>Counts one pickup of <paramref name="kind"/>.</summary>
    public void Count(ItemKind kind)
    {
        if ((uint)kind < ItemKindCount)
        {
            _byKind[(int)kind]++;
        }
    }

    public void Reset() => Array.Clear(_byKind);
}
