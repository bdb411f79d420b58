/*
 * Checks how the game state turns power-up levels into duration ranges, and seconds into whole
 * fixed steps. The range tests write levels into Game.Progress and read them back through
 * PowerUpRange, where X is the shortest and Y the longest time. The step test swaps the
 * FixedStepSeconds hook and reads StepsFor.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class DurationTests : StateFixture
{
    private static readonly ItemKind[] TimedKinds =
        [ItemKind.Sneaker, ItemKind.Magnet, ItemKind.Jetpack, ItemKind.Xpoint, ItemKind.Hoverbike, ItemKind.Coins2x, ItemKind.Hoverboard];

    /// <summary>
    /// Both ends are the level 0 value plus 3 * level. At level 2 the hoverboard gets 10 + 6 to 12
    /// + 6, and the others 5 + 6 to 10 + 6.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 12, 5, 10)]
    [InlineData(1, 13, 15, 8, 13)]
    [InlineData(2, 16, 18, 11, 16)]
    [InlineData(3, 19, 21, 14, 19)]
    [InlineData(4, 22, 24, 17, 22)]
    [InlineData(5, 25, 27, 20, 25)]
    public void RangesGrowThreeSecondsPerLevel(int level, float boardMin, float boardMax, float otherMin, float otherMax)
    {
        // All levels are equal here, so a kind that read another's level would still pass;
        // EachPowerUp_ReadsItsOwnLevel covers that.
        Game.Progress.HoverboardLevel = level;
        Game.Progress.SneakersLevel = level;
        Game.Progress.MagnetLevel = level;
        Game.Progress.JetpackLevel = level;
        Game.Progress.ScoreMultiplierLevel = level;
        Game.Progress.HoverbikeLevel = level;
        Game.Progress.CoinMultiplierLevel = level;

        Assert.Equal(new Vector2(boardMin, boardMax), Game.PowerUpRange(ItemKind.Hoverboard));
        foreach (var kind in new[] { ItemKind.Sneaker, ItemKind.Magnet, ItemKind.Jetpack, ItemKind.Xpoint, ItemKind.Hoverbike, ItemKind.Coins2x })
        {
            Assert.Equal(new Vector2(otherMin, otherMax), Game.PowerUpRange(kind));
        }
    }

    [Theory]
    [InlineData(ItemKind.Sneaker, nameof(PlayerProgress.SneakersLevel))]
    [InlineData(ItemKind.Magnet, nameof(PlayerProgress.MagnetLevel))]
    [InlineData(ItemKind.Jetpack, nameof(PlayerProgress.JetpackLevel))]
    [InlineData(ItemKind.Xpoint, nameof(PlayerProgress.ScoreMultiplierLevel))]
    [InlineData(ItemKind.Hoverbike, nameof(PlayerProgress.HoverbikeLevel))]
    [InlineData(ItemKind.Coins2x, nameof(PlayerProgress.CoinMultiplierLevel))]
    [InlineData(ItemKind.Hoverboard, nameof(PlayerProgress.HoverboardLevel))]
    public void EachPowerUp_ReadsItsOwnLevel(ItemKind kind, string levelField)
    {
        // An attribute can carry only a constant, so the row names the property and reflection
        // sets it. Level 2 adds 6 s to the matching kind alone.
        typeof(PlayerProgress).GetProperty(levelField)!.SetValue(Game.Progress, 2);

        foreach (var other in TimedKinds)
        {
            var baseMin = other == ItemKind.Hoverboard ? 10f : 5f;
            Assert.Equal(other == kind ? baseMin + 6f : baseMin, Game.PowerUpRange(other).X);
        }
    }

    [Theory]
    [InlineData(ItemKind.Trampoline)]
    [InlineData(ItemKind.Balloon)]
    [InlineData(ItemKind.Coin)]
    [InlineData((ItemKind)99)]
    [InlineData((ItemKind)(-1))]
    public void OtherKinds_GetTheHoverboardRange(ItemKind kind)
    {
        // Level 1 gives 13 to 15, which differs from both the level 0 hoverboard range and the
        // other kinds' 8 to 13.
        Game.Progress.HoverboardLevel = 1;
        Assert.Equal(new Vector2(13, 15), Game.PowerUpRange(kind));
    }

    /// <summary>
    /// 10 / 0.03 is 333.3 and becomes 334. The float 0.02f lies slightly below 0.02, so rounding up
    /// an unrounded quotient would give 501 instead of 500.
    /// </summary>
    [Theory]
    [InlineData(10, 0.02f, 500)]
    [InlineData(5, 0.02f, 250)]
    [InlineData(1, 1f / 60f, 60)]
    [InlineData(10, 0.03f, 334)]
    [InlineData(3, 0.7f, 5)]
    [InlineData(25, 0.02f, 1250)]
    [InlineData(0, 0.02f, 0)]
    public void SecondsBecomeWholeStepsRoundedUp_ReadingTheStepAtTheCall(int seconds, float step, int steps)
    {
        Game.FixedStepSeconds = () => step;
        Assert.Equal(steps, Game.StepsFor(seconds));
    }
}
