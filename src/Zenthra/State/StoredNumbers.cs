using System.Globalization;

namespace Zenthra.State;

/// <summary>How stored and served numbers are written and read: plain invariant decimals.</summary>
public static class StoredNumbers
{
    /// <summary>
    /// Parses a stored or served decimal: digits only, as the save operations write them. The
    /// empty text is 0. Anything else (a sign, spaces, line breaks, other digits, a value beyond
    /// the 32-bit range) is not a plain decimal and yields <paramref name="fallback"/>.
    /// </summary>
    public static int Parse(string? text, int fallback = 0)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        long value = 0;
        foreach (var c in text)
        {
            if (c < '0' || c > '9')
            {
                return fallback;
            }

            value = (value * 10) + (c - '0');
            if (value > int.MaxValue)
            {
                return fallback;
            }
        }

        return (int)value;
    }

    /// <summary>Rounds half to even and clamps to the 32-bit range (NaN gives 0).</summary>
    public static int RoundToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        return (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    public static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
