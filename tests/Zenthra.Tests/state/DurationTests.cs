/*
 * Checks how long power-ups last and how seconds become fixed steps. GetTimeItemUse gives a range
 * as a vector, with the minimum in X and the maximum in Y, from the upgrade level of the kind. The
 * levels and the source of the step length are static members of Modules, so tests set them first
 * and count on the rest being at their defaults.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class DurationTests : StateFixture
{
    private static readonly TypeItems[] TimedKinds =
        [TypeItems.sneaker, TypeItems.magnet, TypeItems.jetpack, TypeItems.xpoint, TypeItems.hoverbike, TypeItems.coins2x, TypeItems.hoverboard];

    /// <summary>
    /// The hoverboard range is 10 to 12 and the others 5 to 10, each moved up by 3 per level. Level
    /// 2 adds 6: 16 to 18 and 11 to 16.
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
        Modules.levelUpgradeSkis = level;
        Modules.levelUpgradePower = level;
        Modules.levelUpgradeMagnet = level;
        Modules.levelUpgradeRocket = level;
        Modules.levelUpgradeXPoint = level;
        Modules.levelUpgradeCable = level;
        Modules.levelUpgradeXCoin = level;

        Assert.Equal(new Vector2(boardMin, boardMax), Modules.GetTimeItemUse(TypeItems.hoverboard));
        foreach (var kind in new[] { TypeItems.sneaker, TypeItems.magnet, TypeItems.jetpack, TypeItems.xpoint, TypeItems.hoverbike, TypeItems.coins2x })
        {
            Assert.Equal(new Vector2(otherMin, otherMax), Modules.GetTimeItemUse(kind));
        }
    }

    [Theory]
    [InlineData(TypeItems.sneaker, nameof(Modules.levelUpgradePower))]
    [InlineData(TypeItems.magnet, nameof(Modules.levelUpgradeMagnet))]
    [InlineData(TypeItems.jetpack, nameof(Modules.levelUpgradeRocket))]
    [InlineData(TypeItems.xpoint, nameof(Modules.levelUpgradeXPoint))]
    [InlineData(TypeItems.hoverbike, nameof(Modules.levelUpgradeCable))]
    [InlineData(TypeItems.coins2x, nameof(Modules.levelUpgradeXCoin))]
    [InlineData(TypeItems.hoverboard, nameof(Modules.levelUpgradeSkis))]
    public void EachPowerUp_ReadsItsOwnLevel(TypeItems kind, string levelField)
    {
        // The field is found by name because attribute arguments must be constants. It is static,
        // so no target object is passed.
        typeof(Modules).GetField(levelField)!.SetValue(null, 2);

        foreach (var other in TimedKinds)
        {
            var baseMin = other == TypeItems.hoverboard ? 10f : 5f;
            // Only the kind under test may gain 2 x 3 = 6 seconds; a kind that read another's
            // level would fail here.
            Assert.Equal(other == kind ? baseMin + 6f : baseMin, Modules.GetTimeItemUse(other).X);
        }
    }

    /// <summary>
    /// The last two rows are numbers outside the named kinds, which must give a range and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.trampoline)]
    [InlineData(TypeItems.balloon)]
    [InlineData(TypeItems.coin)]
    [InlineData((TypeItems)99)]
    [InlineData((TypeItems)(-1))]
    public void OtherKinds_GetTheHoverboardRange(TypeItems kind)
    {
        // Level 1 and not 0 shows that these kinds follow the hoverboard's level: 10 + 3 = 13.
        Modules.levelUpgradeSkis = 1;
        Assert.Equal(new Vector2(13, 15), Modules.GetTimeItemUse(kind));
    }

    /// <summary>
    /// 10 / 0.03 is 333.3 and becomes 334, and 3 / 0.7 is 4.3 and becomes 5. Even divisions must
    /// not gain a step from float error: 1 / (1/60) stays 60.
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
        Modules.FixedStepSeconds = () => step;
        Assert.Equal(steps, Modules.SecondsToTimePerFrame(seconds));
    }
}
