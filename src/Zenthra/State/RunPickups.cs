namespace Zenthra.State;

/// <summary>
/// What a run has picked up besides coins: the stock it adds (keys, hoverboards, head starts, score
/// boosters, mystery boxes), counted here during the run and stored when the run is settled, and
/// the mission items and letters. <see cref="Reset"/> empties it before each run.
/// </summary>
public sealed class RunPickups
{
    private readonly int[] _byKind = new int[ItemKindCount];

    /// <summary>Number of values of <see cref="ItemKind"/>.</summary>
    public const int ItemKindCount = (int)ItemKind.Coins2x + 1;

    public int Keys { get; set; }

    /// <summary>Hoverboards picked up minus those used in this run (may be negative); the settlement adds it to the stock.</summary>
    public int Hoverboards { get; set; }

    public int HeadStarts { get; set; }

    public int ScoreBoosters { get; set; }

    public int MysteryBoxes { get; set; }

    /// <summary>Mission items picked up in this run.</summary>
    public int MissionItems { get; set; }

    /// <summary>Challenge letters picked up in this run, in order.</summary>
    public int Letters { get; set; }

    /// <summary>The challenge word whose letters lie on the track this run (upper case; empty: none). The challenge sets it.</summary>
    public string LetterWord { get; set; } = "";

    /// <summary>Letters of <see cref="LetterWord"/> collected so far; the next letter pickup shows the one at this index.</summary>
    public int LettersCollected { get; set; }

    /// <summary>How many pickups of <paramref name="kind"/> were taken this run (coins too).</summary>
    public int CountOf(ItemKind kind) => (uint)kind < ItemKindCount ? _byKind[(int)kind] : 0;

    /// <summary>Counts one pickup of <paramref name="kind"/>.</summary>
    public void Count(ItemKind kind)
    {
        if ((uint)kind < ItemKindCount)
        {
            _byKind[(int)kind]++;
        }
    }

    public void Reset()
    {
        Keys = Hoverboards = HeadStarts = ScoreBoosters = MysteryBoxes = MissionItems = Letters = 0;
        Array.Clear(_byKind);
    }
}
