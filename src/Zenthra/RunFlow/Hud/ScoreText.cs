using System.Globalization;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// The HUD's score as seven digits ("0000052"), made once per value and kept, so the counter that
/// changes every few frames allocates nothing once warm. Longer numbers are shown unpadded.
/// </summary>
public static class ScoreText
{
    /// <summary>Digits the score is padded to.</summary>
    public const int Digits = 7;

    /// <summary>Values from 0 up to (not including) this are cached.</summary>
    public const int Capacity = 1 << 17;

    private static readonly string?[] Cache = new string?[Capacity];

    /// <summary>The padded text of a score: rounded to the nearest whole number (halves to even), negatives as 0.</summary>
    public static string Of(float score) => Of(Rounded(score));

    /// <summary>A score rounded to the nearest whole number (halves to even); negatives and NaN as 0.</summary>
    public static int Rounded(float score)
    {
        var rounded = MathF.Round(score, MidpointRounding.ToEven);
        return !(rounded > 0f) ? 0 : rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }

    public static string Of(int value)
    {
        if (value < 0)
        {
            value = 0;
        }

        if (value >= Capacity)
        {
            return Format(value);
        }

        return Cache[value] ??= Format(value);
    }

    /// <summary>Makes the texts of 0 … <paramref name="count"/> − 1 ahead of time (behind a loading screen).</summary>
    public static void Prewarm(int count)
    {
        count = Math.Min(count, Capacity);
        for (var i = 0; i < count; i++)
        {
            Cache[i] ??= Format(i);
        }
    }

    private static string Format(int value) => value.ToString("D7", CultureInfo.InvariantCulture);
}
