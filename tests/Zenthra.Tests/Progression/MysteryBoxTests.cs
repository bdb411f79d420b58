/*
 * Checks the mystery box in two halves: which prize is drawn and paid, and how the opening reacts
 * to taps over time. Draw picks a table row by weight and an amount within the row's limits; Open
 * also pays the prize into the game. MysteryBoxOpening is driven only by the times passed to Tap,
 * and raises PrizeDue when the prize should appear.
 */
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

public sealed class MysteryBoxTests : ProgressionFixture
{
    [Fact]
    public void TenThousandDraws_FollowTheWeights()
    {
        var prizes = Progression.Prizes;
        // The fixed seed gives the same draws in every test run, so the result cannot vary by
        // chance.
        var random = new Random(2024);
        var counts = new Dictionary<RewardKind, int>();
        for (var i = 0; i < 10000; i++)
        {
            var (prize, amount) = prizes.Draw(random);
            counts[prize.Kind] = counts.GetValueOrDefault(prize.Kind) + 1;
            Assert.InRange(amount, prize.Smallest, prize.Largest);
        }

        // Chi-square with 4 degrees of freedom: 18.47 is the 0.1 % critical value.
        var chi = prizes.Table.Sum(row =>
        {
            // Weights are percentages: coins with 40 are expected 4000 times, and 100 draws more
            // or fewer would add 10000 / 4000 = 2.5 to the sum.
            var expected = 10000.0 * row.Weight / 100.0;
            var diff = counts.GetValueOrDefault(row.Kind) - expected;
            return diff * diff / expected;
        });
        Assert.True(chi < 18.47, $"chi-square {chi:0.00}: {string.Join(", ", counts)}");
    }

    /// <summary>
    /// Rolls start at 0 and rows follow each other by weight: coins take 0 to 39, keys take 40 to
    /// 59.
    /// </summary>
    [Theory]
    [InlineData(0, RewardKind.Coins)]
    [InlineData(39, RewardKind.Coins)]
    [InlineData(40, RewardKind.Keys)]
    [InlineData(59, RewardKind.Keys)]
    [InlineData(60, RewardKind.Hoverboards)]
    [InlineData(75, RewardKind.HeadStarts)]
    [InlineData(89, RewardKind.HeadStarts)]
    [InlineData(90, RewardKind.ScoreBoosters)]
    [InlineData(99, RewardKind.ScoreBoosters)]
    public void TheRoll_PicksTheRowByTheWeights(int roll, RewardKind kind) =>
        Assert.Equal(kind, Progression.Prizes.RowFor(roll).Kind);

    [Fact]
    public void ASmallCoinPrize_PaysAHundred_AndACappedStockShowsTheDrawnAmount()
    {
        // The draw lies between 50 and 80, and the coin rounding turns it into 100.
        var coinsOnly = new MysteryBoxPrizes { Table = [new BoxPrize(RewardKind.Coins, 100, 50f, 80f, 0)] };
        Assert.Equal(100, coinsOnly.Open(Game, new Random(1), out _).Amount);
        Assert.Equal(100f, Game.Progress.Coins);

        Game.Progress.Hoverboards = 9999;
        var boards = new MysteryBoxPrizes { Table = [new BoxPrize(RewardKind.Hoverboards, 100, 2f, 2f, 2)] };
        // The stock is already at its cap, so 2 is reported while the count stays at 9999.
        Assert.Equal(2, boards.Open(Game, new Random(1), out _).Amount);
        Assert.Equal(9999, Game.Progress.Hoverboards);
    }

    [Fact]
    public void Opening_IgnoresTapsForASecond_AndDrawsThePrizeAtHalfASecond()
    {
        var opening = new MysteryBoxOpening();
        var prizes = 0;
        opening.PrizeDue += () => prizes++;

        // The first tap starts the opening at 10.0, which puts the prize at 10.5 and the end of
        // the wait at 11.0.
        Assert.False(opening.Tap(10.0));
        Assert.Equal(BoxStage.Opening, opening.Stage);
        Assert.False(opening.Tap(10.4));
        Assert.Equal(0, prizes);
        // This tap brings the prize up but is still ignored as a tap; true comes only once the
        // full second has passed.
        Assert.False(opening.Tap(10.5));
        Assert.Equal((BoxStage.PrizeShown, 1), (opening.Stage, prizes));
        Assert.False(opening.Tap(10.99));
        Assert.True(opening.Tap(11.0));
        Assert.Equal(1, prizes);
    }
}
