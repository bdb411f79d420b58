using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>One row of the prize table: its kind, its weight in percent, the (smallest, largest) amount and its text row.</summary>
public sealed record BoxPrize(RewardKind Kind, int Weight, float Smallest, float Largest, int TextRow);

/// <summary>
/// The mystery box's prize table and its draw: a whole number from 0 to 99 picks the row by the
/// weights (40 coins, 20 keys, 15 hoverboards, 15 head starts, 10 score boosters), then an amount
/// is drawn from the row's range, rounded to the nearest whole number (halves to even).
/// </summary>
public sealed class MysteryBoxPrizes
{
    public IReadOnlyList<BoxPrize> Table { get; init; } =
    [
        new(RewardKind.Coins, 40, 200f, 1500f, 0),
        new(RewardKind.Keys, 20, 1f, 3f, 1),
        new(RewardKind.Hoverboards, 15, 1f, 3f, 2),
        new(RewardKind.HeadStarts, 15, 1f, 2f, 3),
        new(RewardKind.ScoreBoosters, 10, 1f, 2f, 4),
    ];

    /// <summary>The row for a roll from 0 to 99 (a roll past the weights' sum takes the last row).</summary>
    public BoxPrize RowFor(int roll)
    {
        var sum = 0;
        foreach (var row in Table)
        {
            sum += row.Weight;
            if (roll < sum)
            {
                return row;
            }
        }

        return Table[^1];
    }

    /// <summary>Draws a prize: its row and amount (before the coin rounding the grant applies).</summary>
    public (BoxPrize Prize, int Amount) Draw(Random random)
    {
        var row = RowFor(random.Next(0, 100));
        var value = row.Smallest + ((row.Largest - row.Smallest) * (float)random.NextDouble());
        var amount = (int)MathF.Round(value, MidpointRounding.ToEven);
        return (row, amount);
    }

    /// <summary>Draws and grants a prize (saved at once); answers what was paid, the amount as shown.</summary>
    public RewardPaid Open(GameState game, Random random, out BoxPrize prize)
    {
        var (row, amount) = Draw(random);
        prize = row;
        return RewardPayer.Pay(game, row.Kind, amount);
    }
}
