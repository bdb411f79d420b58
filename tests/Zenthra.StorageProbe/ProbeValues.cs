using System.Globalization;
using Zenthra.Engine.Platform;

namespace Zenthra.StorageProbe;

/// <summary>
/// The values a probe generation writes: texts whose length changes from one generation to the
/// next (so a torn file could not pass for a whole one) and integers, all derived from the generation.
/// </summary>
public static class ProbeValues
{
    public const string GenerationKey = "generation";
    public const int Count = 40;

    public static string TextKey(int k) => "text" + k.ToString(CultureInfo.InvariantCulture);

    public static string NumberKey(int k) => "number" + k.ToString(CultureInfo.InvariantCulture);

    public static string Text(int k, int generation) =>
        generation.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + (k % 26)), ((generation * 37) + k) % 300);

    public static int Number(int k, int generation) => (generation * 1000) + k;

    public static void Write(IPreferenceStore store, int generation)
    {
        for (var k = 0; k < Count; k++)
        {
            store.SetString(TextKey(k), Text(k, generation));
            store.SetInt(NumberKey(k), Number(k, generation));
        }

        store.SetInt(GenerationKey, generation);
    }

    /// <summary>Which generation the store holds, or null with a reason when it is not exactly one whole generation.</summary>
    public static int? ReadGeneration(IPreferenceStore store, out string problem)
    {
        problem = string.Empty;
        var generation = store.GetInt(GenerationKey, -1);
        if (generation < 0)
        {
            problem = "no generation";
            return null;
        }

        for (var k = 0; k < Count; k++)
        {
            if (store.GetString(TextKey(k), "<absent>") != Text(k, generation) || store.GetInt(NumberKey(k), -1) != Number(k, generation))
            {
                problem = $"value {k} does not belong to generation {generation}";
                return null;
            }
        }

        return generation;
    }
}
