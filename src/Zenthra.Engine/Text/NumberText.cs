using System.Globalization;

namespace Zenthra.Engine.Text;

/// <summary>
/// Invariant texts of whole numbers, made once and kept, so a HUD counter that changes every few
/// frames allocates nothing once its range is warm. Values outside the cached range are formatted
/// afresh.
/// </summary>
public static class NumberText
{
    /// <summary>Values from 0 up to (not including) this are cached.</summary>
    public const int Capacity = 1 << 17;

    private static readonly string?[] Cache = new string?[Capacity];

    /// <summary>The text of <paramref name="value"/>, e.g. "1234".</summary>
    public static string Of(int value)
    {
        if ((uint)value >= Capacity)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of 0 … <paramref name="count"/> − 1 ahead of time (behind a loading screen, say).</summary>
    public static void Prewarm(int count)
    {
        count = Math.Min(count, Capacity);
        for (var i = 0; i < count; i++)
        {
            Cache[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }
    }
}
