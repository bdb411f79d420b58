/*
 * Looks badge strings up in a table filled at type initialisation, so showing 0 to 31 allocates
 * nothing.
 */
namespace Zenthra.RunFlow.Hud;

/// <summary>A multiplier's badge text, "x1" … "x30", made once each.</summary>
public static class MultiplierText
{
    private static readonly string[] Cache = MakeCache(32);

    /// <summary>
    /// The unsigned cast makes negatives huge, so one comparison guards both ends: -1 and 32 are
    /// formatted on each call.
    /// </summary>
    public static string Of(int multiplier) =>
        (uint)multiplier < Cache.Length ? Cache[multiplier] : "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeCache(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
