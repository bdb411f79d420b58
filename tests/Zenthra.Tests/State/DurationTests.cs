using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class DurationTests : StateFixture
{
    private static readonly TypeItems[] TimedKinds =
        [TypeItems.Sneaker, TypeItems.Magnet, TypeItems.Jetpack, TypeItems.Xpoint, TypeItems.Hoverbike, TypeItems.Coins2x, TypeItems.Hoverboard];

    [Theory]
    [InlineData(0, 10, 12, 5, 10)]
    [InlineData(1, 13, 15, 8, 13)]
    [InlineData(2, 16, 18, 11, 16)]
    [InlineData(3, 19, 21, 14, 19)]
    [InlineData(4, 22, 24, 17, 22)]
    [InlineData(5, 25, 27, 20, 25)]
    public void RangesGrowThreeSecondsPerLevel(int level, float boardMin, float boardMax, float otherMin, float otherMax)
    {
        Game.Progress.HoverboardLevel = level;
        Game.Progress.SneakersLevel = level;
        Game.Progress.MagnetLevel = level;
        Game.Progress.JetpackLevel = level;
        Game.Progress.ScoreMultiplierLevel = level;
        Game.Progress.HoverbikeLevel = level;
        Game.Progress.CoinMultiplierLevel = level;

        Assert.Equal(new Vector2(boardMin, boardMax), Game.PowerUpRange(TypeItems.Hoverboard));
        foreach (var kind in new[] { TypeItems.Sneaker, TypeItems.Magnet, TypeItems.Jetpack, TypeItems.Xpoint, TypeItems.Hoverbike, TypeItems.Coins2x })
        {
            Assert.Equal(new Vector2(otherMin, otherMax), Game.PowerUpRange(kind));
        }
    }

    [Theory]
    [InlineData(TypeItems.Sneaker, nameof(PlayerProgress.SneakersLevel))]
    [InlineData(TypeItems.Magnet, nameof(PlayerProgress.MagnetLevel))]
    [InlineData(TypeItems.Jetpack, nameof(PlayerProgress.JetpackLevel))]
    [InlineData(TypeItems.Xpoint, nameof(PlayerProgress.ScoreMultiplierLevel))]
    [InlineData(TypeItems.Hoverbike, nameof(PlayerProgress.HoverbikeLevel))]
    [InlineData(TypeItems.Coins2x, nameof(PlayerProgress.CoinMultiplierLevel))]
    [InlineData(TypeItems.Hoverboard, nameof(PlayerProgress.HoverboardLevel))]
    public void EachPowerUp_ReadsItsOwnLevel(TypeItems kind, string levelField)
    {
        typeof(PlayerProgress).GetProperty(levelField)!.SetValue(Game.Progress, 2);

        foreach (var other in TimedKinds)
        {
            var baseMin = other == TypeItems.Hoverboard ? 10f : 5f;
            Assert.Equal(other == kind ? baseMin + 6f : baseMin, Game.PowerUpRange(other).X);
        }
    }

    [Theory]
    [InlineData(TypeItems.Trampoline)]
    [InlineData(TypeItems.Balloon)]
    [InlineData(TypeItems.Coin)]
    [InlineData((TypeItems)99)]
    [InlineData((TypeItems)(-1))]
    public void OtherKinds_GetTheHoverboardRange(TypeItems kind)
    {
        Game.Progress.HoverboardLevel = 1;
        Assert.Equal(new Vector2(13, 15), Game.PowerUpRange(kind));
    }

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
