using System.Numerics;

namespace Zenthra.State;

/// <summary>How long power-ups last: a (shortest, longest) pair of seconds per kind, longer per upgrade level, counted in physics steps.</summary>
public static class PowerUpDurations
{
    /// <summary>
    /// The (shortest, longest) duration in seconds of a power-up at its current upgrade level:
    /// the base pair moved up by the tuning's seconds per level. Kinds without a range of their
    /// own, values outside the enumeration included, take the hoverboard's.
    /// </summary>
    public static Vector2 RangeOf(ItemKind item, GameTuning tuning, PlayerProgress progress)
    {
        var (range, level) = item switch
        {
            ItemKind.Sneaker => (tuning.SneakersDuration, progress.SneakersLevel),
            ItemKind.Magnet => (tuning.MagnetDuration, progress.MagnetLevel),
            ItemKind.Jetpack => (tuning.JetpackDuration, progress.JetpackLevel),
            ItemKind.Xpoint => (tuning.ScoreMultiplierDuration, progress.ScoreMultiplierLevel),
            ItemKind.Hoverbike => (tuning.HoverbikeDuration, progress.HoverbikeLevel),
            ItemKind.Coins2x => (tuning.CoinMultiplierDuration, progress.CoinMultiplierLevel),
            _ => (tuning.HoverboardDuration, progress.HoverboardLevel),
        };

        var add = tuning.SecondsPerUpgradeLevel * level;
        return new Vector2(range.X + add, range.Y + add);
    }

    /// <summary>
    /// The number of physics steps that last <paramref name="seconds"/>: the smallest whole number
    /// not below seconds ÷ step length. A quotient within float rounding of a whole number counts
    /// as that number, so 10 s at 0.02 s is 500 steps even though 0.02 has no exact binary form.
    /// </summary>
    public static int StepsFor(int seconds, float stepSeconds)
    {
        if (seconds <= 0 || !(stepSeconds > 0f) || float.IsInfinity(stepSeconds))
        {
            return 0;
        }

        var steps = seconds / (double)stepSeconds;
        var nearest = Math.Round(steps);
        if (Math.Abs(steps - nearest) <= 1e-5 * Math.Max(1.0, steps))
        {
            return (int)Math.Min(nearest, int.MaxValue);
        }

        return (int)Math.Min(Math.Ceiling(steps), int.MaxValue);
    }
}
