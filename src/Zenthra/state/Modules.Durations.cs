using System.Numerics;

namespace Zenthra.State;

public static partial class Modules
{
    /// <summary>
    /// The (shortest, longest) duration in seconds of a power-up at its current upgrade level:
    /// the base pair moved up by <see cref="timeAddPerLevel"/> per level. Kinds without a range of
    /// their own, values outside the enumeration included, take the hoverboard's.
    /// </summary>
    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        var (range, level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            TypeItems.coins2x => (timeUseXCoin, levelUpgradeXCoin),
            _ => (timeUseSkis, levelUpgradeSkis),
        };

        var add = timeAddPerLevel * level;
        return new Vector2(range.X + add, range.Y + add);
    }

    /// <summary>
    /// The number of physics steps that last <paramref name="seconds"/>: the smallest whole number
    /// not below seconds ÷ step length, the step read from <see cref="FixedStepSeconds"/> now.
    /// A quotient within float rounding of a whole number counts as that number, so 10 s at
    /// 0.02 s is 500 steps even though 0.02 has no exact binary form.
    /// </summary>
    public static int SecondsToTimePerFrame(int seconds)
    {
        var step = FixedStepSeconds();
        if (seconds <= 0 || !(step > 0f) || float.IsInfinity(step))
        {
            return 0;
        }

        var steps = seconds / (double)step;
        var nearest = Math.Round(steps);
        if (Math.Abs(steps - nearest) <= 1e-5 * Math.Max(1.0, steps))
        {
            return (int)Math.Min(nearest, int.MaxValue);
        }

        return (int)Math.Min(Math.Ceiling(steps), int.MaxValue);
    }
}
